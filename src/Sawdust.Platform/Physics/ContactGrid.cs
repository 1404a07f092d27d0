using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Sawdust.Platform.Physics;

/// <summary>
/// The broad phase of the contact step: a uniform grid over the picture plane (x and y), its cells
/// about twice as wide as the boxes are on average, kept in rows where the boxes fill their field,
/// else in a hash table so the field may be any size. Each box goes into the few cells it covers
/// and is tried only against the boxes of those cells; a pair that shares several cells is tried in
/// one of them only (the cell holding the bottom-left corner of where the two overlap). A box much
/// bigger than the rest (a zone over the whole scene, say) is tried against every box instead, so it
/// does not fill hundreds of cells. With boxes spread at any density this costs in step with their
/// number, where a sweep along one axis grows faster once the field grows in both directions.
/// <para>
/// Whether two boxes overlap is as good as random, and so is how many boxes a cell holds and how
/// many cells a box covers: a branch on any of them is guessed wrong often, and more often the more
/// boxes there are (the processor remembers the outcomes of a few hundred boxes, not of thousands).
/// So a box of at most two cells each way is put into its four cells whether it covers them or not,
/// the ones it does not cover going to a spare slot, and a box is tried against the next eight of its
/// cell at once, with lanes past the cell's end masked off. The pairs come out sorted, earliest
/// box first. Makes no garbage once its tables have grown.
/// </para>
/// </summary>
internal sealed class ContactGrid
{
    /// <summary>A box's kind: a pair may touch only when one of the two is a trigger and both are flat or neither is.</summary>
    public const int Trigger = 1, Flat = 2;

    /// <summary>Beside the kind in a cell's entry: the box begins in this cell's column, or its row.</summary>
    private const int FirstColumn = 4, FirstRow = 8;

    /// <summary>
    /// A pair is told in the cell that holds the corner where the overlap begins: the column where
    /// the later-beginning box of the two begins, and the same for rows. So in a cell both boxes
    /// cover, one of them begins in its column and one (the same or the other) in its row.
    /// </summary>
    private const int MustShare = Trigger | FirstColumn | FirstRow;

    /// <summary>A box covering more cells than this is tried against every box instead.</summary>
    private const int MostCells = 16;

    /// <summary>Cells farther out than this (in cells from the origin) are too far to count: such a box counts as big.</summary>
    private const float FarthestCell = 1 << 20;

    /// <summary>Boxes of a cell tried against one box at once (the lanes of the vectors).</summary>
    private const int Lanes = 8;

    /// <summary>False tries the boxes one pair at a time (where the processor has no eight-lane vectors; the tests try both).</summary>
    internal bool UseVectors { get; set; } = Vector256.IsHardwareAccelerated;

    private int[] _cellX0 = new int[16], _cellY0 = new int[16], _cellX1 = new int[16], _cellY1 = new int[16];
    private int[] _bucketStart = new int[33], _bucketFill = new int[33];

    // The cells' entries, each field in its own array so eight entries load as one vector, with
    // room for a vector's load past the last entry (and the spare slot there).
    private float[] _minX = new float[32], _minY = new float[32], _maxX = new float[32], _maxY = new float[32];
    private int[] _kind = new int[32], _x = new int[32], _y = new int[32], _box = new int[32], _end = new int[32];

    /// <summary>Which box a slot holds (shifted up by this) and in which of its cells (the column beyond its first in the lowest four bits, the row in the next four).</summary>
    private const int SlotShift = 8;

    private const int MostBoxes = int.MaxValue >> SlotShift;
    private int[] _slot = new int[32];

    private readonly List<int> _big = new();
    private int[] _first = new int[64], _second = new int[64], _firstSorted = new int[64], _secondSorted = new int[64];
    private int[] _counts = new int[17];
    private long[] _pairs = new long[64];

    /// <summary>For each mask of hit lanes, the lanes that hit, first to last (then lane 0 for the rest, written past the pairs and never read).</summary>
    private static readonly int[] HitLanes = MakeHitLanes();

