namespace Snowline.Engine.Audio;

/// <summary>
/// The game's own sounds, made by the synthesizer: effects here, music in the other part. Each call builds a new clip
/// from fixed settings and the seed, so a scene can make its clips once at build time and get the same sound every run.
/// </summary>
public static partial class SoundRecipes
{
    /// <summary>A short bright tick for menu buttons (40 ms).</summary>
    public static AudioClip ButtonClick()
    {
        var blip = Synth.Tone("blip", Waveform.Sine, 1760f, 0.04f, Envelope.Pluck(0.03f), 0.45f);
        var tick = Synth.Noise("tick", NoiseColor.White, 0.012f, Envelope.Pluck(0.01f), 0.3f, seed: 11, highPassHz: 3000f);
        return Synth.Mix("button_click", new ClipLayer(blip), new ClipLayer(tick));
    }

    /// <summary>A dull thud for knocks and crashes (0.4 s); <paramref name="variant"/> changes its pitch and grain.</summary>
    public static AudioClip Hit(int variant = 0)
    {
        float pitch = variant switch { 1 => 0.82f, 2 => 1.2f, 3 => 0.7f, _ => 1f };
        var body = Synth.Sweep("body", Waveform.Sine, 150f * pitch, 42f * pitch, 0.4f, Envelope.Pluck(0.32f), 0.75f);
        var crack = Synth.Noise("crack", NoiseColor.Brown, 0.16f, Envelope.Pluck(0.1f), 0.45f, seed: 100 + variant, lowPassHz: 900f * pitch);
        var snap = Synth.Noise("snap", NoiseColor.White, 0.03f, Envelope.Pluck(0.02f), 0.15f, seed: 200 + variant, lowPassHz: 4000f);
        return Synth.Normalize(Synth.Mix("hit_" + variant, new ClipLayer(body), new ClipLayer(crack), new ClipLayer(snap)), 0.9f);
    }

    /// <summary>
    /// The freewheel ticking of a bicycle chain: a 0.5 s loop of eight ratchet clicks, meant to be pitched with speed.
    /// </summary>
    public static AudioClip ChainLoop()
    {
        const int Clicks = 8;
        const float Length = 0.5f;
        var layers = new ClipLayer[Clicks * 2 + 1];
        layers[0] = new ClipLayer(Synth.Silence("bed", Length));
        for (int i = 0; i < Clicks; i++)
        {
            float at = i * Length / Clicks;
            float accent = i % 2 == 0 ? 1f : 0.75f;
            layers[1 + 2 * i] = new ClipLayer(Synth.Noise("click", NoiseColor.White, 0.012f, Envelope.Pluck(0.008f), 0.5f, seed: 300 + i, highPassHz: 2500f), at, accent);
            layers[2 + 2 * i] = new ClipLayer(Synth.Tone("ping", Waveform.Sine, 3900f + 120f * (i % 3), 0.02f, Envelope.Pluck(0.015f), 0.18f), at, accent);
        }
        return Synth.Mix("chain_loop", layers);
    }

    /// <summary>Tyres rolling through snow: a soft hiss, a low rumble and scattered crunches; a 4 s seamless loop.</summary>
    public static AudioClip SnowRollLoop(int seed = 1)
    {
        const float Render = 4.3f, Fade = 0.3f;
        var random = new NoiseSource(seed);
        var layers = new List<ClipLayer>
        {
            new(Synth.Noise("hiss", NoiseColor.Pink, Render, Envelope.Held(0f, 0f), 0.35f, seed, lowPassHz: 1800f, highPassHz: 250f)),
            new(Synth.Noise("rumble", NoiseColor.Brown, Render, Envelope.Held(0f, 0f), 0.4f, seed + 1, lowPassHz: 220f)),
        };
        for (int i = 0; i < 110; i++)
        {
            float at = (random.NextWhite() * 0.5f + 0.5f) * (Render - 0.05f);
            float gain = 0.08f + 0.12f * (random.NextWhite() * 0.5f + 0.5f);
            layers.Add(new ClipLayer(Synth.Noise("crunch", NoiseColor.White, 0.025f, Envelope.Pluck(0.02f), 1f, seed * 1000 + i, lowPassHz: 5000f, highPassHz: 1500f), at, gain));
        }
        var raw = Synth.Normalize(Synth.Mix("snow", layers.ToArray()), 0.6f);
        return Synth.Seamless("snow_roll_loop", raw, Fade);
    }

