/*
 * Pins down the text notation for notes: how Pattern.Parse turns tokens into timed notes, how
 * Pattern.MidiNumber maps names to numbers, and that both reject bad input with an
 * ArgumentException.
 */
using Snowline.Engine.Audio;

namespace Snowline.Engine.Tests.Audio;

public sealed class PatternTests
{
    [Fact]
    public void Pattern_Parse_StepsHoldsRestsChordsAndHits()
    {
        // Each token takes half a beat from beat 4, except the bar line, which takes no time. A
        // hold lengthens the note or chord before it, so C4 lasts from 4 to 5. Transposing by 2
        // also moves the hits, from 60 to 62.
        var notes = Pattern.Parse("C4 - E4 | . G4+B4 - x X", stepBeats: 0.5f, startBeat: 4f, transpose: 2);

        Assert.Equal(
        [
            new Note(4f, 1f, 62),
            new Note(5f, 0.5f, 66),
            new Note(6f, 1f, 69),
            new Note(6f, 1f, 73),
            new Note(7f, 0.5f, 62, 0.6f),
            new Note(7.5f, 0.5f, 62, 1f),
        ], notes);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("Cb4", 59)]
    [InlineData("c-1", 0)]
    [InlineData("G9", 127)]
    public void Pattern_MidiNumber_OfNoteNames(string name, int midi)
    {
        // The number is 12 * (octave + 1) + semitone: F#3 is 48 + 6. Accidentals may cross the
        // octave, so Cb4 is 60 - 1.
        Assert.Equal(midi, Pattern.MidiNumber(name));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("")]
    [InlineData("C10")]
    [InlineData("4C")]
    public void Pattern_MidiNumber_RejectsWhatIsNotANote(string name)
    {
        Assert.Throws<ArgumentException>(() => Pattern.MidiNumber(name));
    }

    [Fact]
    public void Pattern_UnknownToken_NamesIt()
    {
        var error = Assert.Throws<ArgumentException>(() => Pattern.Parse("C4 D4 Q4"));

        Assert.Contains("'Q4'", error.Message, StringComparison.Ordinal);
    }
}
