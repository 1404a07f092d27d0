namespace Sawdust.Desktop.Pictures;

/// <summary>
/// Where a picture made to scroll sideways (the sky: a gradient down the picture, faint haze in
/// streaks) is not one colour along its rows: the runs of rows that are not, and in each run the
/// columns whose texels differ from their row's colour. A piece of such a run where no column
/// differs looks the same however far it is shifted, so only the pieces with haze change as the
/// picture scrolls.
/// </summary>
internal sealed class HazeRuns
{
    /// <summary>Rows of one colour between two runs that are still counted as one run.</summary>
    private const int Gap = 8;

    /// <summary>The runs most worth looking at one by one; a picture with more is left whole.</summary>
    private const int MostRuns = 8;

    private readonly int[][] _differing;

    /// <summary>Each run's first and last row, and a column of it (with its neighbours) that is its rows' colours only.</summary>
    public (int First, int Last, int Plain)[] Runs { get; }

    public int Width { get; }

    private HazeRuns(int width, (int, int, int)[] runs, int[][] differing)
    {
        Width = width;
        Runs = runs;
        _differing = differing;
    }

    /// <summary>True when run <paramref name="run"/> has a differing column from texel <paramref name="from"/> to <paramref name="to"/> (any number, read round the picture's width).</summary>
    public bool Differs(int run, float from, float to)
    {
        if (to - from >= Width) return _differing[run][Width] > 0;
        int a = (int)MathF.Floor(from), b = (int)MathF.Floor(to) + 1;
        int start = ((a % Width) + Width) % Width, length = b - a;
        var counts = _differing[run];
        if (start + length <= Width) return counts[start + length] - counts[start] > 0;
        return counts[Width] - counts[start] > 0 || counts[start + length - Width] > 0;
    }

    /// <summary>Works the runs out from RGBA pixels; null when there is nothing to gain (no run, too many, or a run with no plain column).</summary>
    public static HazeRuns? Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < 16 || height < 16) return null;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        // Each row's colour: that of its longest stretch of equal texels.
        var colour = new uint[height];
        var varies = new bool[height];
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            uint best = row[0], current = row[0];
            int bestLength = 0, length = 0;
            for (int x = 0; x < width; x++)
            {
                if (row[x] == current) length++;
                else { current = row[x]; length = 1; }
                if (length > bestLength) (bestLength, best) = (length, current);
            }
            colour[y] = best;
            varies[y] = bestLength < width;
        }
        var runs = new List<(int, int, int)>();
        var differing = new List<int[]>();
        for (int y = 0; y < height;)
        {
            if (!varies[y]) { y++; continue; }
            int first = y, last = y;
            for (int k = y + 1; k < height && k <= last + Gap; k++) if (varies[k]) last = k;
            var counts = new int[width + 1];
            for (int x = 0; x < width; x++)
            {
                bool differs = false;
                for (int r = first; r <= last && !differs; r++) differs = pixels[r * width + x] != colour[r];
                counts[x + 1] = counts[x] + (differs ? 1 : 0);
            }
            int plain = -1;
            for (int x = 1; x + 1 < width && plain < 0; x++)
                if (counts[x + 2] - counts[x - 1] == 0) plain = x;
            if (plain < 0) return null;
            runs.Add((first, last, plain));
            differing.Add(counts);
            if (runs.Count > MostRuns) return null;
            y = last + 1;
        }
        return runs.Count == 0 ? null : new HazeRuns(width, [.. runs], [.. differing]);
    }
}
