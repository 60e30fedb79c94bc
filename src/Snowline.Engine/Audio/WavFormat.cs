namespace Snowline.Engine.Audio;

/// <summary>Sample formats <see cref="WavFile"/> writes.</summary>
public enum WavFormat
{
    /// <summary>16-bit signed integers, the most widely readable.</summary>
    Pcm16,

    /// <summary>32-bit IEEE floats: lossless for the mixer's samples.</summary>
    Float32,
}
