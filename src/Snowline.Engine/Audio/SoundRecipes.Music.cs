/*
 * Turns note patterns written as text into finished stereo clips. In each public method
 * Pattern.Parse makes the note arrays, a Track pairs each array with an Instrument, and Synth.Loop
 * or Synth.Sequence renders the tracks, after which Synth.Normalize sets the peak. The static
 * instruments are shared between pieces, so changing Bass alters both loops, and changing Kick or
 * Bells alters the gameplay loop and the success jingle. In the loops a pattern's step count times
 * its step length should equal the loop's beats, because later notes wrap round onto the start.
 */
namespace Snowline.Engine.Audio;

/// <summary>The music: two loops and the two end-of-level jingles.</summary>
public static partial class SoundRecipes
{
    /// <summary>
    /// PitchDrop is in octaves: each hit starts two octaves (four times) above its note and falls
    /// towards it with a 0.035 s time constant, which gives the thump.
    /// </summary>
    private static readonly Instrument Kick = new(Waveform.Sine, Envelope.Pluck(0.3f), 0.9f) { PitchDrop = 2f, PitchDropTime = 0.035f };
    /// <summary>
    /// With Noise set, the renderer skips the oscillator, so the sine and the note's pitch have no
    /// effect; the two filters alone shape the tone.
    /// </summary>
    private static readonly Instrument Snare = new(Waveform.Sine, Envelope.Pluck(0.16f), 0.35f) { Noise = NoiseColor.White, HighPassHz = 900f, LowPassHz = 7000f };
    private static readonly Instrument HiHat = new(Waveform.Sine, Envelope.Pluck(0.04f), 0.12f) { Noise = NoiseColor.White, HighPassHz = 7000f, Pan = 0.25f };
    private static readonly Instrument Crash = new(Waveform.Sine, Envelope.Pluck(1.2f), 0.25f) { Noise = NoiseColor.White, HighPassHz = 3500f };
    private static readonly Instrument Bass = new(Waveform.Triangle, new Envelope(0.005f, 0.25f, 0.55f, 0.04f), 0.45f) { LowPassHz = 1200f };
    private static readonly Instrument Bells = new(Waveform.Sine, Envelope.Pluck(0.45f), 0.08f) { Pan = -0.4f };

