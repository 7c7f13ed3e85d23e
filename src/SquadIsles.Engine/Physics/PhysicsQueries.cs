using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>Queries against the colliders at their current placements, through the last step's grid.</summary>
internal sealed class PhysicsQueries(List<Collider?> colliders, BroadPhaseGrid grid)
{
    private readonly List<Collider?> _colliders = colliders;
    private readonly BroadPhaseGrid _grid = grid;
    private readonly GridQueries _cells = new(grid);
    private readonly List<int> _gathered = [];
    private readonly List<int> _hits = [];

    // The grid files colliders by layer as of the last step; once a node changes layer, queries until the next
    // step look through every layer's cells, so nothing is missed.
    private bool _layerChanged;

    public void LayerChanged() => _layerChanged = true;

    /// <summary>The grid has just been built with every collider's layer.</summary>
    public void GridBuilt() => _layerChanged = false;

    private int GridLayers(int layerMask) => _layerChanged ? PhysicsWorld.AllLayers : layerMask;

    /// <summary>
    /// Fills <paramref name="results"/> (up to its length) with the colliders on <paramref name="layerMask"/> that
    /// overlap or touch the sphere, in registration order, and returns how many it stored.
    /// </summary>
    public int OverlapSphere(Vec3 centre, float radius, Collider[] results, int layerMask, bool includeTriggers = true)
    {
        radius = MathF.Max(0f, radius);
        var probe = ColliderShape.Sphere(centre, radius);
        _gathered.Clear();
        _hits.Clear();
        if (!_cells.Gather(probe.Bounds, GridLayers(layerMask), _gathered))
        {
            for (var i = 0; i < _grid.Count; i++)
            {
                _gathered.Add(i);
            }
        }
        // Colliders switched on since the last step are not in the grid yet.
        for (var i = _grid.Count; i < _colliders.Count; i++)
        {
            _gathered.Add(i);
        }
        for (var k = 0; k < _gathered.Count; k++)
        {
            var slot = _gathered[k];
            var c = _colliders[slot];
            if (c == null || (layerMask & (1 << c.Node.Layer)) == 0 || (!includeTriggers && c.IsTrigger))
            {
                continue;
            }
            ref readonly var shape = ref c.EnsureShape();
            if (shape.Bounds.Overlaps(probe.Bounds) && ShapeContact.Test(probe, shape, out _, out _) >= 0f)
            {
                _hits.Add(slot);
            }
        }
        _hits.Sort();
        var n = Math.Min(_hits.Count, results.Length);
        for (var i = 0; i < n; i++)
        {
            results[i] = _colliders[_hits[i]]!;
        }
        return n;
    }

    /// <summary>
    /// The first solid collider on <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/>.
    /// Colliders the ray starts inside are passed through.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var dir = direction.Normalized;
        if (dir.SqrMagnitude < 0.5f || !(maxDistance >= 0f))
        {
            return false;
        }
        var best = maxDistance;
        var bestSlot = -1;
        var bestNormal = Vec3.Zero;
        var coarse = _grid.CoarseSolids;
        for (var k = 0; k < coarse.Count; k++)
        {
            RayTest(coarse[k], origin, dir, layerMask, ref best, ref bestSlot, ref bestNormal);
        }
        for (var i = _grid.Count; i < _colliders.Count; i++)
        {
            RayTest(i, origin, dir, layerMask, ref best, ref bestSlot, ref bestNormal);
        }
        var ray = _cells.BeginRay(origin, dir, maxDistance);
        _gathered.Clear();
        while (_cells.NextRayCell(ref ray, GridLayers(layerMask), _gathered, out var exit))
        {
            for (var k = 0; k < _gathered.Count; k++)
            {
                RayTest(_gathered[k], origin, dir, layerMask, ref best, ref bestSlot, ref bestNormal);
            }
            _gathered.Clear();
            // Anything in later cells lies further along than a hit already inside this one.
            if (bestSlot >= 0 && best <= exit)
            {
                break;
            }
        }
        if (bestSlot < 0)
        {
            return false;
        }
        hit = new RaycastHit(_colliders[bestSlot]!, origin + dir * best, bestNormal, best);
        return true;
    }

    private void RayTest(int slot, Vec3 origin, Vec3 dir, int layerMask, ref float best, ref int bestSlot, ref Vec3 bestNormal)
    {
        var c = _colliders[slot];
        if (c == null || c.IsTrigger || (layerMask & (1 << c.Node.Layer)) == 0)
        {
            return;
        }
        if (ShapeRaycast.Cast(c.EnsureShape(), origin, dir, best, out var distance, out var normal) &&
            (distance < best || bestSlot < 0 || (distance == best && slot < bestSlot)))
        {
            best = distance;
            bestSlot = slot;
            bestNormal = normal;
        }
    }
}
