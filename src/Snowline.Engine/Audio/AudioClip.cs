namespace Snowline.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved samples (one or two channels) at a sample rate of its own, as floats, or as
/// 16-bit values for a long sound kept all the time (<see cref="Compact"/>: half the memory).
/// Clips are shared by every source that plays them and never change after they are made.
/// </summary>
public sealed class AudioClip
{
    private const float Pcm16Scale = 32767f;

    private readonly float[]? _data;
    private readonly short[]? _pcm16;

    private AudioClip(string clipName, float[]? data, short[]? pcm16, int length, int channelCount, int sampleRate)
    {
        name = clipName;
        _data = data;
        _pcm16 = pcm16;
        channels = channelCount;
        frequency = sampleRate;
        samples = length / channelCount;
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

    /// <summary>True when the samples are kept as 16-bit values.</summary>
    public bool IsCompact => _pcm16 is not null;

    /// <summary>The interleaved samples (of a compact clip: a float copy made for each read).</summary>
    public ReadOnlySpan<float> data => _data ?? Expand(_pcm16!);

    /// <summary>The float samples for the mixer's inner loops (null for a compact clip).</summary>
    internal float[]? Data => _data;

    /// <summary>The 16-bit samples for the mixer's inner loops (null unless compact).</summary>
    internal short[]? Pcm16 => _pcm16;

    /// <summary>
    /// Makes a clip from interleaved samples. The clip keeps <paramref name="samples"/> (no copy): do not change it afterwards.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        return new AudioClip(name ?? "", samples, null, samples.Length, channels, frequency);
    }

    /// <summary>The clip with its samples as 16-bit values (rounded, held to [−1, 1]): for music and voices kept in
    /// memory the whole time, whose last bits no one hears.</summary>
    public static AudioClip Compact(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip._data is not { } source) return clip;
        var pcm = new short[source.Length];
        for (int i = 0; i < source.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(source[i], -1f, 1f) * Pcm16Scale);
        return new AudioClip(clip.name, null, pcm, pcm.Length, clip.channels, clip.frequency);
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="destination"/>
    /// (interleaved); returns how many values were copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        int total = samples * channels;
        int start = Math.Clamp(offsetSamples, 0, samples) * channels;
        int count = Math.Min(destination.Length, total - start);
        if (_data is not null)
        {
            _data.AsSpan(start, count).CopyTo(destination);
            return count;
        }
        for (int i = 0; i < count; i++) destination[i] = _pcm16![start + i] / Pcm16Scale;
        return count;
    }

    /// <summary>A 16-bit sample as the mixer reads it.</summary>
    internal static float FromPcm16(short value) => value / Pcm16Scale;

    private static float[] Expand(short[] pcm)
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) floats[i] = pcm[i] / Pcm16Scale;
        return floats;
    }

    public override string ToString() => name;
}
