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
internal sealed partial class BroadPhaseGrid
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
    private readonly int[] _classOf = new int[32];
    private readonly int[] _classesMetBy = new int[32];
    private readonly int[] _rows = new int[32];
    private bool _classesSorted;
    private bool[] _trigger = [];
    private int[] _cellMinX = [], _cellMinY = [], _cellMinZ = [];
    private int[] _cellMaxX = [], _cellMaxY = [], _cellMaxZ = [];
    private int[] _stamp = [];
    private int _stampValue;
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
        GridLevel.Grow(ref _stamp, count);
        _oversized.Clear();
        _coarseSolids.Clear();
        _gridEmpty = true;
        _topLevel = -1;
        var size = cellSize;
        for (var k = 0; k < Levels; k++, size *= LevelRatio)
        {
            _levels[k].Configure(size);
        }

        SortLayersIntoClasses(ref filter);
        var m = new Vec3(margin, margin, margin);
        for (var i = 0; i < count; i++)
        {
            var lo = bounds[i].Min - m;
            var hi = bounds[i].Max + m;
            _trigger[i] = filter.IsTrigger(i);
            var layerOfSlot = filter.Layer(i) & 31;
            _class[i] = _classOf[layerOfSlot];
            _meets[i] = _classesMetBy[layerOfSlot];
            var active = filter.Active(i);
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
                g.EntryCount += (int)cells;
                g.Slots++;
                g.PresentClasses |= 1 << _class[i];
                if (active)
                {
                    g.ActiveSlots++;
                    g.ActiveClasses |= 1 << _class[i];
                }
                _topLevel = Math.Max(_topLevel, k);
                break;
            }
            _level[i] = level;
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

    /// <summary>
    /// Layers with the same row of the collision matrix are met by the same colliders, so they share cells: a cell is
    /// kept per class of such layers, and a search looks only at the classes its collider meets.
    /// </summary>
    private void SortLayersIntoClasses<TFilter>(ref TFilter filter) where TFilter : struct, IPairFilter
    {
        // The matrix seldom changes: only a changed row sorts the classes again.
        var same = _classesSorted;
        for (var layer = 0; layer < 32 && same; layer++)
        {
            same = _rows[layer] == filter.Row(layer);
        }
        if (same)
        {
            return;
        }
        _classesSorted = true;
        for (var layer = 0; layer < 32; layer++)
        {
            _rows[layer] = filter.Row(layer);
        }
        var classes = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            _classOf[layer] = classes;
            var row = filter.Row(layer);
            for (var earlier = 0; earlier < layer; earlier++)
            {
                if (filter.Row(earlier) == row)
                {
                    _classOf[layer] = _classOf[earlier];
                    break;
                }
            }
            if (_classOf[layer] == classes)
            {
                classes++;
            }
        }
        for (var layer = 0; layer < 32; layer++)
        {
            var row = filter.Row(layer);
            var met = 0;
            for (var other = 0; other < 32; other++)
            {
                if ((row & (1 << other)) != 0)
                {
                    met |= 1 << _classOf[other];
                }
            }
            _classesMetBy[layer] = met;
        }
    }

    /// <summary>The classes holding any of the layers in <paramref name="layerMask"/>.</summary>
    private int ClassesOf(int layerMask)
    {
        var classes = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) != 0)
            {
                classes |= 1 << _classOf[layer];
            }
        }
        return classes;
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
            var bounds = _bounds[i];
            var active = filter.Active(i);
            var layer = _class[i];
            int minX = g.Cell(bounds.Min.X), minY = g.CellY(bounds.Min.Y), minZ = g.Cell(bounds.Min.Z);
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
}
