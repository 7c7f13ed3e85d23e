using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A hierarchy of uniform grids over world space, each hashed into a table of buckets and rebuilt every step by a
/// counting sort, so it allocates nothing once its arrays have grown. The finest level has the world's cell size and
/// each level above has cells <see cref="LevelRatio"/> times larger; a collider is filed at the finest level where
/// its bounds (widened by a margin, so queries between steps still find colliders that have moved a little) touch
/// at most <see cref="MaxCellsPerCollider"/> cells, in every cell they touch there. So soldiers, shots, wide sense
/// spheres and whole islands each sit in a handful of cells, and none is checked against everything. Only a
/// collider too big even for the top level is kept in an oversized list and checked directly.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MaxCellsPerCollider = 64;
    public const int LevelRatio = 4;
    public const int Levels = 6;

    private const sbyte OversizedLevel = -1;

    private readonly GridLevel[] _levels = new GridLevel[Levels];
    private int _count;
    private Aabb[] _bounds = [];
    private sbyte[] _level = [];
    private int[] _class = [];
    private int[] _meets = [];
    private readonly LayerClasses _classes = new();
    private bool[] _trigger = [];
    private int[] _cellMinX = [], _cellMinY = [], _cellMinZ = [];
    private int[] _cellMaxX = [], _cellMaxY = [], _cellMaxZ = [];
    // The cell of each slot's lower corner at its level, which every entry of the slot carries.
    private int[] _cornerX = [], _cornerY = [], _cornerZ = [];
    // The bounds each slot was last filed with, and the cell size and margin of that build: a slot whose bounds
    // are the very same keeps its level and cells, which depend on nothing else.
    private Aabb[] _filedBounds = [];
    private int _filedCount;
    private float _filedCellSize = float.NaN;
    private float _filedMargin = float.NaN;
    private int _topLevel = -1;
    private readonly List<int> _oversized = [];
    private readonly List<int> _coarseSolids = [];
    private readonly PairSorter _sorter = new();
    private float _margin;

    private Vec3 _gridMin;
    private Vec3 _gridMax;
    private bool _gridEmpty = true;

    public BroadPhaseGrid()
    {
        for (var k = 0; k < Levels; k++)
        {
            _levels[k] = new GridLevel();
        }
    }

    /// <summary>Slots the grid was built with: later registrations are not in it yet.</summary>
    public int Count => _count;

    /// <summary>Solid slots a ray cannot find by walking the finest cells: those filed above it, and the oversized.</summary>
    public List<int> CoarseSolids => _coarseSolids;

    // What the queries read of the grid as last built.
    public GridLevel[] LevelGrids => _levels;

    public int TopLevel => _topLevel;

    public List<int> Oversized => _oversized;

    public Aabb[] Bounds => _bounds;

    public float Margin => _margin;

    public LayerClasses Classes => _classes;

    /// <summary>The bounds of everything filed at the finest level, widened by the margin; none when it is empty.</summary>
    public bool FinestEmpty => _gridEmpty;

    public Vec3 FinestMin => _gridMin;

    public Vec3 FinestMax => _gridMax;

    /// <summary>Fills the grid with slots 0..count-1 whose current bounds are <paramref name="bounds"/>; the filter marks the active ones.</summary>
    public void Build<TFilter>(int count, Aabb[] bounds, float cellSize, float margin, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        _count = count;
        _bounds = bounds;
        _margin = margin;
        GridLevel.Grow(ref _level, count);
        GridLevel.Grow(ref _class, count);
        GridLevel.Grow(ref _meets, count);
        GridLevel.Grow(ref _trigger, count);
        GridLevel.Grow(ref _cellMinX, count);
        GridLevel.Grow(ref _cellMinY, count);
        GridLevel.Grow(ref _cellMinZ, count);
        GridLevel.Grow(ref _cellMaxX, count);
        GridLevel.Grow(ref _cellMaxY, count);
        GridLevel.Grow(ref _cellMaxZ, count);
        GridLevel.Grow(ref _cornerX, count);
        GridLevel.Grow(ref _cornerY, count);
        GridLevel.Grow(ref _cornerZ, count);
        GridLevel.Grow(ref _filedBounds, count);
        // Slots beyond the last build's count hold nothing filed yet.
        var reusable = cellSize == _filedCellSize && margin == _filedMargin ? Math.Min(_filedCount, count) : 0;
        _filedCount = count;
        _filedCellSize = cellSize;
        _filedMargin = margin;
        _oversized.Clear();
        _coarseSolids.Clear();
        _gridEmpty = true;
        _topLevel = -1;
        var size = cellSize;
        for (var k = 0; k < Levels; k++, size *= LevelRatio)
        {
            _levels[k].Configure(size);
        }

        _classes.Sort(ref filter);
        var m = new Vec3(margin, margin, margin);
        for (var i = 0; i < count; i++)
        {
            var lo = bounds[i].Min - m;
            var hi = bounds[i].Max + m;
            _trigger[i] = filter.IsTrigger(i);
            var layerOfSlot = filter.Layer(i) & 31;
            _class[i] = _classes.Of(layerOfSlot);
            _meets[i] = _classes.MetBy(layerOfSlot);
            var active = filter.Active(i);
            if (i < reusable && Same(bounds[i], _filedBounds[i]))
            {
                Tally(i, _level[i], active, lo, hi);
                continue;
            }
            _filedBounds[i] = bounds[i];
            var level = OversizedLevel;
            for (var k = 0; k < Levels; k++)
            {
                var g = _levels[k];
                int x0 = g.Cell(lo.X), y0 = g.CellY(lo.Y), z0 = g.Cell(lo.Z);
                int x1 = g.Cell(hi.X), y1 = g.CellY(hi.Y), z1 = g.Cell(hi.Z);
                var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
                if (cells > MaxCellsPerCollider)
                {
                    continue;
                }
                level = (sbyte)k;
                _cellMinX[i] = x0;
                _cellMinY[i] = y0;
                _cellMinZ[i] = z0;
                _cellMaxX[i] = x1;
                _cellMaxY[i] = y1;
                _cellMaxZ[i] = z1;
                var b = bounds[i];
                _cornerX[i] = g.Cell(b.Min.X);
                _cornerY[i] = g.CellY(b.Min.Y);
                _cornerZ[i] = g.Cell(b.Min.Z);
                break;
            }
            _level[i] = level;
            Tally(i, level, active, lo, hi);
        }

        // A counting sort in two sweeps over the cells: count per bucket, then place. Placing in slot order keeps
        // each bucket in slot order, which keeps everything downstream reproducible.
        for (var k = 0; k <= _topLevel; k++)
        {
            _levels[k].PrepareTable();
        }
        FileAll(count, place: false, ref filter);
        for (var k = 0; k <= _topLevel; k++)
        {
            _levels[k].StartPlacing();
        }
        FileAll(count, place: true, ref filter);
    }

    private static bool Same(Aabb a, Aabb b) =>
        BitEqual(a.Min.X, b.Min.X) && BitEqual(a.Min.Y, b.Min.Y) && BitEqual(a.Min.Z, b.Min.Z)
        && BitEqual(a.Max.X, b.Max.X) && BitEqual(a.Max.Y, b.Max.Y) && BitEqual(a.Max.Z, b.Max.Z);

    // Bit for bit, so a NaN bound matches itself and -0 does not pass for 0 (the cells come out the same either way).
    private static bool BitEqual(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>Counts slot i, filed at <paramref name="level"/> in the cells already worked out for it, into the build's totals.</summary>
    private void Tally(int i, sbyte level, bool active, Vec3 lo, Vec3 hi)
    {
        if (level != OversizedLevel)
        {
            var g = _levels[level];
            var cells = (_cellMaxX[i] - _cellMinX[i] + 1) * (_cellMaxY[i] - _cellMinY[i] + 1) * (_cellMaxZ[i] - _cellMinZ[i] + 1);
            g.EntryCount += cells;
            g.Slots++;
            g.PresentClasses |= 1 << _class[i];
            if (active)
            {
                g.ActiveSlots++;
                g.ActiveClasses |= 1 << _class[i];
            }
            _topLevel = Math.Max(_topLevel, level);
        }
        if (level != 0 && !_trigger[i])
        {
            _coarseSolids.Add(i);
        }
        if (level == OversizedLevel)
        {
            _oversized.Add(i);
        }
        else if (level == 0)
        {
            _gridMin = _gridEmpty ? lo : Vec3.Min(_gridMin, lo);
            _gridMax = _gridEmpty ? hi : Vec3.Max(_gridMax, hi);
            _gridEmpty = false;
        }
    }

    private void FileAll<TFilter>(int count, bool place, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        for (var k = 0; k <= _topLevel; k++)
        {
            _levels[k].Filed = 0;
        }
        for (var i = 0; i < count; i++)
        {
            var level = _level[i];
            if (level == OversizedLevel)
            {
                continue;
            }
            var g = _levels[level];
            int x0 = _cellMinX[i], x1 = _cellMaxX[i], y0 = _cellMinY[i], y1 = _cellMaxY[i], z0 = _cellMinZ[i], z1 = _cellMaxZ[i];
            var active = filter.Active(i);
            var layer = _class[i];
            int minX = _cornerX[i], minY = _cornerY[i], minZ = _cornerZ[i];
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        var key = GridLevel.Key(layer, x, y, z);
                        // The counting sweep works each bucket out once; the placing sweep, in the same order, reads it back.
                        int bucket;
                        if (place)
                        {
                            bucket = g.Buckets[g.Filed++];
                            ref var entry = ref g.Entries[g.Cursor[bucket]++];
                            entry.Key = key;
                            entry.Set(i, active);
                            entry.MinX = minX;
                            entry.MinY = minY;
                            entry.MinZ = minZ;
                        }
                        else
                        {
                            bucket = g.Bucket(key);
                            g.Buckets[g.Filed++] = bucket;
                            g.BucketStart[bucket + 1]++;
                        }
                    }
                }
            }
        }
    }

    // --- the pair search: within a level, from a finer level up to the coarser ones, and the oversized directly ---

    /// <summary>
    /// Appends every accepted pair whose bounds meet within <paramref name="tolerance"/>, ordered by slots. Only
    /// pairs with at least one active slot (a trigger or a dynamic body) can matter. Within a level the search
    /// starts from the active slots alone, and a pair of two active slots is kept from the lower one's side; a pair
    /// across levels is found from the finer side, whichever of the two is active.
    /// </summary>
    public void FindPairs<TFilter>(ref TFilter filter, float tolerance, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        // Within a level, the active slots search in the order of their lowest cell's bucket, so one search after
        // another looks at neighbouring buckets; the pairs are sorted by slot at the end anyway.
        for (var k = 0; k <= _topLevel; k++)
        {
            var g = _levels[k];
            if (g.ActiveSlots == 0)
            {
                continue;
            }
            var entries = g.Entries;
            for (var n = 0; n < g.EntryCount; n++)
            {
                ref readonly var e = ref entries[n];
                var i = e.Slot;
                if (e.Active && e.Key == GridLevel.Key(_class[i], e.MinX, e.MinY, e.MinZ))
                {
                    FindPartners(i, g, _meets[i] & g.PresentClasses, sameLevel: true, true, ref filter, tolerance, pairs);
                }
            }
        }
        for (var i = 0; i < _count; i++)
        {
            var active = filter.Active(i);
            var level = _level[i];
            var bi = _bounds[i];
            if (level == OversizedLevel)
            {
                if (!active)
                {
                    continue;
                }
                for (var j = 0; j < _count; j++)
                {
                    if (j != i && (j > i || !filter.Active(j)) && bi.Overlaps(_bounds[j], tolerance))
                    {
                        Offer(ref filter, i, j, pairs);
                    }
                }
                continue;
            }
            var meets = _meets[i];
            for (var k = level + 1; k <= _topLevel; k++)
            {
                // An inactive slot only looks for active partners.
                var g = _levels[k];
                var layers = meets & (active ? g.PresentClasses : g.ActiveClasses);
                if (layers != 0)
                {
                    FindPartners(i, g, layers, sameLevel: false, active, ref filter, tolerance, pairs);
                }
            }
            if (!active)
            {
                continue;
            }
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

    /// <summary>Offers i's partners filed at level <paramref name="g"/> in the layer classes <paramref name="layers"/>.</summary>
    private void FindPartners<TFilter>(int i, GridLevel g, int layers, bool sameLevel, bool active, ref TFilter filter, float tolerance, List<CandidatePair> pairs)
        where TFilter : struct, IPairFilter
    {
        while (layers != 0)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            FindPartnersOn(i, g, layer, sameLevel, active, ref filter, tolerance, pairs);
        }
    }

    private void FindPartnersOn<TFilter>(int i, GridLevel g, int layer, bool sameLevel, bool active, ref TFilter filter, float tolerance, List<CandidatePair> pairs)
        where TFilter : struct, IPairFilter
    {
        // A pair is reported in one cell of the partner's level only: the cell of its overlap's lowest corner,
        // max(bi.Min, bj.Min). As the cell index only grows with the coordinate, that cell is the larger of the two
        // lower corners' cells, which compares as integers. It lies within bi widened by the tolerance on its upper
        // side, so those few cells are all i has to look in, and the partner is filed there since its margin is at
        // least the tolerance.
        var bi = _bounds[i];
        int x0 = g.Cell(bi.Min.X), y0 = g.CellY(bi.Min.Y), z0 = g.Cell(bi.Min.Z);
        int x1 = g.Cell(bi.Max.X + tolerance), y1 = g.CellY(bi.Max.Y + tolerance), z1 = g.Cell(bi.Max.Z + tolerance);
        var entries = g.Entries;
        var starts = g.BucketStart;
        var bounds = _bounds;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = GridLevel.Key(layer, x, y, z);
                    var bucket = g.Bucket(key);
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
                        // Within a level, a pair of two active slots is kept from the lower one's side; across
                        // levels, a pair needs one active side.
                        var skip = sameLevel ? j == i || (j < i && e.Active) : !(active || e.Active);
                        if (skip || !bi.Overlaps(bounds[j], tolerance))
                        {
                            continue;
                        }
                        Offer(ref filter, i, j, pairs);
                    }
                }
            }
        }
    }
}
