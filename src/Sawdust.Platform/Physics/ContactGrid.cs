using System.Runtime.InteropServices;

namespace Sawdust.Platform.Physics;

/// <summary>
/// The broad phase of the contact step: a uniform grid over the picture plane (x and y), its cells
/// about twice as wide as the boxes are on average, kept in a hash table so the field may be any
/// size. Each box goes into the few cells it covers and is tried only against the boxes of those
/// cells; a pair that shares several cells is tried in one of them only (the cell holding the
/// bottom-left corner of where the two overlap). A box much bigger than the rest (a zone over the
/// whole scene, say) is tried against every box instead, so it does not fill hundreds of cells.
/// With boxes spread at any density this costs in step with their number, where a sweep along one
/// axis grows faster once the field grows in both directions. Makes no garbage once its tables have grown.
/// </summary>
internal sealed class ContactGrid
{
    /// <summary>Told of each pair of boxes that overlap in x and y and may touch (see <see cref="Trigger"/>), once a frame; the earlier box first.</summary>
    public delegate void PairFound(int first, int second);

    /// <summary>A box's kind: a pair may touch only when one of the two is a trigger and both are flat or neither is.</summary>
    public const int Trigger = 1, Flat = 2;

    /// <summary>A box covering more cells than this is tried against every box instead.</summary>
    private const int MostCells = 16;

    /// <summary>Cells farther out than this (in cells from the origin) are too far to count: such a box counts as big.</summary>
    private const float FarthestCell = 1 << 20;

    /// <summary>A box in one of its cells, with its edges in x and y beside it so the cell's boxes are read in one run.</summary>
    private struct Entry
    {
        public int Box, X, Y, Kind;
        public float MinX, MinY, MaxX, MaxY;
    }

    private int[] _cellX0 = new int[16], _cellY0 = new int[16], _cellX1 = new int[16], _cellY1 = new int[16];
    private int[] _bucketStart = new int[33];
    private Entry[] _entries = new Entry[32];
    private readonly List<int> _big = new();
    private long[] _candidates = new long[64];

    /// <summary>
    /// Calls <paramref name="found"/> for every pair of <paramref name="bounds"/> that overlap in x and y
    /// and whose <paramref name="kinds"/> (<see cref="Trigger"/>, <see cref="Flat"/>) let them touch.
    /// </summary>
    public void FindPairs(List<Bounds> bounds, List<int> kinds, PairFound found)
    {
        var boxes = CollectionsMarshal.AsSpan(bounds);
        var kind = CollectionsMarshal.AsSpan(kinds);
        int n = boxes.Length;
        if (n < 2) return;
        if (_cellX0.Length < n)
        {
            int size = Math.Max(n, _cellX0.Length * 2);
            _cellX0 = new int[size]; _cellY0 = new int[size]; _cellX1 = new int[size]; _cellY1 = new int[size];
        }

        // Cells twice the average box's longer side.
        double sum = 0;
        int counted = 0;
        for (int i = 0; i < n; i++)
        {
            float side = MathF.Max(boxes[i].Max.X - boxes[i].Min.X, boxes[i].Max.Y - boxes[i].Min.Y);
            if (float.IsFinite(side) && side >= 0f) { sum += side; counted++; }
        }
        float cell = counted == 0 ? 1f : (float)(2.0 * sum / counted);
        if (!(cell > 1e-6f)) cell = 1f;
        float inverse = 1f / cell;

        _big.Clear();
        int entries = 0;
        int lowX = int.MaxValue, lowY = int.MaxValue, highX = int.MinValue, highY = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref boxes[i];
            float x0 = MathF.Floor(b.Min.X * inverse), y0 = MathF.Floor(b.Min.Y * inverse);
            float x1 = MathF.Floor(b.Max.X * inverse), y1 = MathF.Floor(b.Max.Y * inverse);
            // NaN fails every comparison, so a box with one lands here too.
            if (!(x0 >= -FarthestCell && y0 >= -FarthestCell && x1 <= FarthestCell && y1 <= FarthestCell && x1 >= x0 && y1 >= y0)
                || (x1 - x0 + 1f) * (y1 - y0 + 1f) > MostCells)
            {
                _big.Add(i);
                _cellX0[i] = _cellY0[i] = 1; _cellX1[i] = _cellY1[i] = 0;   // in no cell
                continue;
            }
            int cx0 = (int)x0, cy0 = (int)y0, cx1 = (int)x1, cy1 = (int)y1;
            _cellX0[i] = cx0; _cellY0[i] = cy0; _cellX1[i] = cx1; _cellY1[i] = cy1;
            entries += (cx1 - cx0 + 1) * (cy1 - cy0 + 1);
            lowX = Math.Min(lowX, cx0); lowY = Math.Min(lowY, cy0);
            highX = Math.Max(highX, cx1); highY = Math.Max(highY, cy1);
        }

