namespace Snowline.Engine.Audio;

/// <summary>The notes one instrument plays in a loop.</summary>
public sealed record Track(Instrument Instrument, Note[] Notes);
