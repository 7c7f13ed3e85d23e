using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// Queries through the grid as last built: a box gather over every level and a cell-by-cell walk along a ray over
/// the finest level. Each collider is added once a query, by a stamp per grid id.
/// </summary>
internal sealed class GridQueries(BroadPhaseGrid grid)
{
    private readonly BroadPhaseGrid _grid = grid;
    private int[] _stamp = [];
    private int _stampValue;

    /// <summary>
    /// Adds, once each, the filed or oversized slots whose bounds as filed (widened by the margin) meet
    /// <paramref name="box"/>. Returns false, adding nothing, when the box spans so many cells of some level that a
    /// plain scan is cheaper. Only slots on <paramref name="layerMask"/> are certain to be added. Before the first
    /// build there is nothing to add.
    /// </summary>
    public bool Gather(Aabb box, int layerMask, List<int> into)
    {
        var levels = _grid.LevelGrids;
        var top = _grid.TopLevel;
        for (var level = 0; level <= top; level++)
        {
            var g = levels[level];
            if (g.Slots > 0 && CellsSpanned(g, box) > 4 * BroadPhaseGrid.MaxCellsPerCollider)
            {
                return false;
            }
        }
        GridLevel.Grow(ref _stamp, _grid.IdCount);
        var stamp = ++_stampValue;
        var classes = _grid.Classes.ClassesOf(layerMask);
        var oversized = _grid.Oversized;
        for (var k = 0; k < oversized.Count; k++)
        {
            if (_grid.BoundsOf(oversized[k]).Overlaps(box, _grid.Margin))
            {
                into.Add(oversized[k]);
            }
        }
        for (var level = 0; level <= top; level++)
        {
            var layers = levels[level].PresentClasses & classes;
            while (layers != 0)
            {
                var layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                GatherLevel(levels[level], layer, box, stamp, into);
            }
        }
        return true;
    }

    private static long CellsSpanned(GridLevel g, Aabb box) =>
        (long)(g.Cell(box.Max.X) - g.Cell(box.Min.X) + 1) * (g.CellY(box.Max.Y) - g.CellY(box.Min.Y) + 1) * (g.Cell(box.Max.Z) - g.Cell(box.Min.Z) + 1);

    private void GatherLevel(GridLevel g, int layer, Aabb box, int stamp, List<int> into)
    {
        int x0 = g.Cell(box.Min.X), y0 = g.CellY(box.Min.Y), z0 = g.Cell(box.Min.Z);
        int x1 = g.Cell(box.Max.X), y1 = g.CellY(box.Max.Y), z1 = g.Cell(box.Max.Z);
        // Locals, so the loop does not reload fields after every call to Add.
        var entries = g.Entries;
        var heads = g.Heads;
        var stamps = _stamp;
        var items = _grid.Items;
        var margin = _grid.Margin;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = GridLevel.Key(layer, x, y, z);
                    for (var e = heads[g.Bucket(key)]; e >= 0; e = entries[e].Next)
                    {
                        ref readonly var entry = ref entries[e];
                        var id = entry.Id;
                        if (entry.Key == key && items[id].Bounds.Overlaps(box, margin) && stamps[id] != stamp)
                        {
                            stamps[id] = stamp;
                            into.Add(_grid.SlotOf(id));
                        }
                    }
                }
            }
        }
    }

    private void GatherCell(int x, int y, int z, int layerMask, int stamp, List<int> into)
    {
        var g = _grid.LevelGrids[0];
        var layers = g.PresentClasses & _grid.Classes.ClassesOf(layerMask);
        while (layers != 0)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var key = GridLevel.Key(layer, x, y, z);
            for (var e = g.Heads[g.Bucket(key)]; e >= 0; e = g.Entries[e].Next)
            {
                var id = g.Entries[e].Id;
                if (g.Entries[e].Key == key && _stamp[id] != stamp)
                {
                    _stamp[id] = stamp;
                    into.Add(_grid.SlotOf(id));
                }
            }
        }
    }

    /// <summary>Starts a walk along origin + t·dir (unit dir), t in [0, maxDistance], over the finest level's filled cells.</summary>
    public GridRay BeginRay(Vec3 origin, Vec3 dir, float maxDistance)
    {
        var ray = new GridRay { Done = true };
        GridLevel.Grow(ref _stamp, _grid.IdCount);
        _stampValue++;
        if (_grid.FinestEmpty || !Clip(origin, dir, maxDistance, out var t0, out var t1))
        {
            return ray;
        }
        var g = _grid.LevelGrids[0];
        var p = origin + dir * t0;
        ray.Done = false;
        ray.End = t1;
        ray.X = g.Cell(p.X);
        ray.Y = g.CellY(p.Y);
        ray.Z = g.Cell(p.Z);
        Setup(origin.X, dir.X, ray.X, out ray.StepX, out ray.NextX, out ray.DeltaX);
        Setup(origin.Y + g.OffsetY, dir.Y, ray.Y, out ray.StepY, out ray.NextY, out ray.DeltaY);
        Setup(origin.Z, dir.Z, ray.Z, out ray.StepZ, out ray.NextZ, out ray.DeltaZ);
        return ray;
    }

    /// <summary>Adds the slots of the ray's current cell (each once per walk) and moves on; <paramref name="exit"/> is where the ray leaves that cell.</summary>
    public bool NextRayCell(ref GridRay ray, int layerMask, List<int> into, out float exit)
    {
        exit = 0f;
        if (ray.Done)
        {
            return false;
        }
        GatherCell(ray.X, ray.Y, ray.Z, layerMask, _stampValue, into);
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
        var size = _grid.LevelGrids[0].CellSize;
        var boundary = (cell + (dir > 0 ? 1 : 0)) * size;
        next = (boundary - origin) / dir;
        delta = size / MathF.Abs(dir);
    }

    private bool Clip(Vec3 origin, Vec3 dir, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        for (var k = 0; k < 3; k++)
        {
            var o = ShapeContact.Get(origin, k);
            var d = ShapeContact.Get(dir, k);
            var lo = ShapeContact.Get(_grid.FinestMin, k);
            var hi = ShapeContact.Get(_grid.FinestMax, k);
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
}