    /// <summary>
    /// Every pair of <paramref name="boxes"/> that overlap in x and y and whose <paramref name="kinds"/>
    /// (<see cref="Trigger"/>, <see cref="Flat"/>) let them touch, once each, as the earlier box's index
    /// in the high half and the later's in the low half, in order (by the earlier box, then the later).
    /// The span lasts until the next call.
    /// </summary>
    public ReadOnlySpan<long> FindPairs(ReadOnlySpan<Bounds> boxes, ReadOnlySpan<int> kinds)
    {
        int n = boxes.Length;
        if (n < 2) return default;
        if (n > MostBoxes) throw new InvalidOperationException($"{n} colliders are more than the contact grid can hold ({MostBoxes}).");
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
            // A box of up to two cells each way takes four slots, the ones it does not cover spare.
            int width = cx1 - cx0 + 1, height = cy1 - cy0 + 1;
            entries += width <= 2 && height <= 2 ? 4 : width * height;
            lowX = Math.Min(lowX, cx0); lowY = Math.Min(lowY, cy0);
            highX = Math.Max(highX, cx1 + 1); highY = Math.Max(highY, cy1 + 1);
        }

        // The table: one bucket a cell where the boxes fill their field well enough (the cells in
        // rows, so neighbours lie close), else a hash table of a power of two buckets, at least twice
        // as many as entries. Counted first, then filled. The spanned field reaches a cell past each
        // box, so that the four slots of a small box all have a bucket.
        int spanX = entries == 0 ? 1 : highX - lowX + 1, spanY = entries == 0 ? 1 : highY - lowY + 1;
        bool dense = (long)spanX * spanY <= Math.Max(256L, 4L * entries);
        int buckets = 16;
        if (dense) buckets = spanX * spanY;
        else while (buckets < entries * 2) buckets <<= 1;
        var grid = new Layout(dense, lowX, lowY, spanX, buckets - 1);
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
            _bucketFill = new int[_bucketStart.Length];
        }
        if (_minX.Length < entries + Lanes + 1) GrowEntries(entries + Lanes + 1);
        var start = _bucketStart.AsSpan(0, buckets + 1);
        Count(grid, start, n);
        // Each bucket's count becomes where it begins; and every pair of a bucket might hit.
        long mostPairs = 0;
        for (int k = 1; k <= buckets; k++)
        {
            mostPairs += (long)start[k] * (start[k] - 1) / 2;
            start[k] += start[k - 1];
        }
        if (mostPairs + Lanes > Array.MaxLength) throw new InvalidOperationException($"{n} colliders crowd too many into one place for the contact grid.");
        if (_first.Length < mostPairs + Lanes) GrowPairs((int)(mostPairs + Lanes));
        var fill = _bucketFill.AsSpan(0, buckets + 1);
        start.CopyTo(fill);
        int spare = start[buckets];
        Fill(grid, boxes, kinds, start, fill, spare);

        int count = UseVectors ? PairsEightAtOnce(spare) : PairsOneByOne(spare);

        // The big boxes against every other box (two big ones once).
        for (int k = 0; k < _big.Count; k++)
        {
            int i = _big[k];
            ref readonly var a = ref boxes[i];
            for (int j = 0; j < n; j++)
            {
                if (j == i || (j < i && _cellX1[j] < _cellX0[j])) continue;
                if (((kinds[i] | kinds[j]) & Trigger) == 0 || ((kinds[i] ^ kinds[j]) & Flat) != 0 || !a.Overlaps2D(boxes[j])) continue;
                if (count == _first.Length) GrowPairs(count + 1);
                _first[count] = Math.Min(i, j);
                _second[count] = Math.Max(i, j);
                count++;
            }
        }
        return Sort(count, n);
    }

    /// <summary>How many entries each bucket gets, one place on (so that the sums that follow say where each begins).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Count(Layout grid, Span<int> start, int n)
    {
        start.Clear();
        var cellX0 = _cellX0; var cellY0 = _cellY0; var cellX1 = _cellX1; var cellY1 = _cellY1;
        for (int i = 0; i < n; i++)
        {
            int x0 = cellX0[i], y0 = cellY0[i], x1 = cellX1[i], y1 = cellY1[i];
            // A big box is in no cell (x1 < x0), so it does not count as small.
            if ((uint)(x1 - x0) <= 1 && (uint)(y1 - y0) <= 1)
            {
                // One each for the cells it covers and none for the others.
                int dx = x1 - x0, dy = y1 - y0;
                start[grid.Bucket(x0, y0) + 1]++;
                start[grid.Bucket(x0 + 1, y0) + 1] += dx;
                start[grid.Bucket(x0, y0 + 1) + 1] += dy;
                start[grid.Bucket(x0 + 1, y0 + 1) + 1] += dx & dy;
                continue;
            }
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    start[grid.Bucket(x, y) + 1]++;
        }
    }

    /// <summary>
    /// Fills the buckets in the order of the boxes, so each bucket lists its boxes earliest first:
    /// first only which box each slot holds and in which of its cells (a single write in a random
    /// place), then every slot's fields from its box, slot after slot.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Fill(Layout grid, ReadOnlySpan<Bounds> boxes, ReadOnlySpan<int> kinds, Span<int> start, Span<int> fill, int spare)
    {
        var cellX0 = _cellX0; var cellY0 = _cellY0; var cellX1 = _cellX1; var cellY1 = _cellY1;
        ref int slot = ref MemoryMarshal.GetArrayDataReference(_slot);
        ref int end = ref MemoryMarshal.GetArrayDataReference(_end);
        ref int next = ref MemoryMarshal.GetReference(fill);
        ref int ends = ref Unsafe.Add(ref MemoryMarshal.GetReference(start), 1);
        for (int i = 0; i < boxes.Length; i++)
        {
            int x0 = cellX0[i], y0 = cellY0[i], x1 = cellX1[i], y1 = cellY1[i];
            if ((uint)(x1 - x0) <= 1 && (uint)(y1 - y0) <= 1)
            {
                int dx = x1 - x0, dy = y1 - y0, box = i << SlotShift;
                Put(ref slot, ref end, ref next, ref ends, grid.Bucket(x0, y0), 1, box, spare);
                Put(ref slot, ref end, ref next, ref ends, grid.Bucket(x0 + 1, y0), dx, box | 1, spare);
                Put(ref slot, ref end, ref next, ref ends, grid.Bucket(x0, y0 + 1), dy, box | 1 << 4, spare);
                Put(ref slot, ref end, ref next, ref ends, grid.Bucket(x0 + 1, y0 + 1), dx & dy, box | 1 | 1 << 4, spare);
                continue;
            }
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    Put(ref slot, ref end, ref next, ref ends, grid.Bucket(x, y), 1, i << SlotShift | (y - y0) << 4 | (x - x0), spare);
        }

        ref float minX = ref MemoryMarshal.GetArrayDataReference(_minX), minY = ref MemoryMarshal.GetArrayDataReference(_minY);
        ref float maxX = ref MemoryMarshal.GetArrayDataReference(_maxX), maxY = ref MemoryMarshal.GetArrayDataReference(_maxY);
        ref int kind = ref MemoryMarshal.GetArrayDataReference(_kind), cellX = ref MemoryMarshal.GetArrayDataReference(_x);
        ref int cellY = ref MemoryMarshal.GetArrayDataReference(_y), boxOf = ref MemoryMarshal.GetArrayDataReference(_box);
        for (int e = 0; e < spare; e++)
        {
            int s = Unsafe.Add(ref slot, e);
            int i = s >>> SlotShift, dx = s & 15, dy = (s >> 4) & 15;
            ref readonly var b = ref boxes[i];
            Unsafe.Add(ref minX, e) = b.Min.X;
            Unsafe.Add(ref minY, e) = b.Min.Y;
            Unsafe.Add(ref maxX, e) = b.Max.X;
            Unsafe.Add(ref maxY, e) = b.Max.Y;
            // The first column and row: (0 - 1) >> 31 is all ones, (1 - 1) >> 31 and up none.
            Unsafe.Add(ref kind, e) = kinds[i] | ((dx - 1) >> 31 & FirstColumn) | ((dy - 1) >> 31 & FirstRow);
            Unsafe.Add(ref cellX, e) = cellX0[i] + dx;
            Unsafe.Add(ref cellY, e) = cellY0[i] + dy;
            Unsafe.Add(ref boxOf, e) = i;
        }
    }

    /// <summary>Puts a box into its bucket's next slot when <paramref name="covers"/> is 1, into the spare slot when it is 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref int slot, ref int end, ref int next, ref int ends, int bucket, int covers, int what, int spare)
    {
        ref int cursor = ref Unsafe.Add(ref next, bucket);
        int at = spare + ((cursor - spare) & -covers);
        cursor += covers;
        Unsafe.Add(ref slot, at) = what;
        Unsafe.Add(ref end, at) = Unsafe.Add(ref ends, bucket);
    }

    /// <summary>Where a cell's bucket is: in rows over the spanned field, or hashed.</summary>
    private readonly struct Layout(bool dense, int lowX, int lowY, int spanX, int mask)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Bucket(int x, int y) => dense ? (y - lowY) * spanX + x - lowX : (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & mask;
    }

    /// <summary>
    /// Every entry against the next eight of its bucket at once (and the eight after, while the
    /// bucket goes on): the lanes that hit are packed to the front and written down whole.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int PairsEightAtOnce(int entries)
    {
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var mustShare = Vector256.Create(MustShare);
        var flat = Vector256.Create(Flat);
        ref float minX = ref MemoryMarshal.GetArrayDataReference(_minX), minY = ref MemoryMarshal.GetArrayDataReference(_minY);
        ref float maxX = ref MemoryMarshal.GetArrayDataReference(_maxX), maxY = ref MemoryMarshal.GetArrayDataReference(_maxY);
        ref int kind = ref MemoryMarshal.GetArrayDataReference(_kind), x = ref MemoryMarshal.GetArrayDataReference(_x);
        ref int y = ref MemoryMarshal.GetArrayDataReference(_y), box = ref MemoryMarshal.GetArrayDataReference(_box);
        ref int end = ref MemoryMarshal.GetArrayDataReference(_end);
        ref int first = ref MemoryMarshal.GetArrayDataReference(_first), second = ref MemoryMarshal.GetArrayDataReference(_second);
        ref int hitLanes = ref MemoryMarshal.GetArrayDataReference(HitLanes);
        // The pair arrays hold every pair of every bucket and a vector more, so they are not checked here.
        int count = 0;
        for (int e = 0; e < entries; e++)
        {
            int to = Unsafe.Add(ref end, e);
            var aMinX = Vector256.Create(Unsafe.Add(ref minX, e)); var aMinY = Vector256.Create(Unsafe.Add(ref minY, e));
            var aMaxX = Vector256.Create(Unsafe.Add(ref maxX, e)); var aMaxY = Vector256.Create(Unsafe.Add(ref maxY, e));
            var aKind = Vector256.Create(Unsafe.Add(ref kind, e));
            var aX = Vector256.Create(Unsafe.Add(ref x, e)); var aY = Vector256.Create(Unsafe.Add(ref y, e));
            int aBox = Unsafe.Add(ref box, e);
            var last = Vector256.Create(to);
            int f = e + 1;
            do
            {
                nuint at = (nuint)f;
                var overlap = (Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minX, at), aMaxX)
                    & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxX, at), aMinX)
                    & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minY, at), aMaxY)
                    & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxY, at), aMinY)).AsInt32();
                var bKind = Vector256.LoadUnsafe(ref kind, at);
                var hit = overlap
                    & Vector256.Equals((bKind | aKind) & mustShare, mustShare)
                    & Vector256.Equals((bKind ^ aKind) & flat, Vector256<int>.Zero)
                    & Vector256.Equals(Vector256.LoadUnsafe(ref x, at), aX)
                    & Vector256.Equals(Vector256.LoadUnsafe(ref y, at), aY)
                    & Vector256.LessThan(lane + Vector256.Create(f), last);
                uint lanes = hit.ExtractMostSignificantBits();
                var boxes = Vector256.LoadUnsafe(ref box, at);
                if (Avx2.IsSupported)
                {
                    Vector256.Create(aBox).StoreUnsafe(ref first, (nuint)count);
                    Avx2.PermuteVar8x32(boxes, Vector256.LoadUnsafe(ref hitLanes, lanes * Lanes)).StoreUnsafe(ref second, (nuint)count);
                    count += BitOperations.PopCount(lanes);
                }
                else
                {
                    for (; lanes != 0; lanes &= lanes - 1)
                    {
                        Unsafe.Add(ref first, count) = aBox;
                        Unsafe.Add(ref second, count) = boxes.GetElement(BitOperations.TrailingZeroCount(lanes));
                        count++;
                    }
                }
                f += Lanes;
            }
            while (f < to);
        }
        return count;
    }

    /// <summary>The same, a pair at a time, each pair written down and kept only when it hits.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int PairsOneByOne(int entries)
    {
        int count = 0;
        for (int e = 0; e < entries; e++)
        {
            int to = _end[e];
            int aKind = _kind[e], aX = _x[e], aY = _y[e], aBox = _box[e];
            float aMinX = _minX[e], aMinY = _minY[e], aMaxX = _maxX[e], aMaxY = _maxY[e];
            for (int f = e + 1; f < to; f++)
            {
                bool hit = (_x[f] == aX) & (_y[f] == aY) & (((_kind[f] | aKind) & MustShare) == MustShare) & (((_kind[f] ^ aKind) & Flat) == 0)
                    & (_minX[f] <= aMaxX) & (_maxX[f] >= aMinX) & (_minY[f] <= aMaxY) & (_maxY[f] >= aMinY);
                _first[count] = aBox;
                _second[count] = _box[f];
                count += hit ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The pairs in order: counted into place by the later box, then (keeping that order) by the earlier one.</summary>
    private ReadOnlySpan<long> Sort(int count, int n)
    {
        if (_counts.Length < n + 1) _counts = new int[Math.Max(n + 1, _counts.Length * 2)];
        if (_pairs.Length < count)
        {
            int size = Math.Max(count, _pairs.Length * 2);
            _firstSorted = new int[size]; _secondSorted = new int[size]; _pairs = new long[size];
        }
        var counts = _counts.AsSpan(0, n + 1);

        counts.Clear();
        for (int p = 0; p < count; p++) counts[_second[p] + 1]++;
        for (int k = 1; k <= n; k++) counts[k] += counts[k - 1];
        for (int p = 0; p < count; p++)
        {
            int at = counts[_second[p]]++;
            _firstSorted[at] = _first[p];
            _secondSorted[at] = _second[p];
        }

        counts.Clear();
        for (int p = 0; p < count; p++) counts[_firstSorted[p] + 1]++;
        for (int k = 1; k <= n; k++) counts[k] += counts[k - 1];
        for (int p = 0; p < count; p++)
            _pairs[counts[_firstSorted[p]]++] = ((long)_firstSorted[p] << 32) | (uint)_secondSorted[p];
        return _pairs.AsSpan(0, count);
    }

    private void GrowEntries(int needed)
    {
        int size = Math.Max(needed, _minX.Length * 2);
        _minX = new float[size]; _minY = new float[size]; _maxX = new float[size]; _maxY = new float[size];
        _kind = new int[size]; _x = new int[size]; _y = new int[size]; _box = new int[size]; _end = new int[size]; _slot = new int[size];
    }

    private void GrowPairs(int needed)
    {
        int size = Math.Max(needed, _first.Length * 2);
        Array.Resize(ref _first, size);
        Array.Resize(ref _second, size);
    }

    private static int[] MakeHitLanes()
    {
        var table = new int[256 * Lanes];
        for (int mask = 0; mask < 256; mask++)
        {
            int to = 0;
            for (int lane = 0; lane < Lanes; lane++)
                if ((mask & (1 << lane)) != 0) table[mask * Lanes + to++] = lane;
        }
        return table;
    }
}
