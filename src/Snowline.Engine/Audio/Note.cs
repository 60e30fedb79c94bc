namespace Snowline.Engine.Audio;

/// <summary>One note of a sequence: where it starts and how long it is held, in beats; its pitch as a MIDI note number
/// (60 is middle C, 69 is A 440 Hz); its loudness 0 to 1.</summary>
public readonly record struct Note(float Beat, float Length, int Pitch, float Velocity = 1f);
