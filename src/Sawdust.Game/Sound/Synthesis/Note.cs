namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// Note names and MIDI numbers for writing tunes: "C4" is middle C (MIDI 60), "A4" is 440 Hz (MIDI 69).
/// Sharps are written "#" and flats "b", as in "F#3" or "Bb4".
/// </summary>
public static class Note
{
    private static readonly int[] LetterSteps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G above C

    /// <summary>The pitch in Hz of a MIDI note number (equal temperament, A4 = 440 Hz).</summary>
    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The pitch in Hz of a note name such as "C4" or "F#5".</summary>
    public static double Frequency(string name) => Frequency(Midi(name));

    /// <summary>The MIDI number of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int step = PitchClass(name, out int used);
        string octaveText = name[used..];
        if (!int.TryParse(octaveText, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"Note name '{name}' needs an octave from -1 to 9, as in 'C4'.");
        return (octave + 1) * 12 + step;
    }

    /// <summary>
    /// The pitch class (0 = C .. 11 = B) at the start of <paramref name="text"/>: a letter and an optional
    /// sharp or flat. <paramref name="used"/> says how many characters it took. Flats and sharps may
    /// step outside 0..11 (as "Cb" does); callers add the octave afterwards.
    /// </summary>
    internal static int PitchClass(string text, out int used)
    {
        char letter = text.Length > 0 ? char.ToUpperInvariant(text[0]) : '\0';
        if (letter < 'A' || letter > 'G')
            throw new FormatException($"Note name '{text}' must start with a letter from A to G.");
        int step = LetterSteps[letter - 'A'];
        used = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            step += text[1] == '#' ? 1 : -1;
            used = 2;
        }
        return step;
    }
}
