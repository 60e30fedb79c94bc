namespace Snowline.Engine.Audio;

/// <summary>
/// Writes note lists as text, one token per step: a note name ("C4", "F#3", "Bb5"), a chord ("C4+E4+G4"),
/// "x" (a soft hit) or "X" (a full hit) at middle C for drums, "." a rest, "-" to hold the previous step's notes one step
/// longer. "|" marks bars for the reader and takes no step.
/// </summary>
public static class Pattern
{
    private static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    /// <summary>The notes of <paramref name="pattern"/>, each step <paramref name="stepBeats"/> long, starting at
    /// <paramref name="startBeat"/>, shifted by <paramref name="transpose"/> semitones.</summary>
    public static Note[] Parse(string pattern, float stepBeats = 0.5f, float startBeat = 0f, int transpose = 0)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var notes = new List<Note>();
        var sounding = new List<int>();
        int step = 0;
        foreach (string token in pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            float beat = startBeat + step * stepBeats;
            step++;
            if (token == ".")
            {
                sounding.Clear();
                continue;
            }
            if (token == "-")
            {
                foreach (int i in sounding) notes[i] = notes[i] with { Length = notes[i].Length + stepBeats };
                continue;
            }
            sounding.Clear();
            foreach (string part in token.Split('+'))
            {
                sounding.Add(notes.Count);
                notes.Add(part switch
                {
                    "x" => new Note(beat, stepBeats, 60 + transpose, 0.6f),
                    "X" => new Note(beat, stepBeats, 60 + transpose, 1f),
                    _ => new Note(beat, stepBeats, MidiNumber(part) + transpose),
                });
            }
        }
        return notes.ToArray();
    }

    /// <summary>The MIDI number of a note name: "C4" is 60, "A4" is 69.</summary>
    public static int MidiNumber(string noteName)
    {
        ArgumentNullException.ThrowIfNull(noteName);
        int semitone = noteName.Length > 0 ? char.ToUpperInvariant(noteName[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        } : -1;
        bool letter = semitone >= 0;
        int at = 1;
        if (letter && at < noteName.Length && noteName[at] is '#' or 'b')
        {
            semitone += noteName[at] == '#' ? 1 : -1;
            at++;
        }
        if (!letter || at == noteName.Length || !int.TryParse(noteName.AsSpan(at), out int octave) || octave is < -1 or > 9)
            throw new ArgumentException("'" + noteName + "' is not a note name (like C4, F#3 or Bb5)", nameof(noteName));
        return 12 * (octave + 1) + semitone;
    }
}
