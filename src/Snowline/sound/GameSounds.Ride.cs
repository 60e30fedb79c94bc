using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>The sounds of a bike on snow that any bike rig plays: the skid, the landing thud and the checkpoint chime.</summary>
public static partial class GameSounds
{
    private static readonly Lazy<AudioClip> _skid = new(BuildSkid);
    private static readonly Lazy<AudioClip> _landing = new(BuildLandingThud);
    private static readonly Lazy<AudioClip> _checkpoint = new(BuildCheckpointChime);

    /// <summary>A tyre scraping sideways over packed snow: a bright hiss that shudders, three seconds, played once.</summary>
    public static AudioClip Skid => _skid.Value;

    /// <summary>Both tyres hitting the snow after a jump: a deep thump under a dull crunch.</summary>
    public static AudioClip LandingThud => _landing.Value;

    /// <summary>Two bell tones a fifth apart, rung when the bike rides through a gate.</summary>
    public static AudioClip CheckpointChime => _checkpoint.Value;

    private static AudioClip BuildSkid()
    {
        var hiss = Synth.Noise("", NoiseColor.White, 3f, new Envelope(0.03f, 0.4f, 0.75f, 0.5f), 1f, 91, lowPassHz: 4500f, highPassHz: 900f);
        var body = Synth.Noise("", NoiseColor.Pink, 3f, new Envelope(0.02f, 0.3f, 0.6f, 0.5f), 1f, 92, lowPassHz: 1200f, highPassHz: 200f);
        var mixed = Synth.Mix("", new ClipLayer(hiss, 0f, 0.7f), new ClipLayer(body, 0f, 0.6f));
        // the tyre grabs and lets go about 23 times a second
        var samples = mixed.data.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / mixed.frequency;
            samples[i] *= 0.7f + 0.3f * MathF.Sin(MathF.Tau * 23f * t) * MathF.Sin(MathF.Tau * 3.1f * t);
        }
        return AudioClip.Compact(Synth.Normalize(AudioClip.Create("skid", samples, 1, mixed.frequency), 0.7f));
    }

    private static AudioClip BuildLandingThud()
    {
        var body = Synth.Sweep("", Waveform.Sine, 95f, 38f, 0.4f, Envelope.Pluck(0.28f), 1f);
        var crunch = Synth.Noise("", NoiseColor.Pink, 0.3f, Envelope.Pluck(0.12f), 1f, 93, lowPassHz: 1600f, highPassHz: 120f);
        return AudioClip.Compact(Synth.Normalize(Synth.Mix("landing-thud", new ClipLayer(body), new ClipLayer(crunch, 0.005f, 0.8f)), 0.9f));
    }

    private static AudioClip BuildCheckpointChime() =>
        Synth.Normalize(Synth.Mix("checkpoint-chime",
            new ClipLayer(Synth.Tone("", Waveform.Sine, 1047f, 0.6f, Envelope.Pluck(0.5f), 0.6f)),
            new ClipLayer(Synth.Tone("", Waveform.Triangle, 2094f, 0.3f, Envelope.Pluck(0.2f), 0.2f)),
            new ClipLayer(Synth.Tone("", Waveform.Sine, 1568f, 0.8f, Envelope.Pluck(0.65f), 0.6f), 0.12f),
            new ClipLayer(Synth.Tone("", Waveform.Triangle, 3136f, 0.3f, Envelope.Pluck(0.2f), 0.15f), 0.12f)), 0.7f);
}
