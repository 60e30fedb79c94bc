using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>The motorbike's sounds: three engine layers, the gear change, the nitro hiss and the siren (the skid and the rolling on snow are the bikes' shared ones).</summary>
public static partial class GameSounds
{
    private static readonly Lazy<AudioClip> _engineIdle = new(() => BuildEngineLoop("engine-idle", 36, 0.55f, 900f, 91));
    private static readonly Lazy<AudioClip> _engineLow = new(() => BuildEngineLoop("engine-low", 48, 0.7f, 1400f, 92));
    private static readonly Lazy<AudioClip> _engineHigh = new(() => BuildEngineLoop("engine-high", 60, 0.9f, 2600f, 93));
    private static readonly Lazy<AudioClip> _gearChange = new(BuildGearChange);
    private static readonly Lazy<AudioClip> _nitro = new(BuildNitroHiss);
    private static readonly Lazy<AudioClip[]> _sirens = new(BuildSirens);

    /// <summary>Engine firing frequencies of the three loops at pitch 1, Hz; the controller raises the pitch from there.</summary>
    public const int EngineIdleHz = 36, EngineLowHz = 48, EngineHighHz = 60;

    /// <summary>A lumpy idle, one second, joins without a seam.</summary>
    public static AudioClip EngineIdle => _engineIdle.Value;

    /// <summary>The engine under load off the throttle, one second.</summary>
    public static AudioClip EngineLow => _engineLow.Value;

    /// <summary>The engine revving on the throttle, one second, brighter.</summary>
    public static AudioClip EngineHigh => _engineHigh.Value;

    /// <summary>A clunk and a short rev drop.</summary>
    public static AudioClip GearChange => _gearChange.Value;

    /// <summary>A steady high hiss, two-second loop.</summary>
    public static AudioClip NitroHiss => _nitro.Value;

    /// <summary>Two siren loops: a slow wail and a fast yelp.</summary>
    public static IReadOnlyList<AudioClip> Sirens => _sirens.Value;

    /// <summary>
    /// A single-cylinder beat: each firing is a decaying pulse rich in harmonics, filtered dark, with a little noise
    /// and a slow wobble in strength; a whole number of firings per second, so the loop joins cleanly.
    /// </summary>
    private static AudioClip BuildEngineLoop(string name, int firingsPerSecond, float brightness, float lowPassHz, int seed)
    {
        int rate = Synth.SampleRate;
        var samples = new float[rate];
        var random = new System.Random(seed);
        float period = 1f / firingsPerSecond;
        float a = MathF.Exp(-MathF.Tau * lowPassHz / rate);
        float lowPassed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float phase = t % period / period;
            int firing = (int)(t / period);
            float strength = 0.8f + 0.2f * MathF.Sin(MathF.Tau * 3f * firing / firingsPerSecond);
            // a sharp knock that dies away within the firing, then the exhaust's rumble under it
            float knock = MathF.Exp(-phase * (6f + 10f * brightness)) * strength;
            float body = MathF.Sin(MathF.Tau * phase) * 0.5f + MathF.Sin(MathF.Tau * 2f * phase) * 0.25f * brightness;
            float noise = ((float)random.NextDouble() * 2f - 1f) * 0.15f * knock;
            float raw = knock * 0.9f + body * 0.6f + noise;
            lowPassed = (1f - a) * raw + a * lowPassed;
            samples[i] = lowPassed;
        }
        // remove the offset the knocks leave, so the loop sits around zero
        float mean = 0f;
        for (int i = 0; i < samples.Length; i++) mean += samples[i];
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
        return AudioClip.Compact(Synth.Normalize(AudioClip.Create(name, samples, 1, rate), 0.7f));
    }

    private static AudioClip BuildGearChange() =>
        Synth.Normalize(Synth.Mix("gear-change",
            new ClipLayer(Synth.Noise("", NoiseColor.Brown, 0.06f, Envelope.Pluck(0.05f), 0.9f, 94, lowPassHz: 700f)),
            new ClipLayer(Synth.Tone("", Waveform.Square, 180f, 0.05f, Envelope.Pluck(0.04f), 0.3f)),
            new ClipLayer(Synth.Sweep("", Waveform.Saw, 140f, 90f, 0.18f, Envelope.Pluck(0.16f), 0.25f), 0.03f)), 0.6f);

    private static AudioClip BuildNitroHiss()
    {
        var hiss = Synth.Noise("", NoiseColor.White, 2.25f, Flat, 1f, 95, lowPassHz: 7000f, highPassHz: 1800f);
        return AudioClip.Compact(Synth.Normalize(Synth.Seamless("nitro-hiss", hiss, 0.25f), 0.45f));
    }

    private static AudioClip[] BuildSirens() => [BuildSiren("siren-wail", 2f, 650f, 1350f), BuildSiren("siren-yelp", 0.5f, 800f, 1500f)];

    /// <summary>A siren sweeping between two pitches once per <paramref name="cycle"/> seconds, two cycles long.</summary>
    private static AudioClip BuildSiren(string name, float cycle, float lowHz, float highHz)
    {
        int rate = Synth.SampleRate;
        var samples = new float[Synth.Frames(cycle * 2f)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float sweep = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / cycle);
            float hz = lowHz + (highHz - lowHz) * sweep;
            phase += hz / rate;
            float s = MathF.Sin((float)(phase * Math.Tau));
            samples[i] = 0.6f * s + 0.25f * MathF.Sign(s) * MathF.Abs(MathF.Sin((float)(phase * Math.Tau * 3)));
        }
        return AudioClip.Compact(Synth.Normalize(AudioClip.Create(name, samples, 1, rate), 0.5f));
    }
}
