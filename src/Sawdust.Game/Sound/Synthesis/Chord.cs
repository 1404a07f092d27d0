namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// Chord symbols for the tunes: a root with an optional sharp or flat, then a kind:
/// "C" (major), "Am" (minor), "G7" (dominant seventh), "Fmaj7", "Dm7", "Csus4".
/// </summary>
public static class Chord
{
    /// <summary>MIDI numbers of the chord, its root in <paramref name="octave"/> (4 is the middle-C octave).</summary>
    public static int[] Notes(string symbol, int octave)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        int root = (octave + 1) * 12 + Note.PitchClass(symbol, out int used);
        int[] intervals = symbol[used..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            var kind => throw new FormatException($"Chord '{symbol}' has an unknown kind '{kind}'; use '', 'm', '7', 'maj7', 'm7' or 'sus4'."),
        };
        return Array.ConvertAll(intervals, step => root + step);
    }
}
