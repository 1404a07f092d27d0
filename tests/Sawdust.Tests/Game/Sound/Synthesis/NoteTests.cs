/*
 * Checks the path from written music to pitch: Note.Midi turns a name into a number,
 * Note.Frequency turns a number into hertz, and Chord.Notes expands a symbol into numbers. Names
 * and symbols that cannot be read must throw FormatException.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound.Synthesis;

public class NoteTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C, so A4 is 60 + 9 = 69. An
    /// accidental may cross the octave: B#3 is 48 + 11 + 1 = 60, the same as C4.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("Cb4", 59)]
    [InlineData("e5", 76)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Name_gives_midi_number(string name, int midi)
    {
        Assert.Equal(midi, Note.Midi(name));
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6256)]
    public void Midi_number_gives_frequency(int midi, double hz)
    {
        Assert.Equal(hz, Note.Frequency(midi), 3);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C10")]
    [InlineData("4C")]
    public void Malformed_name_is_refused(string name)
    {
        Assert.Throws<FormatException>(() => Note.Midi(name));
    }

    /// <summary>
    /// The octave places the root and the other notes stack upwards from it, even into the next
    /// octave: G7 in octave 3 is 55 plus 0, 4, 7 and 10.
    /// </summary>
    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("G7", 3, new[] { 55, 59, 62, 65 })]
    [InlineData("F#m", 4, new[] { 66, 69, 73 })]
    [InlineData("Bbmaj7", 3, new[] { 58, 62, 65, 69 })]
    [InlineData("Dm7", 4, new[] { 62, 65, 69, 72 })]
    [InlineData("Gsus4", 4, new[] { 67, 72, 74 })]
    public void Chord_symbol_gives_its_notes(string symbol, int octave, int[] notes)
    {
        Assert.Equal(notes, Chord.Notes(symbol, octave));
    }

    [Theory]
    [InlineData("Cdim")]
    [InlineData("X")]
    public void Unknown_chord_is_refused(string symbol)
    {
        Assert.Throws<FormatException>(() => Chord.Notes(symbol, 4));
    }
}
