namespace Snowline.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples (one or two channels) at a sample rate of its own.
/// Clips are shared by every source that plays them and never change after they are made.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string clipName, float[] data, int channelCount, int sampleRate)
    {
        name = clipName;
        _data = data;
        channels = channelCount;
        frequency = sampleRate;
        samples = data.Length / channelCount;
    }

    public string name { get; set; } = "";

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of sample frames (one value per channel each).</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>The samples for the mixer's inner loops.</summary>
    internal float[] Data => _data;

    /// <summary>
    /// Makes a clip from interleaved samples. The clip keeps <paramref name="samples"/> (no copy): do not change it afterwards.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        return new AudioClip(name ?? "", samples, channels, frequency);
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="destination"/>
    /// (interleaved); returns how many values were copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        int start = Math.Clamp(offsetSamples, 0, samples) * channels;
        int count = Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    public override string ToString() => name;
}
