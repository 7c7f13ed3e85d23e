using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A uniform grid over world space, hashed into a table of buckets and rebuilt every step by a counting sort, so
/// it allocates nothing once its arrays have grown. Each collider sits in every cell its bounds (widened by a margin,
/// so queries between steps still find colliders that have moved a little) touch. Colliders that would cover too
/// many cells (islands, big walls) are kept apart in an oversized list and checked against everything directly.
/// A pair is reported once: in the cell holding the lowest corner of the two boxes' overlap.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = (1 << 20) - 1;
    private const int Offset = 1 << 20;

    private int _count;
    private float _cellSize = 4f;
    private float _inverse = 0.25f;
    private Aabb[] _bounds = [];
    private bool[] _oversizedFlag = [];
    private int[] _cellMinX = [], _cellMinY = [], _cellMinZ = [];
    private int[] _cellMaxX = [], _cellMaxY = [], _cellMaxZ = [];
    private int[] _stamp = [];
    private int _stampValue;
    private readonly List<int> _oversized = [];

    private GridEntry[] _entries = [];
    private int[] _bucketStart = [];
    private int[] _cursor = [];
    private int _mask;
    private float _margin;

    private Vec3 _gridMin;
    private Vec3 _gridMax;
    private bool _gridEmpty = true;

    /// <summary>Slots the grid was built with: later registrations are not in it yet.</summary>
    public int Count => _count;

    public List<int> Oversized => _oversized;

    public float CellSize => _cellSize;

    /// <summary>Fills the grid with slots 0..count-1 whose current bounds are <paramref name="bounds"/>.</summary>
    public void Build(int count, Aabb[] bounds, float cellSize, float margin)
    {
        _count = count;
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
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
            int x0 = Cell(lo.X), y0 = Cell(lo.Y), z0 = Cell(lo.Z);
            int x1 = Cell(hi.X), y1 = Cell(hi.Y), z1 = Cell(hi.Z);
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
        while (tableSize < entries * 2)
        {
            tableSize <<= 1;
        }
        _mask = tableSize - 1;
        Grow(ref _entries, entries);
        Grow(ref _bucketStart, tableSize + 1);
        Grow(ref _cursor, tableSize + 1);
        Array.Clear(_bucketStart, 0, tableSize + 1);

        // A counting sort in two sweeps over the cells: count per bucket, then place. Placing in slot order keeps
        // each bucket in slot order, which keeps everything downstream reproducible.
        FileAll(count, place: false);
        for (var b = 0; b < tableSize; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }
        Array.Copy(_bucketStart, _cursor, tableSize + 1);
        FileAll(count, place: true);
    }

    private void FileAll(int count, bool place)
    {
        for (var i = 0; i < count; i++)
        {
            if (_oversizedFlag[i])
            {
                continue;
            }
            int x0 = _cellMinX[i], x1 = _cellMaxX[i], y0 = _cellMinY[i], y1 = _cellMaxY[i], z0 = _cellMinZ[i], z1 = _cellMaxZ[i];
            var bounds = _bounds[i];
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        var bucket = Bucket(x, y, z);
                        if (place)
                        {
                            ref var entry = ref _entries[_cursor[bucket]++];
                            entry.Key = Key(x, y, z);
                            entry.Slot = i;
                            entry.Bounds = bounds;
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
        pairs.Sort();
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
        var bi = _bounds[i];
        for (var x = _cellMinX[i]; x <= _cellMaxX[i]; x++)
        {
            for (var y = _cellMinY[i]; y <= _cellMaxY[i]; y++)
            {
                for (var z = _cellMinZ[i]; z <= _cellMaxZ[i]; z++)
                {
                    var key = Key(x, y, z);
                    var bucket = Bucket(x, y, z);
                    for (var k = _bucketStart[bucket]; k < _bucketStart[bucket + 1]; k++)
                    {
                        ref readonly var entry = ref _entries[k];
                        var j = entry.Slot;
                        if (entry.Key != key || j == i || (j < i && filter.Active(j)))
                        {
                            continue;
                        }
                        ref readonly var bj = ref entry.Bounds;
                        if (!bi.Overlaps(bj, tolerance))
                        {
                            continue;
                        }
                        var corner = Vec3.Max(bi.Min, bj.Min);
                        if (Cell(corner.X) == x && Cell(corner.Y) == y && Cell(corner.Z) == z)
                        {
                            Offer(ref filter, i, j, pairs);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Adds, once each, the gridded or oversized slots whose bounds as filed (widened by the margin) meet
    /// <paramref name="box"/>. Returns false, adding nothing, when the box spans so many cells that a plain scan is cheaper.
    /// </summary>
    public bool Gather(Aabb box, List<int> into)
    {
        int x0 = Cell(box.Min.X), y0 = Cell(box.Min.Y), z0 = Cell(box.Min.Z);
        int x1 = Cell(box.Max.X), y1 = Cell(box.Max.Y), z1 = Cell(box.Max.Z);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > 4 * MaxCellsPerCollider)
        {
            return false;
        }
        var stamp = ++_stampValue;
        for (var k = 0; k < _oversized.Count; k++)
        {
            if (_bounds[_oversized[k]].Overlaps(box, _margin))
            {
                into.Add(_oversized[k]);
            }
        }
        // Locals, so the loop does not reload fields after every call to Add.
        var entries = _entries;
        var starts = _bucketStart;
        var stamps = _stamp;
        var margin = _margin;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    var bucket = Bucket(x, y, z);
                    for (var k = starts[bucket]; k < starts[bucket + 1]; k++)
                    {
                        ref readonly var entry = ref entries[k];
                        if (entry.Key == key && entry.Bounds.Overlaps(box, margin) && stamps[entry.Slot] != stamp)
                        {
                            stamps[entry.Slot] = stamp;
                            into.Add(entry.Slot);
                        }
                    }
                }
            }
        }
        return true;
    }

    private void GatherCell(int x, int y, int z, int stamp, List<int> into)
    {
        var key = Key(x, y, z);
        var bucket = Bucket(x, y, z);
        for (var k = _bucketStart[bucket]; k < _bucketStart[bucket + 1]; k++)
        {
            var j = _entries[k].Slot;
            if (_entries[k].Key == key && _stamp[j] != stamp)
            {
                _stamp[j] = stamp;
                into.Add(j);
            }
        }
    }

    /// <summary>Starts a walk along origin + t·dir (unit dir), t in [0, maxDistance], clipped to the filled cells.</summary>
    public GridRay BeginRay(Vec3 origin, Vec3 dir, float maxDistance)
    {
        var ray = new GridRay { Done = true };
        _stampValue++;
        if (_gridEmpty || !Clip(origin, dir, maxDistance, out var t0, out var t1))
        {
            return ray;
        }
        var p = origin + dir * t0;
        ray.Done = false;
        ray.End = t1;
        ray.X = Cell(p.X);
        ray.Y = Cell(p.Y);
        ray.Z = Cell(p.Z);
        Setup(origin.X, dir.X, ray.X, out ray.StepX, out ray.NextX, out ray.DeltaX);
        Setup(origin.Y, dir.Y, ray.Y, out ray.StepY, out ray.NextY, out ray.DeltaY);
        Setup(origin.Z, dir.Z, ray.Z, out ray.StepZ, out ray.NextZ, out ray.DeltaZ);
        return ray;
    }

    /// <summary>Adds the slots of the ray's current cell (each once per walk) and moves on; <paramref name="exit"/> is where the ray leaves that cell.</summary>
    public bool NextRayCell(ref GridRay ray, List<int> into, out float exit)
    {
        exit = 0f;
        if (ray.Done)
        {
            return false;
        }
        GatherCell(ray.X, ray.Y, ray.Z, _stampValue, into);
        exit = MathF.Min(ray.NextX, MathF.Min(ray.NextY, ray.NextZ));
        if (exit >= ray.End)
        {
            ray.Done = true;
            exit = ray.End;
            return true;
        }
        if (ray.NextX <= ray.NextY && ray.NextX <= ray.NextZ)
        {
            ray.X += ray.StepX;
            ray.NextX += ray.DeltaX;
        }
        else if (ray.NextY <= ray.NextZ)
        {
            ray.Y += ray.StepY;
            ray.NextY += ray.DeltaY;
        }
        else
        {
            ray.Z += ray.StepZ;
            ray.NextZ += ray.DeltaZ;
        }
        return true;
    }

    private void Setup(float origin, float dir, int cell, out int step, out float next, out float delta)
    {
        if (MathF.Abs(dir) < 1e-9f)
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
            return;
        }
        step = dir > 0 ? 1 : -1;
        var boundary = (cell + (dir > 0 ? 1 : 0)) * _cellSize;
        next = (boundary - origin) / dir;
        delta = _cellSize / MathF.Abs(dir);
    }

    private bool Clip(Vec3 origin, Vec3 dir, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        for (var k = 0; k < 3; k++)
        {
            var o = ShapeContact.Get(origin, k);
            var d = ShapeContact.Get(dir, k);
            var lo = ShapeContact.Get(_gridMin, k);
            var hi = ShapeContact.Get(_gridMax, k);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            var a = (lo - o) / d;
            var b = (hi - o) / d;
            if (a > b)
            {
                (a, b) = (b, a);
            }
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }
        return true;
    }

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

    private int Bucket(int x, int y, int z) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u)) & _mask;

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
