/*
 * Writes each loop as short text patterns, one per instrument, and hands them to the synth as
 * tracks. Notes that follow the chords are parsed bar by bar, each bar placed at its own start
 * beat (bar * 4), while drums and melodies are parsed as one long line. Every part has to fill the
 * same number of beats as the length given to Synth.Loop. The drum helpers and Repeat serve both
 * loops, and the finished mix is levelled and then compacted. The builders run through the lazy
 * clip fields, so their cost is paid once.
 */
using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>The two music loops (kept as 16-bit samples: they stay in memory the whole time).</summary>
public static partial class GameSounds
{
    /// <summary>
    /// Step length in beats: eight steps of half a beat fill one four-beat bar, so a bar of text
    /// needs exactly eight entries.
    /// </summary>
    private const float Eighth = 0.5f;

    /// <summary>Eight bars at 128 bpm (15 s) in C major: C G Am F C G F G, four-on-the-floor drums, a bouncing octave
    /// bass, off-beat chord stabs and a bright lead doubled by a bell an octave up.</summary>
    private static AudioClip BuildGamePlayMusic()
    {
        string[] chords = ["C4+E4+G4", "B3+D4+G4", "C4+E4+A4", "C4+F4+A4", "C4+E4+G4", "B3+D4+G4", "C4+F4+A4", "B3+D4+G4"];
        // Semitones from C to each bar's chord root, in step with chords: -5 turns C2 into G1, -3
        // into A1 and -7 into F1. Change both arrays together or the bass leaves the harmony.
        int[] roots = [0, -5, -3, -7, 0, -5, -7, -5];
        const string lead =
            "E5 - G5 - A5 G5 E5 - | D5 - G5 - B5 A5 G5 - | C5 - E5 - A5 G5 E5 - | F5 - E5 - D5 - C5 - | " +
            "E5 - G5 - C6 - B5 A5 | G5 - D5 - G5 A5 B5 - | A5 - G5 - F5 E5 D5 - | D5 E5 F5 - E5 - D5 -";

        var bass = new List<Note>();
        var stabs = new List<Note>();
        var pad = new List<Note>();
        for (int bar = 0; bar < 8; bar++)
        {
            bass.AddRange(Pattern.Parse("C2 C3 C2 C3 C2 C3 C2 C3", Eighth, bar * 4, roots[bar]));
            // The rests put the chord on the second half of each beat: bar 2 starts at beat 8, so
            // its stabs fall at 8.5, 9.5, 10.5 and 11.5.
            stabs.AddRange(Pattern.Parse(". " + chords[bar] + " . " + chords[bar] + " . " + chords[bar] + " . " + chords[bar], Eighth, bar * 4));
            // One chord held for four whole beats, an octave below the stabs.
            pad.AddRange(Pattern.Parse(chords[bar] + " - - -", 1f, bar * 4, -12));
        }

        // 32 beats at 128 bpm last 32 * 60 / 128 = 15 s. Adding bars means changing this length,
        // the loop bound, the chord and root arrays, the lead and the Repeat counts together.
        var loop = Synth.Loop("gameplay-music", 128f, 32f, 11,
            new Track(Kick(0.9f), Pattern.Parse(Repeat("X X X X", 8), 1f, 0f, -27)),
            new Track(Snare(0.32f), Pattern.Parse(Repeat(". X . X", 8), 1f)),
            new Track(HiHat(0.16f, 0.25f), Pattern.Parse(Repeat(". x . x . x . X", 8), Eighth)),
            new Track(new Instrument(Waveform.Saw, new Envelope(0.003f, 0.25f, 0.35f, 0.03f), 0.3f) { LowPassHz = 650f }, [.. bass]),
            new Track(new Instrument(Waveform.Square, Envelope.Pluck(0.14f), 0.1f) { LowPassHz = 2400f, DetuneCents = 8f, Pan = -0.3f }, [.. stabs]),
            new Track(new Instrument(Waveform.Triangle, new Envelope(0.08f, 0f, 1f, 0.3f), 0.07f) { DetuneCents = 12f, Pan = 0.2f }, [.. pad]),
            new Track(new Instrument(Waveform.Square, new Envelope(0.005f, 0.3f, 0.45f, 0.06f), 0.14f) { LowPassHz = 3200f, Pan = 0.15f },
                Pattern.Parse(lead, Eighth)),
            new Track(new Instrument(Waveform.Sine, Envelope.Pluck(0.45f), 0.08f) { Pan = -0.15f }, Pattern.Parse(lead, Eighth, 0f, 12)));
        // Levelling comes before compacting, so the 16-bit samples are made from the final volume.
        return AudioClip.Compact(Synth.Normalize(loop, 0.85f));
    }

