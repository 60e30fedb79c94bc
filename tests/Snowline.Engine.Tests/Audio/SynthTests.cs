/*
 * Checks the synthesiser by measuring what it renders: length, pitch, peak, envelope levels and
 * the joins of loops. Make builds one sound of each kind for the length and seed theories, while
 * Peak and ZeroCrossingHz turn samples into numbers that can be bounded. Samples of multi-channel
 * clips are interleaved, so offsets into stereo data are twice the frame number.
 */
using Snowline.Engine.Audio;

namespace Snowline.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Short ramps at both ends bring a sound in from zero and back to it, while nearly all of its
    /// length stays at full level, so peak and pitch can be measured.
    /// </summary>
    private static readonly Envelope Flat = Envelope.Held(0.005f, 0.005f);

    [Theory]
    [InlineData("tone", 0.25f, 11025, 1)]
    [InlineData("sweep", 0.1f, 4410, 1)]
    [InlineData("noise", 1.5f, 66150, 1)]
    [InlineData("noise sweep", 0.3f, 13230, 1)]
    [InlineData("vocal", 0.4f, 17640, 1)]
    [InlineData("silence", 0.02f, 882, 1)]
    public void Synth_Sounds_LastTheSecondsAskedFor(string kind, float seconds, int frames, int channels)
    {
        var clip = Make(kind, seconds, seed: 1);

        Assert.Equal(frames, clip.samples);
        Assert.Equal(seconds, clip.length, tolerance: 1e-6f);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(44100, clip.frequency);
    }

    [Theory]
    [InlineData(120f, 32f, 16f)]
    [InlineData(96f, 16f, 10f)]
    [InlineData(140f, 7f, 3f)]
    public void Synth_Loop_IsExactlyTheBeatsAskedFor(float bpm, float beats, float seconds)
    {
        var instrument = new Instrument(Waveform.Saw, Envelope.Pluck(0.2f), 0.3f);

        // The pattern fills only three beats, so the length has to come from the beats argument:
        // 32 beats at 120 bpm are 32 * 60 / 120 = 16 s.
        var loop = Synth.Loop("loop", bpm, beats, 1, new Track(instrument, Pattern.Parse("C4 E4 G4", 1f)));

        Assert.Equal(2, loop.channels);
        Assert.Equal((int)Math.Round(seconds * 44100), loop.samples);
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("noise sweep")]
    [InlineData("vocal")]
    [InlineData("drum loop")]
    public void Synth_SameSeed_SameSamples_OtherSeed_OtherSamples(string kind)
    {
        // The drum loop takes no length from here: Make gives it one beat at 120 bpm, which
        // happens to be 0.5 s as well.
        var first = Make(kind, 0.5f, seed: 7).data.ToArray();
        var again = Make(kind, 0.5f, seed: 7).data.ToArray();
        var other = Make(kind, 0.5f, seed: 8).data.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 261.63f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Synth_Tone_HasItsPitchAndPeak(Waveform wave, float hz)
    {
        var clip = Synth.Tone("t", wave, hz, 1f, Flat, 0.5f);

        Assert.InRange(ZeroCrossingHz(clip.data), hz * 0.99f, hz * 1.01f);
        Assert.InRange(Peak(clip.data), 0.45f, 0.6f); // band-limited edges overshoot a little
        Assert.Equal(0f, clip.data[0], tolerance: 1e-4f);
        // The last sample lies one step before the ramp reaches zero. With a ramp of about 220
        // samples that leaves roughly 0.5 / 220 = 0.0023, hence the wider tolerance than at the
        // start.
        Assert.Equal(0f, clip.data[^1], tolerance: 5e-3f);
    }

    [Fact]
    public void Synth_Sweep_GlidesFromOnePitchToTheOther()
    {
        var clip = Synth.Sweep("s", Waveform.Sine, 200f, 800f, 2f, Flat);
        var data = clip.data;

        // 4410 samples are 0.1 s, and the result is the mean pitch over that time. It therefore
        // lies a little above 200 Hz at the start and a little below 800 Hz at the end.
        Assert.InRange(ZeroCrossingHz(data[..4410]), 200f, 230f);
        Assert.InRange(ZeroCrossingHz(data[^4410..]), 750f, 800f);
    }

    [Fact]
    public void Synth_Noise_IsNormalisedToItsVolume()
    {
        var clip = Synth.Noise("n", NoiseColor.Pink, 0.5f, Flat, 0.7f, seed: 3, lowPassHz: 2000f, highPassHz: 100f);

        // Filters change the peak, so a match this close needs the scaling to come after them.
        Assert.Equal(0.7f, Peak(clip.data), tolerance: 1e-6f);
    }

    [Fact]
    public void Synth_Envelope_RisesDecaysToSustainAndReleases()
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5, release 0.3 s. The second argument of
        // Level is how long the note is held, so with 1 s the release runs from 1.0 to 1.3.
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.3f);

        Assert.Equal(0f, envelope.Level(0f, 1f));
        Assert.Equal(0.5f, envelope.Level(0.05f, 1f), tolerance: 1e-6f);
        Assert.Equal(1f, envelope.Level(0.1f, 1f), tolerance: 1e-6f);
        // The decay ends here, and the range leaves room for a curve that hasn't quite settled on
        // the sustain level.
        Assert.InRange(envelope.Level(0.3f, 1f), 0.5f, 0.51f);
        // Halfway through the release, half of the sustain level is left: 0.5 * 0.5.
        Assert.Equal(0.25f, envelope.Level(1.15f, 1f), tolerance: 1e-3f);
        Assert.Equal(0f, envelope.Level(1.3f, 1f), tolerance: 1e-6f);
    }

    [Fact]
    public void Synth_LoopNoteRingingPastTheEnd_WrapsToTheStart()
    {
        var ringing = new Instrument(Waveform.Sine, new Envelope(0.001f, 0f, 1f, 0.5f), 0.5f);

        // Four beats at 120 bpm are 2 s. The note starts at 1.75 s, is held to exactly 2 s and
        // rings for another 0.5 s, all of which lies past the end of the loop.
        var loop = Synth.Loop("l", 120f, 4f, 1, new Track(ringing, [new Note(3.5f, 0.5f, 69)]));
        var once = Synth.Sequence("s", 120f, 4f, 1, new Track(ringing, [new Note(3.5f, 0.5f, 69)]));

        Assert.True(Peak(loop.data[..8820]) > 0.2f); // the release sounds in the first 0.1 s
        // In frames, the wrapped release ends at 22050 and the note starts at 1.75 * 44100 =
        // 77175. Both are doubled for the two channels, and the range starts 50 frames late as a
        // margin.
        Assert.Equal(0f, Peak(loop.data[(2 * 22100)..(2 * 77175)])); // silent from the end of the release to the note
        Assert.Equal(2.5f, once.length, tolerance: 1e-3f); // the jingle lasts until the release is over
    }

    [Fact]
    public void Synth_Seamless_JoinsEndToStartWithoutAJump()
    {
        // 10.5 cycles: played as a loop as it is, the end would jump from a peak straight to zero.
        var tone = Synth.Tone("t", Waveform.Sine, 105f, 0.1f, Envelope.Held(0f, 0f), 0.5f);

        var loop = Synth.Seamless("l", tone, 0.02f);

        // 0.02 s are 882 frames, which the join uses up by overlapping the end with the start:
        // 4410 frames become 3528.
        Assert.Equal(tone.samples - 882, loop.samples);
        float join = Math.Abs(loop.data[0] - loop.data[^1]);
        float largestStep = 0f;
        for (int i = 1; i < loop.samples; i++) largestStep = Math.Max(largestStep, Math.Abs(loop.data[i] - loop.data[i - 1]));
        // The step from the last sample back to the first is measured against the steps inside the
        // loop. A plain 105 Hz tone at 0.5 moves by about 0.0075 per sample, whereas the raw ends
        // lie about 0.5 apart.
        Assert.True(join <= largestStep * 1.5f, "join " + join + " vs step " + largestStep);
    }

    [Fact]
    public void Synth_MixAndConcat_PlaceLayersInTime()
    {
        var a = AudioClip.Create("a", [1f, 1f], 1, 44100);
        var b = AudioClip.Create("b", [0.5f, -0.5f], 2, 44100);

        var mixed = Synth.Mix("m", new ClipLayer(a), new ClipLayer(b, 1f / 44100f, 2f));
        var joined = Synth.Concat("c", a, a);

        Assert.Equal(2, mixed.channels);
        // The mono layer goes to both channels at full value. The second one starts a frame later
        // with gain 2, so frame 1 is 1 + 2 * 0.5 = 2 and 1 - 2 * 0.5 = 0. The sum isn't clipped at
        // 1.
        Assert.Equal([1f, 1f, 2f, 0f], mixed.data.ToArray());
        Assert.Equal([1f, 1f, 1f, 1f], joined.data.ToArray());
    }

    /// <summary>
    /// Only the noise, vocal and drum kinds use the seed. Every unlisted name gives the drum loop,
    /// which ignores the seconds.
    /// </summary>
    private static AudioClip Make(string kind, float seconds, int seed) => kind switch
    {
        "tone" => Synth.Tone("x", Waveform.Square, 330f, seconds, Flat),
        "sweep" => Synth.Sweep("x", Waveform.Saw, 100f, 1000f, seconds, Flat),
        "noise" => Synth.Noise("x", NoiseColor.White, seconds, Flat, 0.5f, seed, lowPassHz: 3000f),
        "noise sweep" => Synth.NoiseSweep("x", NoiseColor.Pink, seconds, Flat, 0.5f, seed, 200f, 2000f, 3f),
        "vocal" => Synth.Vocal("x", 200f, 300f, Vowel.U, Vowel.A, seconds, Flat, 0.5f, seed),
        "silence" => Synth.Silence("x", seconds),
        _ => Synth.Loop("x", 120f, 1f, seed,
            new Track(new Instrument(Waveform.Sine, Envelope.Pluck(0.05f), 0.3f) { Noise = NoiseColor.White }, Pattern.Parse("x x", 0.5f))),
    };

    private static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0f;
        foreach (float s in data) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// Expects mono data at 44100 Hz with at least two upward crossings. The first only marks the
    /// start, so count is the number of whole periods between first and last.
    /// </summary>
    private static float ZeroCrossingHz(ReadOnlySpan<float> data)
    {
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < data.Length; i++)
        {
            if (!(data[i - 1] < 0f && data[i] >= 0f)) continue;
            if (first < 0) first = i;
            else count++;
            last = i;
        }
        return count * 44100f / (last - first);
    }
}
