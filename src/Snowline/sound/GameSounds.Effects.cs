using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>Short effects and the two riding loops.</summary>
public static partial class GameSounds
{
    private static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    private static AudioClip BuildButtonClick() =>
        Synth.Normalize(Synth.Mix("button-click",
            new ClipLayer(Synth.Tone("", Waveform.Sine, 2000f, 0.035f, Envelope.Pluck(0.025f), 0.6f)),
            new ClipLayer(Synth.Noise("", NoiseColor.White, 0.012f, Envelope.Pluck(0.008f), 0.4f, 41, highPassHz: 3000f))), 0.7f);

    /// <summary>Three thuds: a falling low tone under a burst of dull noise, each a little different.</summary>
    private static AudioClip[] BuildGotHit()
    {
        var hits = new AudioClip[3];
        for (int i = 0; i < hits.Length; i++)
        {
            var body = Synth.Sweep("", Waveform.Sine, 130f + 30f * i, 45f, 0.35f, Envelope.Pluck(0.3f - 0.05f * i), 0.8f);
            var crack = Synth.Noise("", NoiseColor.Pink, 0.25f, Envelope.Pluck(0.1f + 0.03f * i), 0.55f, 50 + i, lowPassHz: 900f + 400f * i);
            hits[i] = Synth.Normalize(Synth.Mix("got-hit-" + (i + 1), new ClipLayer(body), new ClipLayer(crack, 0f, 0.7f)), 0.85f);
        }
        return hits;
    }

    /// <summary>Sixteen pawl clicks a second with an accent every other click; the clicks die out well before the next
    /// one, so the loop joins cleanly.</summary>
    private static AudioClip BuildChainTicking()
    {
        const int ticks = 16;
        var tick = Synth.Mix("",
            new ClipLayer(Synth.Noise("", NoiseColor.White, 0.012f, Envelope.Pluck(0.01f), 1f, 61, highPassHz: 2500f)),
            new ClipLayer(Synth.Tone("", Waveform.Sine, 3400f, 0.015f, Envelope.Pluck(0.012f), 0.35f)));
        var layers = new ClipLayer[ticks + 1];
        layers[0] = new ClipLayer(AudioClip.Create("", new float[Synth.Frames(1.0)], 1, Synth.SampleRate));
        for (int i = 0; i < ticks; i++) layers[i + 1] = new ClipLayer(tick, i / (float)ticks, i % 2 == 0 ? 1f : 0.65f);
        return AudioClip.Compact(Synth.Normalize(Synth.Mix("chain-ticking", layers), 0.6f));
    }

    /// <summary>Pink noise between 150 Hz and 1.4 kHz that swells three times a second like packed snow under the tyres.</summary>
    private static AudioClip BuildSnowRolling()
    {
        var hiss = Synth.Noise("", NoiseColor.Pink, 2.25f, Flat, 1f, 71, lowPassHz: 1400f, highPassHz: 150f);
        var loop = Synth.Seamless("", hiss, 0.25f);
        var samples = loop.data.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / loop.frequency;
            samples[i] *= 0.8f + 0.2f * MathF.Sin(MathF.Tau * 3f * t);
        }
        return AudioClip.Compact(Synth.Normalize(AudioClip.Create("snow-rolling", samples, 1, loop.frequency), 0.5f));
    }

    private static AudioClip BuildCoinPickup() =>
        Synth.Concat("coin-pickup",
            Synth.Tone("", Waveform.Square, 988f, 0.07f, new Envelope(0.002f, 0f, 1f, 0.01f), 0.3f),
            Synth.Tone("", Waveform.Square, 1319f, 0.35f, Envelope.Pluck(0.3f), 0.3f));

    /// <summary>Rising filtered noise over a low rising growl, one second.</summary>
    private static AudioClip BuildBoosterWhoosh()
    {
        var envelope = new Envelope(0.25f, 0.75f, 0f, 0.05f);
        return AudioClip.Compact(Synth.Normalize(Synth.Mix("booster-whoosh",
            new ClipLayer(Synth.NoiseSweep("", NoiseColor.Pink, 1f, envelope, 0.8f, 81, 250f, 3500f, 2f)),
            new ClipLayer(Synth.Sweep("", Waveform.Saw, 80f, 220f, 1f, envelope, 0.15f))), 0.8f));
    }
}
