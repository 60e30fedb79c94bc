namespace Snowline.Engine.Audio;

/// <summary>
/// The game's synthesizer: makes clips from oscillators, noise, envelopes and filters, at the mixer's sample rate.
/// Every result depends only on the arguments (noise takes a seed), so the same call always makes the same clip.
/// Tones are mono at <c>volume</c> peak; noise is normalised so its loudest sample is <c>volume</c>.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = AudioMixer.SampleRate;

    /// <summary>The frequency in Hz of a MIDI note number (69 is A 440 Hz).</summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Whole sample frames in <paramref name="seconds"/>.</summary>
    public static int Frames(double seconds) => seconds <= 0 ? 0 : (int)Math.Round(seconds * SampleRate);

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, Waveform wave, float frequency, float duration, Envelope envelope, float volume = 0.5f) =>
        Sweep(name, wave, frequency, frequency, duration, envelope, volume);

    /// <summary>A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in octaves).</summary>
    public static AudioClip Sweep(string name, Waveform wave, float fromHz, float toHz, float duration, Envelope envelope, float volume = 0.5f)
    {
        var samples = new float[Frames(duration)];
        double from = Math.Max(1f, fromHz), octaves = Math.Log2(Math.Max(1f, toHz) / from);
        float gate = Math.Max(0f, duration - envelope.Release);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            double increment = from * Math.Pow(2, octaves * t / duration) / SampleRate;
            samples[i] = Oscillator.Sample(wave, phase, increment) * envelope.Level(t, gate) * volume;
            phase = Oscillator.Advance(phase, increment);
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>A noise burst, optionally band-limited by one-pole filters (0 Hz: that filter is off).</summary>
    public static AudioClip Noise(string name, NoiseColor color, float duration, Envelope envelope, float volume, int seed,
        float lowPassHz = 0f, float highPassHz = 0f)
    {
        var samples = new float[Frames(duration)];
        var noise = new NoiseSource(seed);
        var low = new OnePoleFilter(lowPassHz, SampleRate);
        var high = new OnePoleFilter(highPassHz, SampleRate);
        float gate = Math.Max(0f, duration - envelope.Release);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = noise.Next(color);
            if (lowPassHz > 0f) s = low.LowPass(s);
            if (highPassHz > 0f) s = high.HighPass(s);
            samples[i] = s * envelope.Level((float)i / SampleRate, gate);
        }
        NormalizeInPlace(samples, volume);
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>Noise through a resonant band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>: whooshes and gusts.</summary>
    public static AudioClip NoiseSweep(string name, NoiseColor color, float duration, Envelope envelope, float volume, int seed,
        float fromHz, float toHz, float resonance = 1f)
    {
        var samples = new float[Frames(duration)];
        var noise = new NoiseSource(seed);
        var filter = default(StateVariableFilter);
        double from = Math.Max(10f, fromHz), octaves = Math.Log2(Math.Max(10f, toHz) / from);
        float gate = Math.Max(0f, duration - envelope.Release);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            if ((i & 15) == 0) filter.Tune((float)(from * Math.Pow(2, octaves * t / duration)), resonance, SampleRate);
            samples[i] = filter.Process(noise.Next(color), out _) * envelope.Level(t, gate);
        }
        NormalizeInPlace(samples, volume);
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    private static void NormalizeInPlace(Span<float> samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
