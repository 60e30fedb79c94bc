namespace Snowline.Engine.Audio;

/// <summary>A clip placed in a mix: starting <see cref="Offset"/> seconds in, scaled by <see cref="Gain"/>.</summary>
public readonly record struct ClipLayer(AudioClip Clip, float Offset = 0f, float Gain = 1f);