    /// <summary>The in-level music: a cheerful 16 s loop in G major at 120 beats per minute.</summary>
    public static AudioClip GameplayMusic(int seed = 1)
    {
        const int Bars = 8;
        // MIDI numbers, one per bar; 43 is G2. They must stay in step with the chords below, since
        // both are indexed by bar.
        int[] roots = [43, 38, 40, 36, 43, 38, 36, 38]; // G D Em C | G D C D
        string[] chords = ["G3+B3+D4", "F#3+A3+D4", "E3+G3+B3", "E3+G3+C4", "G3+B3+D4", "F#3+A3+D4", "E3+G3+C4", "F#3+A3+D4"];
        string[] arps = ["G5 B5 D6 B5", "F#5 A5 D6 A5", "E5 G5 B5 G5", "E5 G5 C6 G5"];
        // Eight bars of eight half-beat steps make 64 steps, or 32 beats, the full loop. The bar
        // signs take no time, so a missing step would shift everything after it.
        const string Lead =
            "G4 . B4 D5 G5 - D5 B4 | A4 - F#4 A4 D5 - A4 F#4 | G4 - E4 G4 B4 - A4 G4 | E4 - G4 C5 E5 - D5 C5 |" +
            "B4 . D5 . G5 - - F#5 | A5 - F#5 D5 A4 - D5 . | E5 - D5 C5 G4 - E5 D5 | D5 - - . F#5 - A5 -";

        var bass = new List<Note>();
        var stabs = new List<Note>();
        var bells = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            // C0 is MIDI 12, so transposing by the root minus 12 puts C0 on the root itself. For
            // root 43, C0 gives 43, G0 gives 50 (a fifth up) and C1 gives 55 (an octave up).
            bass.AddRange(Pattern.Parse("C0 . C0 C1 . C0 G0 C1", 0.5f, bar * 4, roots[bar] - 12));
            // Each K becomes a whole chord token, so the chord sounds on the off-beats: 0.5, 1.5,
            // 2.5 and 3.5 beats into the bar.
            stabs.AddRange(Pattern.Parse(". K . K . K . K".Replace("K", chords[bar], StringComparison.Ordinal), 0.5f, bar * 4));
            // The bells join for the second half only, one note per beat; bars 4 to 7 read entries
            // 0 to 3.
            if (bar >= 4) bells.AddRange(Pattern.Parse(arps[bar - 4], 1f, bar * 4));
        }
        var stab = new Instrument(Waveform.Square, new Envelope(0.003f, 0.18f, 0f, 0.03f), 0.07f) { LowPassHz = 2200f, DetuneCents = 7f, Pan = 0.3f };
        var lead = new Instrument(Waveform.Square, new Envelope(0.01f, 0.35f, 0.55f, 0.08f), 0.14f)
        {
            LowPassHz = 3000f, VibratoCents = 15f, VibratoHz = 5f, Pan = -0.15f,
        };
        // Seven plain bars, then a busier fill that leads back into the loop's start. Repeat ends
        // with a bar sign and spaces, so the fill can be appended directly.
        string snareBars = Repeat(". . X . . . X .", Bars - 1) + ". . X . X x X X";
        // A track's position feeds its noise seed, so reordering the tracks changes the snare and
        // hi-hat grain. The kick's -29 moves middle C from 60 down to 31, about 49 Hz.
        var music = Synth.Loop("music_gameplay", 120f, Bars * 4, seed,
            new Track(Kick, Pattern.Parse(Repeat("X . . . X . . x", Bars), 0.5f, 0f, -29)),
            new Track(Snare, Pattern.Parse(snareBars, 0.5f)),
            new Track(HiHat, Pattern.Parse(Repeat("x X x X x X x X", Bars), 0.5f)),
            new Track(Bass, bass.ToArray()),
            new Track(stab, stabs.ToArray()),
            new Track(lead, Pattern.Parse(Lead, 0.5f)),
            new Track(Bells, bells.ToArray()));
        // Seven tracks are summed without a limit, so the peak is set only once the whole mix
        // exists.
        return Synth.Normalize(music, 0.8f);
    }

    /// <summary>The menu music: a calm 10 s loop in C major at 96 beats per minute.</summary>
    public static AudioClip MenuMusic(int seed = 1)
    {
        var pad = new Instrument(Waveform.Saw, new Envelope(0.3f, 0f, 1f, 0.6f), 0.07f) { LowPassHz = 1400f, DetuneCents = 12f };
        var pluck = new Instrument(Waveform.Triangle, Envelope.Pluck(0.5f), 0.16f) { Pan = 0.3f };
        var shaker = new Instrument(Waveform.Sine, Envelope.Pluck(0.05f), 0.06f) { Noise = NoiseColor.White, HighPassHz = 6000f, Pan = -0.3f };
        // All four patterns fill 16 beats: 16 steps of 1, 32 of 0.5, 8 of 2 and 32 of 0.5. The
        // pad's last chord rings over the loop point and blends into the first.
        var music = Synth.Loop("music_menu", 96f, 16f, seed,
            new Track(pad, Pattern.Parse("C4+E4+G4 - - - | A3+C4+E4 - - - | F3+A3+C4 - - - | G3+B3+D4 - - -", 1f)),
            new Track(pluck, Pattern.Parse(
                "C5 G5 E5 G5 C6 G5 E5 G5 | A4 E5 C5 E5 A5 E5 C5 E5 | F4 C5 A4 C5 F5 C5 A4 C5 | G4 D5 B4 D5 G5 D5 B4 D5", 0.5f)),
            new Track(Bass, Pattern.Parse("C2 - A1 - F1 - G1 -", 2f)),
            new Track(shaker, Pattern.Parse(Repeat(". x . X", 8), 0.5f)));
        return Synth.Normalize(music, 0.7f);
    }

    /// <summary>The level-complete jingle: a rising fanfare ending on a bright chord (about 2.5 s).</summary>
    public static AudioClip SuccessJingle(int seed = 1)
    {
        var fanfare = new Instrument(Waveform.Square, new Envelope(0.005f, 0.3f, 0.6f, 0.1f), 0.18f) { LowPassHz = 4000f, DetuneCents = 6f };
        var chord = new Instrument(Waveform.Saw, new Envelope(0.02f, 1.2f, 0.2f, 0.5f), 0.1f) { LowPassHz = 2500f, DetuneCents = 10f };
        // The chord, bells, crash and second kick meet at beat 1.5, which is step 6 of the
        // quarter-beat patterns. The chord is held until beat 5.5, or 2.2 s, so the clip outlasts
        // its 5-beat minimum of 2 s.
        var jingle = Synth.Sequence("jingle_success", 150f, 5f, seed,
            new Track(fanfare, Pattern.Parse("C5 E5 G5 C6 - . G5 C6 - - - -", 0.25f)),
            new Track(chord, Pattern.Parse("C4+E4+G4+C5 - - -", 1f, 1.5f)),
            new Track(Bells, Pattern.Parse("C6 E6 G6 C7", 0.25f, 1.5f)),
            new Track(Kick, Pattern.Parse("X . . . . . X", 0.25f, 0f, -29)),
            new Track(Crash, Pattern.Parse("X", 1f, 1.5f)));
        return Synth.Normalize(jingle, 0.8f);
    }

    /// <summary>The level-failed jingle: a sagging, wobbling descent (about 2.5 s).</summary>
    public static AudioClip FailJingle(int seed = 1)
    {
        var horn = new Instrument(Waveform.Saw, new Envelope(0.02f, 0.4f, 0.7f, 0.25f), 0.2f) { LowPassHz = 1100f, VibratoCents = 30f, VibratoHz = 6f };
        var low = new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.4f, 0.6f, 0.25f), 0.35f);
        // Both voices step down together by semitones. Ten steps of 0.375 end at beat 3.75, which
        // is 2.25 s at 0.6 s per beat, before the release.
        var jingle = Synth.Sequence("jingle_fail", 100f, 4f, seed,
            new Track(horn, Pattern.Parse("G4 - F#4 - F4 - E4 - - -", 0.375f)),
            new Track(low, Pattern.Parse("C3 - B2 - Bb2 - A2 - - -", 0.375f)));
        return Synth.Normalize(jingle, 0.8f);
    }

    /// <summary>
    /// Joins copies of a bar with separators that Pattern.Parse ignores; a count of zero gives an
    /// empty string, and so no notes.
    /// </summary>
    private static string Repeat(string bar, int count)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++) text.Append(bar).Append(" | ");
        return text.ToString();
    }
}
