namespace Snowline.Engine.Audio;

/// <summary>A voice-like cry: a buzzing glottal tone through two vowel formants.</summary>
public static partial class Synth
{
    /// <summary>
    /// A sung or shouted vowel gliding from <paramref name="fromVowel"/> to <paramref name="toVowel"/> while its pitch glides
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/> ("woo" is U to O, "yeah" I to A). Normalised to
    /// <paramref name="volume"/>.
    /// </summary>
    public static AudioClip Vocal(string name, float fromHz, float toHz, Vowel fromVowel, Vowel toVowel, float duration, Envelope envelope,
        float volume, int seed)
    {
        var samples = new float[Frames(duration)];
        var breath = new NoiseSource(seed);
        StateVariableFilter first = default, second = default;
        var (a1, a2) = Formants(fromVowel);
        var (b1, b2) = Formants(toVowel);
        double from = Math.Max(20f, fromHz), octaves = Math.Log2(Math.Max(20f, toHz) / from);
        float gate = Math.Max(0f, duration - envelope.Release);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float x = t / duration;
            if ((i & 15) == 0)
            {
                float blend = x * x * (3f - 2f * x);
                first.Tune(a1 + (b1 - a1) * blend, 6f, SampleRate);
                second.Tune(a2 + (b2 - a2) * blend, 9f, SampleRate);
            }
            double wobble = Math.Pow(2, 25.0 / 1200.0 * Math.Sin(Math.Tau * 5.5 * t));
            double increment = from * Math.Pow(2, octaves * x) * wobble / SampleRate;
            float source = Oscillator.Sample(Waveform.Saw, phase, increment) + 0.08f * breath.NextWhite();
            phase = Oscillator.Advance(phase, increment);
            float voiced = first.Process(source, out _) + 0.6f * second.Process(source, out _);
            samples[i] = voiced * envelope.Level(t, gate);
        }
        NormalizeInPlace(samples, volume);
        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>First and second formant frequencies of an adult voice, in Hz.</summary>
    private static (float First, float Second) Formants(Vowel vowel) => vowel switch
    {
        Vowel.A => (730f, 1090f),
        Vowel.E => (530f, 1840f),
        Vowel.I => (270f, 2290f),
        Vowel.O => (570f, 840f),
        _ => (300f, 870f),
    };

    /// <summary>Silence, to pad a clip or to give a mix its exact length.</summary>
    public static AudioClip Silence(string name, float duration, int channels = 1) =>
        AudioClip.Create(name, new float[Frames(duration) * channels], channels, SampleRate);
}
