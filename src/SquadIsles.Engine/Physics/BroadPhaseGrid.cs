using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A uniform grid over world space, hashed into a table of buckets and rebuilt every step by a counting sort, so
/// it allocates nothing once its arrays have grown. Each collider sits in every cell its bounds (widened by a margin,
/// so queries between steps still find colliders that have moved a little) touch. Colliders that would cover too
/// many cells (islands, big walls) are kept apart in an oversized list and checked against everything directly.
/// A pair is reported once: in the cell holding the lowest corner of the two boxes' overlap.
/// </summary>
internal sealed partial class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = (1 << 20) - 1;
    private const int Offset = 1 << 20;

    // Most colliders stand on ground near y = 0 and reach up a couple of units: shifting the layers so that band
    // sits inside one layer ([-1.5, 2.5) with 4-unit cells), not across the boundary at 0, files them in half the cells.
    private const float GroundOffset = 0.375f;

    private int _count;
    private float _offsetY = GroundOffset * 4f;
    private float _cellSize = 4f;
    private float _inverse = 0.25f;
    private Aabb[] _bounds = [];
    private bool[] _oversizedFlag = [];
    private int[] _cellMinX = [], _cellMinY = [], _cellMinZ = [];
    private int[] _cellMaxX = [], _cellMaxY = [], _cellMaxZ = [];
    private int[] _stamp = [];
    private int _stampValue;
    private readonly List<int> _oversized = [];
    private readonly PairSorter _sorter = new();

    private GridEntry[] _entries = [];
    private int[] _bucketStart = [];
    private int[] _cursor = [];
    private int _shift = 58;
    private float _margin;

    private Vec3 _gridMin;
    private Vec3 _gridMax;
    private bool _gridEmpty = true;

    /// <summary>Slots the grid was built with: later registrations are not in it yet.</summary>
    public int Count => _count;

    public List<int> Oversized => _oversized;

    /// <summary>Fills the grid with slots 0..count-1 whose current bounds are <paramref name="bounds"/>; the filter marks the active ones.</summary>
    public void Build<TFilter>(int count, Aabb[] bounds, float cellSize, float margin, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        _count = count;
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
        _offsetY = GroundOffset * cellSize;
        _bounds = bounds;
        _margin = margin;
        Grow(ref _oversizedFlag, count);
        Grow(ref _cellMinX, count);
        Grow(ref _cellMinY, count);
        Grow(ref _cellMinZ, count);
        Grow(ref _cellMaxX, count);
        Grow(ref _cellMaxY, count);
        Grow(ref _cellMaxZ, count);
        Grow(ref _stamp, count);
        _oversized.Clear();
        _gridEmpty = true;

        var m = new Vec3(margin, margin, margin);
        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            var lo = bounds[i].Min - m;
            var hi = bounds[i].Max + m;
            int x0 = Cell(lo.X), y0 = CellY(lo.Y), z0 = Cell(lo.Z);
            int x1 = Cell(hi.X), y1 = CellY(hi.Y), z1 = Cell(hi.Z);
            _cellMinX[i] = x0;
            _cellMinY[i] = y0;
            _cellMinZ[i] = z0;
            _cellMaxX[i] = x1;
            _cellMaxY[i] = y1;
            _cellMaxZ[i] = z1;
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            _oversizedFlag[i] = cells > MaxCellsPerCollider;
            if (_oversizedFlag[i])
            {
                _oversized.Add(i);
                continue;
            }
            entries += (int)cells;
            _gridMin = _gridEmpty ? lo : Vec3.Min(_gridMin, lo);
            _gridMax = _gridEmpty ? hi : Vec3.Max(_gridMax, hi);
            _gridEmpty = false;
        }

        var tableSize = 64;
        _shift = 58;
        // About one bucket per entry: Fibonacci hashing spreads cells well, and a smaller table stays in cache.
        while (tableSize < entries)
        {
            tableSize <<= 1;
            _shift--;
        }
        Grow(ref _entries, entries);
        Grow(ref _bucketStart, tableSize + 1);
        Grow(ref _cursor, tableSize + 1);
        Array.Clear(_bucketStart, 0, tableSize + 1);

        // A counting sort in two sweeps over the cells: count per bucket, then place. Placing in slot order keeps
        // each bucket in slot order, which keeps everything downstream reproducible.
        FileAll(count, place: false, ref filter);
        for (var b = 0; b < tableSize; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }
        Array.Copy(_bucketStart, _cursor, tableSize + 1);
        FileAll(count, place: true, ref filter);
    }

    private void FileAll<TFilter>(int count, bool place, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        for (var i = 0; i < count; i++)
        {
            if (_oversizedFlag[i])
            {
                continue;
            }
            int x0 = _cellMinX[i], x1 = _cellMaxX[i], y0 = _cellMinY[i], y1 = _cellMaxY[i], z0 = _cellMinZ[i], z1 = _cellMaxZ[i];
            var bounds = _bounds[i];
            var active = filter.Active(i);
            int minX = Cell(bounds.Min.X), minY = CellY(bounds.Min.Y), minZ = Cell(bounds.Min.Z);
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        var bucket = Bucket(Key(x, y, z));
                        if (place)
                        {
                            ref var entry = ref _entries[_cursor[bucket]++];
                            entry.Key = Key(x, y, z);
                            entry.Slot = i;
                            entry.Active = active;
                            entry.MinX = minX;
                            entry.MinY = minY;
                            entry.MinZ = minZ;
                        }
                        else
                        {
                            _bucketStart[bucket + 1]++;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Appends every accepted pair whose bounds meet within <paramref name="tolerance"/>, ordered by slots. Only
    /// pairs with at least one active slot (a trigger or a dynamic body) can matter, so the search starts from
    /// those alone; a pair of two active slots is kept from the lower one's side.
    /// </summary>
    public void FindPairs<TFilter>(ref TFilter filter, float tolerance, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        for (var i = 0; i < _count; i++)
        {
            if (!filter.Active(i))
            {
                continue;
            }
            var bi = _bounds[i];
            if (_oversizedFlag[i])
            {
                for (var j = 0; j < _count; j++)
                {
                    if (j != i && (j > i || !filter.Active(j)) && bi.Overlaps(_bounds[j], tolerance))
                    {
                        Offer(ref filter, i, j, pairs);
                    }
                }
                continue;
            }
            FindGridPartners(i, ref filter, tolerance, pairs);
            for (var k = 0; k < _oversized.Count; k++)
            {
                var j = _oversized[k];
                if (j != i && (j > i || !filter.Active(j)) && bi.Overlaps(_bounds[j], tolerance))
                {
                    Offer(ref filter, i, j, pairs);
                }
            }
        }
        _sorter.Sort(pairs, _count);
    }

    private static void Offer<TFilter>(ref TFilter filter, int i, int j, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        var a = Math.Min(i, j);
        var b = Math.Max(i, j);
        if (filter.Accept(a, b))
        {
            pairs.Add(new CandidatePair(a, b));
        }
    }

    private void FindGridPartners<TFilter>(int i, ref TFilter filter, float tolerance, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        // A pair is reported in one cell only: the cell of its overlap's lowest corner, max(bi.Min, bj.Min). As the
        // cell index only grows with the coordinate, that cell is the larger of the two lower corners' cells, which
        // compares as integers. It lies within bi widened by the tolerance on its upper side, so those few cells are
        // all i has to look in (its filed range, widened by the margin, is much larger), and the partner is filed
        // there since its margin is at least the tolerance.
        var bi = _bounds[i];
        int x0 = Cell(bi.Min.X), y0 = CellY(bi.Min.Y), z0 = Cell(bi.Min.Z);
        int x1 = Cell(bi.Max.X + tolerance), y1 = CellY(bi.Max.Y + tolerance), z1 = Cell(bi.Max.Z + tolerance);
        var entries = _entries;
        var starts = _bucketStart;
        var bounds = _bounds;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    var bucket = Bucket(key);
                    for (var k = starts[bucket]; k < starts[bucket + 1]; k++)
                    {
                        ref readonly var e = ref entries[k];
                        // Non-short-circuit '&' keeps this a few flag operations instead of a chain of hard-to-guess branches.
                        var owned = (e.Key == key) & (Math.Max(x0, e.MinX) == x) & (Math.Max(y0, e.MinY) == y) & (Math.Max(z0, e.MinZ) == z);
                        if (!owned)
                        {
                            continue;
                        }
                        var j = e.Slot;
                        // A pair of two active slots is kept from the lower one's side.
                        if (j == i || (j < i && e.Active) || !bi.Overlaps(bounds[j], tolerance))
                        {
                            continue;
                        }
                        Offer(ref filter, i, j, pairs);
                    }
                }
            }
        }
    }

    private int CellY(float v) => Cell(v + _offsetY);

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        if (float.IsNaN(c))
        {
            return 0;
        }
        return c < -CellLimit ? -CellLimit : c > CellLimit ? CellLimit : (int)c;
    }

    private static long Key(int x, int y, int z) => ((long)(x + Offset) << 42) | ((long)(y + Offset) << 21) | (long)(z + Offset);

    // Fibonacci hashing of the whole key: its top bits spread neighbouring cells evenly over the table.
    private int Bucket(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15ul) >> _shift);

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