        // The table: one bucket a cell where the boxes fill their field well enough (the cells in
        // rows, so neighbours lie close), else a hash table of a power of two buckets, at least twice
        // as many as entries. Counted first, then filled.
        int spanX = entries == 0 ? 1 : highX - lowX + 1, spanY = entries == 0 ? 1 : highY - lowY + 1;
        bool dense = (long)spanX * spanY <= Math.Max(256L, 4L * entries);
        int buckets = 16;
        if (dense) buckets = spanX * spanY;
        else while (buckets < entries * 2) buckets <<= 1;
        int mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
        if (_entries.Length < entries) _entries = new Entry[Math.Max(entries, _entries.Length * 2)];
        var start = _bucketStart.AsSpan(0, buckets + 1);
        start.Clear();
        for (int i = 0; i < n; i++)
            for (int y = _cellY0[i]; y <= _cellY1[i]; y++)
                for (int x = _cellX0[i]; x <= _cellX1[i]; x++)
                    start[(dense ? (y - lowY) * spanX + x - lowX : Bucket(x, y, mask)) + 1]++;
        for (int k = 1; k <= buckets; k++) start[k] += start[k - 1];
        // Filled in the order of the boxes, so each bucket lists its boxes earliest first; the
        // counts are walked up again as it fills, and end where the next bucket begins.
        var table = _entries;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref boxes[i];
            for (int y = _cellY0[i]; y <= _cellY1[i]; y++)
                for (int x = _cellX0[i]; x <= _cellX1[i]; x++)
                {
                    int at = start[dense ? (y - lowY) * spanX + x - lowX : Bucket(x, y, mask)]++;
                    table[at] = new Entry { Box = i, X = x, Y = y, Kind = kind[i], MinX = b.Min.X, MinY = b.Min.Y, MaxX = b.Max.X, MaxY = b.Max.Y };
                }
        }
        // Each bucket now starts where the one before it ends.
        for (int k = buckets; k > 0; k--) start[k] = start[k - 1];
        start[0] = 0;

        // Every pair of a bucket is looked at without a branch (their outcome is as good as random,
        // so a branch would be guessed wrong often): the pair's place is written down each time and
        // kept only when the two share the cell and overlap.
        if (_candidates.Length < 64) _candidates = new long[64];
        var candidates = _candidates;
        int count = 0;
        for (int k = 0; k < buckets; k++)
        {
            int to = start[k + 1];
            for (int e = start[k]; e < to; e++)
            {
                ref readonly var a = ref table[e];
                if (count + (to - e) > candidates.Length) _candidates = candidates = GrowCandidates(candidates, count + (to - e));
                for (int f = e + 1; f < to; f++)
                {
                    ref readonly var b = ref table[f];
                    bool hit = (b.X == a.X) & (b.Y == a.Y) & (((a.Kind | b.Kind) & Trigger) != 0) & (((a.Kind ^ b.Kind) & Flat) == 0) & (a.MinX <= b.MaxX) & (a.MaxX >= b.MinX) & (a.MinY <= b.MaxY) & (a.MaxY >= b.MinY);
                    candidates[count] = ((long)e << 32) | (uint)f;
                    count += hit ? 1 : 0;
                }
            }
        }
        for (int c = 0; c < count; c++)
        {
            ref readonly var a = ref table[(int)(candidates[c] >> 32)];
            ref readonly var b = ref table[(int)(candidates[c] & 0xffffffff)];
            // Told here only if this cell holds the corner where their overlap begins.
            if ((int)MathF.Floor(MathF.Max(a.MinX, b.MinX) * inverse) != a.X
                || (int)MathF.Floor(MathF.Max(a.MinY, b.MinY) * inverse) != a.Y) continue;
            found(a.Box, b.Box);
        }

        // The big boxes against every other box (two big ones once).
        for (int k = 0; k < _big.Count; k++)
        {
            int i = _big[k];
            ref readonly var a = ref boxes[i];
            for (int j = 0; j < n; j++)
            {
                if (j == i || (j < i && _cellX1[j] < _cellX0[j])) continue;
                if (((kind[i] | kind[j]) & Trigger) == 0 || ((kind[i] ^ kind[j]) & Flat) != 0 || !a.Overlaps2D(boxes[j])) continue;
                if (i < j) found(i, j); else found(j, i);
            }
        }
    }

    private static long[] GrowCandidates(long[] candidates, int needed)
    {
        var grown = new long[Math.Max(needed, candidates.Length * 2)];
        candidates.AsSpan().CopyTo(grown);
        return grown;
    }

    private static int Bucket(int x, int y, int mask) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & mask;
}