    /// <summary>Wind over the slopes: a band of noise whose whistle rises and falls; an 8 s seamless loop.</summary>
    public static AudioClip WindLoop(int seed = 1)
    {
        var up = Synth.NoiseSweep("gust", NoiseColor.Pink, 4.25f, Envelope.Held(0f, 0f), 0.5f, seed, 350f, 900f, resonance: 2.5f);
        var down = Synth.NoiseSweep("lull", NoiseColor.Pink, 4.25f, Envelope.Held(0f, 0f), 0.5f, seed + 1, 900f, 350f, resonance: 2.5f);
        var bed = Synth.Noise("bed", NoiseColor.Brown, 8.5f, Envelope.Held(0f, 0f), 0.25f, seed + 2, lowPassHz: 400f);
        var raw = Synth.Mix("wind", new ClipLayer(Synth.Concat("gusts", up, down)), new ClipLayer(bed));
        return Synth.Seamless("wind_loop", raw, 0.5f);
    }

    /// <summary>A tyre sliding sideways on packed snow: a narrow screech of noise; a 0.8 s seamless loop.</summary>
    public static AudioClip SkidLoop(int seed = 1)
    {
        var screech = Synth.NoiseSweep("screech", NoiseColor.White, 0.95f, Envelope.Held(0f, 0f), 0.5f, seed, 1700f, 2300f, resonance: 4f);
        var scrape = Synth.Noise("scrape", NoiseColor.Pink, 0.95f, Envelope.Held(0f, 0f), 0.35f, seed + 1, lowPassHz: 3000f, highPassHz: 600f);
        return Synth.Seamless("skid_loop", Synth.Mix("skid", new ClipLayer(screech), new ClipLayer(scrape)), 0.15f);
    }

    /// <summary>A coin picked up: two quick bell notes and a shimmer (0.5 s).</summary>
    public static AudioClip CoinSparkle()
    {
        var first = Synth.Tone("c1", Waveform.Sine, 1568f, 0.25f, Envelope.Pluck(0.22f), 0.35f);
        var second = Synth.Tone("c2", Waveform.Sine, 2093f, 0.4f, Envelope.Pluck(0.35f), 0.35f);
        var overtone = Synth.Tone("c3", Waveform.Triangle, 4186f, 0.3f, Envelope.Pluck(0.25f), 0.08f);
        var shimmer = Synth.Noise("shimmer", NoiseColor.White, 0.3f, Envelope.Pluck(0.25f), 0.07f, seed: 400, highPassHz: 7000f);
        return Synth.Mix("coin_sparkle", new ClipLayer(first), new ClipLayer(second, 0.07f), new ClipLayer(overtone, 0.07f), new ClipLayer(shimmer, 0.05f));
    }

    /// <summary>A checkpoint passed: a bright two-note chime (0.7 s).</summary>
    public static AudioClip CheckpointChime()
    {
        var low = Synth.Tone("e", Waveform.Triangle, 1318.5f, 0.5f, Envelope.Pluck(0.45f), 0.3f);
        var high = Synth.Tone("a", Waveform.Triangle, 1760f, 0.6f, Envelope.Pluck(0.55f), 0.3f);
        var air = Synth.Tone("air", Waveform.Sine, 3520f, 0.4f, Envelope.Pluck(0.3f), 0.06f);
        return Synth.Mix("checkpoint_chime", new ClipLayer(low), new ClipLayer(high, 0.1f), new ClipLayer(air, 0.1f));
    }

    /// <summary>The booster firing: a rising rush of air over a low roar (1.1 s).</summary>
    public static AudioClip BoosterWhoosh(int seed = 1)
    {
        var rush = Synth.NoiseSweep("rush", NoiseColor.Pink, 1.1f, new Envelope(0.12f, 0.8f, 0.35f, 0.45f), 0.6f, seed, 300f, 3200f, resonance: 1.8f);
        var roar = Synth.Sweep("roar", Waveform.Triangle, 70f, 140f, 1.0f, new Envelope(0.05f, 0.7f, 0.3f, 0.3f), 0.3f);
        return Synth.Mix("booster_whoosh", new ClipLayer(rush), new ClipLayer(roar));
    }

    /// <summary>The rider's cheers after a stunt ("woo-hoo", "yeah", "whoa"); <paramref name="variant"/> 0 to 2.</summary>
    public static AudioClip Cheer(int variant = 0)
    {
        var envelope = new Envelope(0.04f, 0f, 1f, 0.15f);
        return variant switch
        {
            1 => Synth.Vocal("cheer_yeah", 210f, 260f, Vowel.I, Vowel.A, 0.55f, envelope, 0.7f, seed: 501),
            2 => Synth.Vocal("cheer_whoa", 240f, 170f, Vowel.U, Vowel.A, 0.6f, envelope, 0.7f, seed: 502),
            _ => Synth.Concat("cheer_woohoo",
                Synth.Vocal("woo", 200f, 280f, Vowel.U, Vowel.O, 0.3f, envelope, 0.7f, seed: 500),
                Synth.Silence("gap", 0.05f),
                Synth.Vocal("hoo", 300f, 240f, Vowel.U, Vowel.O, 0.45f, envelope, 0.7f, seed: 503)),
        };
    }
}
