using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// The walkable surface of the scene and the agents on it. <see cref="Rebuild"/> rasterises every enabled
/// <see cref="NavWalkable"/> into a grid and blocks what every <see cref="NavObstacle"/> covers; nothing is
/// walkable before the first rebuild. After each physics step the agents move, in the order they were enabled,
/// then nudge apart where they overlap.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>The most cells a surface may have (some 50 MB with the search state).</summary>
    public const int MaxCells = 2_000_000;

    private readonly List<NavWalkable> _walkables = [];
    private readonly List<NavObstacle> _obstacles = [];
    private readonly List<NavAgent> _agents = [];
    private Vec3[] _push = [];
    private readonly SeparationGrid _separation = new();
    private readonly List<int> _neighbours = [];

    /// <summary>Up to this many agents, separation compares every pair instead of sorting them into cells.</summary>
    public const int SmallCrowd = 48;

    /// <summary>The most later agents one agent is parted from in a step: only a pile on one spot has more overlapping it.</summary>
    public const int MaxNeighbours = 32;

    public NavigationWorld(World world)
    {
        World = world;
        Surface = new NavGrid(0, 0, CellSize, Vec3.Zero, walkable: false);
    }

    public World World { get; }

    /// <summary>
    /// Edge length of a surface cell, used by the next rebuild. Half a unit resolves walls and gaps at about a
    /// soldier's width and keeps paths across a level cheap; agents move continuously within the cells.
    /// </summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>How far obstacles are grown before they block cells, used by the next rebuild.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>How far an agent off the surface (enabled, warped, or after a rebuild) may be pulled onto it.</summary>
    public float SnapDistance { get; set; } = 2f;

    /// <summary>The fastest overlapping agents are pushed apart, in units per second.</summary>
    public float SeparationSpeed { get; set; } = 2f;

    /// <summary>The rasterised surface, as built by the last rebuild.</summary>
    public NavGrid Surface { get; }

    /// <summary>Counts the rebuilds; agents re-plan when it changes.</summary>
    public int SurfaceVersion { get; private set; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Builds the surface from the enabled walkable areas and obstacles as they stand now.</summary>
    public void Rebuild()
    {
        var cs = CellSize;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var area in _walkables)
        {
            area.Footprint.Bounds(0, out var x0, out var z0, out var x1, out var z1);
            minX = MathF.Min(minX, x0);
            minZ = MathF.Min(minZ, z0);
            maxX = MathF.Max(maxX, x1);
            maxZ = MathF.Max(maxZ, z1);
        }
        SurfaceVersion++;
        if (_walkables.Count == 0)
        {
            Surface.Reset(0, 0, cs, Vec3.Zero, walkable: false);
            return;
        }
        var cells = (double)(maxX - minX) * (maxZ - minZ) / ((double)cs * cs);
        if (cells > MaxCells)
        {
            // Areas far apart (an island parked out of the way, say) would need a vast grid: coarsen rather than fail.
            var coarser = (float)Math.Sqrt((double)(maxX - minX) * (maxZ - minZ) / MaxCells);
            World.Log.Line(FormattableString.Invariant(
                $"Navigation: the walkable areas span {maxX - minX:0} × {maxZ - minZ:0} units; cells of {cs} would be too many, using {coarser:0.###}."));
            cs = coarser;
        }
        // The origin sits on a multiple of the cell size, so cells stay put when an unrelated area moves.
        var ox = MathF.Floor(minX / cs) * cs;
        var oz = MathF.Floor(minZ / cs) * cs;
        var w = Math.Max(1, (int)MathF.Ceiling((maxX - ox) / cs));
        var h = Math.Max(1, (int)MathF.Ceiling((maxZ - oz) / cs));
        Surface.Reset(w, h, cs, new Vec3(ox, 0, oz), walkable: false);

        foreach (var area in _walkables)
        {
            var fp = area.Footprint;
            var top = area.TopHeight;
            Rasterise(fp, 0, top, block: false);
        }
        foreach (var obstacle in _obstacles)
        {
            Rasterise(obstacle.Footprint, obstacle.Grow(AgentRadius), 0, block: true);
        }
    }

    private void Rasterise(NavFootprint fp, float grow, float top, bool block)
    {
        var g = Surface;
        var cs = g.CellSize;
        fp.Bounds(grow, out var minX, out var minZ, out var maxX, out var maxZ);
        var x0 = Math.Max(0, (int)MathF.Floor((minX - g.Origin.X) / cs));
        var x1 = Math.Min(g.Width - 1, (int)MathF.Floor((maxX - g.Origin.X) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - g.Origin.Z) / cs));
        var z1 = Math.Min(g.Height - 1, (int)MathF.Floor((maxZ - g.Origin.Z) / cs));
        var grow2 = grow * grow;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = g.CellCenter(x, z);
                if (fp.SqrDistance(c.X, c.Z) > grow2)
                {
                    continue;
                }
                if (block)
                {
                    g.SetBlocked(x, z);
                }
                else if (!g.IsWalkable(x, z) || top > g.SurfaceHeight(x, z))
                {
                    // Where areas overlap, the highest one is the ground.
                    g.SetWalkable(x, z, top);
                }
            }
        }
    }

    // --- queries ---

    /// <inheritdoc cref="NavGrid.FindPath"/>
    public bool FindPath(Vec3 from, Vec3 to, List<Vec3> corners) => Surface.FindPath(from, to, corners);

    /// <inheritdoc cref="NavGrid.FindPathOrNearest(Vec3, Vec3, List{Vec3})"/>
    public NavPathStatus FindPathOrNearest(Vec3 from, Vec3 to, List<Vec3> corners) =>
        Surface.FindPathOrNearest(from, to, corners);

    internal NavPathStatus FindPathOrNearest(Vec3 from, Vec3 to, List<Vec3> corners, NavPathCache cache) =>
        Surface.FindPathOrNearest(from, to, corners, cache);

    /// <inheritdoc cref="NavGrid.SamplePosition"/>
    public bool SamplePosition(Vec3 p, float maxDistance, out Vec3 onSurface) =>
        Surface.SamplePosition(p, maxDistance, out onSurface);

    /// <inheritdoc cref="NavGrid.IsWalkable(Vec3)"/>
    public bool IsWalkable(Vec3 p) => Surface.IsWalkable(p);

    // --- registration, from the components' enable and disable hooks ---

    internal void Add(NavWalkable area) => _walkables.Add(area);

    internal void Remove(NavWalkable area) => _walkables.Remove(area);

    internal void Add(NavObstacle obstacle) => _obstacles.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    internal void Add(NavAgent agent)
    {
        _agents.Add(agent);
        Surface.PrepareRecentSearches();
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    // --- the step ---

    internal void Step(float dt)
    {
        var n = _agents.Count;
        for (var i = 0; i < n; i++)
        {
            _agents[i].StepMove(dt);
        }
        Separate(dt);
        for (var i = 0; i < n; i++)
        {
            _agents[i].Commit(dt);
        }
    }

    /// <summary>
    /// Pushes overlapping agents apart, each by half the overlap (or, against one that is not pushable, by all of it)
    /// but no faster than <see cref="SeparationSpeed"/>, so crowds spread over a few steps instead of jumping. Each
    /// agent meets the later agents in the cells around it, in agent order (the order a comparison of all pairs
    /// would take); in a pile on one spot it is parted from at most <see cref="MaxNeighbours"/> of them a step, so the
    /// pushing stays linear in the agents and the pile still spreads.
    /// </summary>
    private void Separate(float dt)
    {
        var n = _agents.Count;
        if (_push.Length < n)
        {
            _push = new Vec3[Math.Max(n, _push.Length * 2)];
        }
        Array.Clear(_push, 0, n);
        // A few agents compare every pair faster than they can be sorted into cells; the order is the same either way.
        var grid = n > SmallCrowd;
        if (grid)
        {
            _separation.Fill(_agents);
        }
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var a = _agents[i];
            if (!a.IsOnSurface)
            {
                continue;
            }
            var pa = a.NextPosition;
            var later = n - i - 1;
            if (grid)
            {
                _separation.Later(i, _neighbours);
                later = _neighbours.Count;
            }
            var met = 0;
            for (var k = 0; k < later && met < MaxNeighbours; k++)
            {
                var j = grid ? _neighbours[k] : i + 1 + k;
                var b = _agents[j];
                var reach = a.Radius + b.Radius;
                var pb = b.NextPosition;
                var dx = pb.X - pa.X;
                var dz = pb.Z - pa.Z;
                var d2 = dx * dx + dz * dz;
                if (!b.IsOnSurface || d2 >= reach * reach)
                {
                    continue;
                }
                var d = MathF.Sqrt(d2);
                if (d < 1e-4f)
                {
                    // Exactly on top of each other: part them along a direction fixed by the pair.
                    var angle = (i * 7 + j * 13) * 2.3999632f;
                    dx = MathF.Cos(angle);
                    dz = MathF.Sin(angle);
                }
                else
                {
                    dx /= d;
                    dz /= d;
                }
                met++;
                a.ArriveIfCrowding(b);
                b.ArriveIfCrowding(a);
                // Half the overlap each, or all of it for the one that can be pushed.
                var overlap = reach - d;
                var shareA = a.Pushable ? (b.Pushable ? overlap * 0.5f : overlap) : 0f;
                var shareB = b.Pushable ? overlap - shareA : 0f;
                _push[i] -= new Vec3(dx * shareA, 0, dz * shareA);
                _push[j] += new Vec3(dx * shareB, 0, dz * shareB);
                any = true;
            }
        }
        if (!any)
        {
            return;
        }
        var most = SeparationSpeed * dt;
        for (var i = 0; i < n; i++)
        {
            var push = _push[i];
            var len = push.Magnitude;
            if (len > 1e-6f)
            {
                _agents[i].Nudge(len > most ? push * (most / len) : push);
            }
        }
    }
}
