/*
 * Builds the two jingles heard when a level ends, each by layering instrument tracks over seven
 * beats and then levelling and compacting the finished mix. Tempo alone sets the length: seven
 * beats last 3 s at 140 bpm and about 3.8 s at 110.
 */
using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>The end-of-level jingles: short, played once.</summary>
public static partial class GameSounds
{
    /// <summary>A rising C major fanfare into a held chord with a cymbal, 140 bpm, 3 s.</summary>
    private static AudioClip BuildLevelSuccessJingle()
    {
        // Shared by the lead and the sine track, which plays it 12 semitones up, so an edit here
        // keeps both in step.
        const string fanfare = "C5 E5 G5 C6 . G5 C6 - - - - -";
        // The four snare hits start at beat 1.5, a quarter beat apart, and lead straight into beat
        // 2.5, where chord and cymbal enter.
        var jingle = Synth.Loop("level-success", 140f, 7f, 31,
            new Track(new Instrument(Waveform.Square, new Envelope(0.004f, 0.25f, 0.5f, 0.25f), 0.22f) { LowPassHz = 3500f, DetuneCents = 6f },
                Pattern.Parse(fanfare, Eighth)),
            new Track(new Instrument(Waveform.Sine, Envelope.Pluck(0.6f), 0.12f), Pattern.Parse(fanfare, Eighth, 0f, 12)),
            new Track(new Instrument(Waveform.Saw, new Envelope(0.02f, 0.8f, 0.6f, 0.4f), 0.12f) { LowPassHz = 1800f, DetuneCents = 10f },
                Pattern.Parse("C4+E4+G4+C5 - - - -", Eighth, 2.5f)),
            new Track(new Instrument(Waveform.Triangle, Envelope.Pluck(0.5f), 0.4f), Pattern.Parse("C2 . . . . C3 - - - -", Eighth)),
            new Track(Snare(0.2f), Pattern.Parse("x x x X", 0.25f, 1.5f)),
            new Track(new Instrument(Waveform.Sine, Envelope.Pluck(1.4f), 0.3f) { Noise = NoiseColor.White, HighPassHz = 3500f },
                Pattern.Parse("X - - -", 1f, 2.5f)));
        // Levelling comes after mixing, so the balance between the tracks' volumes survives.
        return AudioClip.Compact(Synth.Normalize(jingle, 0.85f));
    }

    /// <summary>Three falling steps and a long low note, a sad trombone at 110 bpm, 3.8 s.</summary>
    private static AudioClip BuildLevelFailJingle()
    {
        // Melody and bass fall a semitone together, staying 19 semitones apart; the kick at beat 3
        // lands on the final long note.
        var jingle = Synth.Loop("level-fail", 110f, 7f, 37,
            new Track(new Instrument(Waveform.Saw, new Envelope(0.03f, 0.5f, 0.7f, 0.2f), 0.3f) { LowPassHz = 1100f, DetuneCents = 15f },
                Pattern.Parse("G4 - F#4 - F4 - E4 - - - - -", Eighth)),
            new Track(new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.6f, 0.4f, 0.2f), 0.3f),
                Pattern.Parse("C3 - B2 - Bb2 - A2 - - - - -", Eighth)),
            new Track(Kick(0.5f), Pattern.Parse("X", 1f, 3f, -29)));
        return AudioClip.Compact(Synth.Normalize(jingle, 0.8f));
    }
}