    /// <summary>Four bars at 100 bpm (9.6 s) in G major: G Em C D, a soft kick and shaker, a plucked arpeggio over a
    /// warm pad and a slow bell tune.</summary>
    private static AudioClip BuildMenuMusic()
    {
        string[] chords = ["G3+B3+D4", "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3"];
        string[] arpeggios =
        [
            "G4 B4 D5 B4 G5 D5 B4 D5",
            "E4 G4 B4 G4 E5 B4 G4 B4",
            "C4 E4 G4 E4 C5 G4 E4 G4",
            "D4 F#4 A4 F#4 D5 A4 F#4 A4",
        ];
        // Root for two beats, root again for one, then the chord's fifth below it for one. The
        // notes are written out, so no transposing is needed as in the riding loop.
        string[] basses = ["G2 - - - G2 - D2 -", "E2 - - - E2 - B1 -", "C2 - - - C2 - G1 -", "D2 - - - D2 - A1 -"];
        const string bell = "B5 - - - A5 - G5 - | G5 - - - B5 - - - | E5 - - - G5 - C6 - | A5 - - - - - F#5 -";

        var arp = new List<Note>();
        var bass = new List<Note>();
        var pad = new List<Note>();
        for (int bar = 0; bar < 4; bar++)
        {
            arp.AddRange(Pattern.Parse(arpeggios[bar], Eighth, bar * 4));
            bass.AddRange(Pattern.Parse(basses[bar], Eighth, bar * 4));
            pad.AddRange(Pattern.Parse(chords[bar] + " - - -", 1f, bar * 4));
        }

        // 16 beats at 100 bpm last 9.6 s, which the four bars of each track must fill.
        var loop = Synth.Loop("menu-music", 100f, 16f, 23,
            new Track(Kick(0.6f), Pattern.Parse(Repeat("X . X .", 4), 1f, 0f, -27)),
            new Track(HiHat(0.07f, -0.3f), Pattern.Parse(Repeat("x X x X x X x X", 4), Eighth)),
            new Track(new Instrument(Waveform.Triangle, new Envelope(0.004f, 0.5f, 0.5f, 0.08f), 0.35f), [.. bass]),
            new Track(new Instrument(Waveform.Triangle, Envelope.Pluck(0.35f), 0.16f) { Pan = 0.25f }, [.. arp]),
            new Track(new Instrument(Waveform.Saw, new Envelope(0.25f, 0f, 1f, 0.5f), 0.06f) { LowPassHz = 900f, DetuneCents = 10f }, [.. pad]),
            new Track(new Instrument(Waveform.Sine, Envelope.Pluck(0.8f), 0.12f) { Pan = -0.2f }, Pattern.Parse(bell, Eighth)));
        return AudioClip.Compact(Synth.Normalize(loop, 0.8f));
    }

    private static Instrument Kick(float volume) =>
        new(Waveform.Sine, Envelope.Pluck(0.3f), volume) { PitchDrop = 1.5f, PitchDropTime = 0.04f };

    private static Instrument Snare(float volume) =>
        new(Waveform.Sine, Envelope.Pluck(0.18f), volume) { Noise = NoiseColor.White, HighPassHz = 1200f, LowPassHz = 8000f };

    /// <summary>
    /// Much shorter than the snare and filtered from 7000 Hz up, so the two noises overlap only in
    /// a narrow band.
    /// </summary>
    private static Instrument HiHat(float volume, float pan) =>
        new(Waveform.Sine, Envelope.Pluck(0.05f), volume) { Noise = NoiseColor.White, HighPassHz = 7000f, Pan = pan };

    /// <summary>
    /// Joins the bars with the separator the hand-written melodies use: "X . X ." twice gives "X .
    /// X . | X . X .".
    /// </summary>
    private static string Repeat(string bar, int times)
    {
        var parts = new string[times];
        Array.Fill(parts, bar);
        return string.Join(" | ", parts);
    }
}
