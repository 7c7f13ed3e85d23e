using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

// Queries on the grid: paths, nearest surface points, line of sight and moves kept on the surface.
public sealed partial class NavGrid
{
    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> and fills <paramref name="corners"/> with
    /// its corner points at surface height, the (snapped) start first and the end last. Either end off the surface
    /// snaps to the nearest walkable cell. Returns false, with no corners, when there is no surface or the target
    /// lies on a part of the surface the start cannot reach (known at once: the grid labels its connected parts).
    /// Once warm, a search allocates nothing; see <see cref="HeuristicWeight"/> for its speed and path length.
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, List<Vec3> corners) =>
        Plan(from, to, corners, allowPartial: false) == NavPathStatus.Complete;

    /// <summary>
    /// Like <see cref="FindPath"/>, but when the target cannot be reached the path leads to the reachable point
    /// nearest to it instead (<see cref="NavPathStatus.Partial"/>).
    /// </summary>
    public NavPathStatus FindPathOrNearest(Vec3 from, Vec3 to, List<Vec3> corners) =>
        Plan(from, to, corners, allowPartial: true);

    /// <inheritdoc cref="FindPathOrNearest(Vec3, Vec3, List{Vec3})"/>
    internal NavPathStatus FindPathOrNearest(Vec3 from, Vec3 to, List<Vec3> corners, NavPathCache cache) =>
        Plan(from, to, corners, allowPartial: true, cache);

    private NavPathStatus Plan(Vec3 from, Vec3 to, List<Vec3> corners, bool allowPartial, NavPathCache? cache = null)
    {
        corners.Clear();
        if (!TryNearest(from, float.PositiveInfinity, 0, out var start, out var startPoint))
        {
            return NavPathStatus.None;
        }
        var region = RegionOf(start);
        TryNearest(to, float.PositiveInfinity, 0, out var goal, out var endPoint);
        var status = NavPathStatus.Complete;
        if (_region[goal] != region)
        {
            if (!allowPartial)
            {
                return NavPathStatus.None;
            }
            TryNearest(to, float.PositiveInfinity, region, out goal, out endPoint);
            status = NavPathStatus.Partial;
        }
        if (goal == start)
        {
            corners.Add(startPoint);
            corners.Add(endPoint);
            return status;
        }
        var finder = _pathfinder ??= new GridPathfinder();
        var shared = cache != null ? RecentSearch(start, goal) : null;
        if (cache != null && cache.Matches(this, start, goal))
        {
            finder.Restore(cache);
        }
        else if (shared != null && shared.Matches(this, start, goal))
        {
            // Another agent searched between the same two cells of this grid as it is now: the same cells.
            finder.Restore(shared);
            finder.Keep(cache!, this, start, goal);
        }
        else if (finder.Search(this, start, goal))
        {
            if (cache != null)
            {
                finder.Keep(cache, this, start, goal);
                finder.Keep(shared!, this, start, goal);
            }
        }
        else
        {
            cache?.Forget();
            return NavPathStatus.None;
        }
        finder.Smooth(this, startPoint, endPoint, corners);
        return status;
    }

    /// <summary>
    /// The slot of the table of recent searches that a search from <paramref name="start"/> to <paramref name="goal"/>
    /// is kept in. Chasers in one cell after the same squad member search between the same two cells, often within
    /// a step or two of each other (about two searches in five in a crowd), and a search is fully fixed by its ends
    /// and the grid, so the table spares the repeats. It is made when the first agent joins (see
    /// <see cref="PrepareRecentSearches"/>), with the scene, not at the first plan of the first fight.
    /// </summary>
    private NavPathCache RecentSearch(int start, int goal)
    {
        var table = _recentSearches ??= MakeRecentSearches();
        var hash = (uint)start * 0x9E3779B1u + (uint)goal * 0x85EBCA77u;
        return table[(int)(hash >> (32 - RecentSearchBits))];
    }

    /// <summary>Makes the table of recent searches now, if it is not made yet: over half a megabyte, too much for a frame of play.</summary>
    internal void PrepareRecentSearches() => _recentSearches ??= MakeRecentSearches();

    private static NavPathCache[] MakeRecentSearches()
    {
        var table = new NavPathCache[1 << RecentSearchBits];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = new NavPathCache();
        }
        return table;
    }

    /// <summary>
    /// The surface point nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (measured in 3D to
    /// the closest point of a walkable cell), or false when there is none that close. A point over a walkable cell
    /// maps straight onto it.
    /// </summary>
    public bool SamplePosition(Vec3 p, float maxDistance, out Vec3 onSurface) =>
        TryNearest(p, maxDistance, 0, out _, out onSurface);

    /// <summary>
    /// Moves from a surface point toward <paramref name="to"/> and stays on the surface: a move into a blocked
    /// cell slides along it, axis by axis. The result has the surface height of the cell it ends in.
    /// </summary>
    public Vec3 SlideMove(Vec3 from, Vec3 to)
    {
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        // Short sub-steps, so a long move cannot hop over a wall one cell thick.
        var steps = (int)MathF.Ceiling(MathF.Sqrt(dx * dx + dz * dz) / (CellSize * 0.45f));
        var x = from.X;
        var z = from.Z;
        if (steps > 0)
        {
            dx /= steps;
            dz /= steps;
        }
        for (var i = 0; i < steps; i++)
        {
            if (WalkableAt(x + dx, z + dz))
            {
                x += dx;
                z += dz;
            }
            else if (dx != 0 && WalkableAt(x + dx, z))
            {
                x += dx;
            }
            else if (dz != 0 && WalkableAt(x, z + dz))
            {
                z += dz;
            }
            else
            {
                break;
            }
        }
        var p = new Vec3(x, from.Y, z);
        return TryGetCell(p, out var cx, out var cz) ? p with { Y = _height[cz * Width + cx] } : p;
    }

    /// <summary>
    /// Holds a point on a walkable cell at least <paramref name="margin"/> from where the ground ends (the shore,
    /// the grid's edge), axis by axis, so a body of that radius stands wholly on it. Obstacles do not count: they
    /// are grown by the agents' radius already. A strip narrower than the body keeps it in its middle; a point
    /// that would be moved onto a blocked cell is left as it is.
    /// </summary>
    public Vec3 KeepOffEdge(Vec3 p, float margin)
    {
        if (margin <= 0f || !TryGetCell(p, out var cx, out var cz) || !_walkable[cz * Width + cx])
        {
            return p;
        }
        var x = OffEdge(p.X, cx, cz, 1, 0, Origin.X, margin);
        var z = OffEdge(p.Z, cx, cz, 0, 1, Origin.Z, margin);
        if (x == p.X && z == p.Z)
        {
            return p;
        }
        var q = new Vec3(x, p.Y, z);
        if (!TryGetCell(q, out var qx, out var qz) || !_walkable[qz * Width + qx])
        {
            return p;
        }
        return q with { Y = _height[qz * Width + qx] };
    }

    /// <summary>One axis of <see cref="KeepOffEdge"/>: the ground's ends within the margin either way, and the value held between them.</summary>
    private float OffEdge(float v, int cx, int cz, int ux, int uz, float origin, float margin)
    {
        var c = ux != 0 ? cx : cz;
        var cellMin = origin + c * CellSize;
        var lo = float.NegativeInfinity;
        var hi = float.PositiveInfinity;
        // Ends looked for within the margin of the whole cell, so a point held off one end is not pushed onto the other.
        for (var k = 1; (k - 1) * CellSize < margin; k++)
        {
            if (!IsGround(cx + ux * k, cz + uz * k))
            {
                hi = cellMin + k * CellSize - margin;
                break;
            }
        }
        for (var k = 0; k * CellSize < margin; k++)
        {
            if (!IsGround(cx - ux * (k + 1), cz - uz * (k + 1)))
            {
                lo = cellMin - k * CellSize + margin;
                break;
            }
        }
        return lo > hi ? (lo + hi) / 2 : Math.Clamp(v, lo, hi);
    }

    private bool WalkableAt(float x, float z)
    {
        var cx = (int)MathF.Floor((x - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((z - Origin.Z) / CellSize);
        return InBounds(cx, cz) && _walkable[cz * Width + cx];
    }

    internal float ToCellX(float x) => (x - Origin.X) / CellSize;

    internal float ToCellZ(float z) => (z - Origin.Z) / CellSize;

    /// <summary>
    /// Walks every cell the segment touches (coordinates in cells). Passing exactly through a cell corner needs both
    /// cells beside it walkable, as a diagonal step does.
    /// </summary>
    internal bool LineClear(float u0, float v0, float u1, float v1)
    {
        var x = (int)MathF.Floor(u0);
        var z = (int)MathF.Floor(v0);
        var ex = (int)MathF.Floor(u1);
        var ez = (int)MathF.Floor(v1);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez))
        {
            return false;
        }
        var du = u1 - u0;
        var dv = v1 - v0;
        var sx = du > 0 ? 1 : du < 0 ? -1 : 0;
        var sz = dv > 0 ? 1 : dv < 0 ? -1 : 0;
        var deltaX = sx != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var deltaZ = sz != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var maxX = sx > 0 ? (x + 1 - u0) * deltaX : sx < 0 ? (u0 - x) * deltaX : float.PositiveInfinity;
        var maxZ = sz > 0 ? (z + 1 - v0) * deltaZ : sz < 0 ? (v0 - z) * deltaZ : float.PositiveInfinity;
        var guard = Math.Abs(ex - x) + Math.Abs(ez - z);
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz))
                {
                    return false;
                }
                x += sx;
                z += sz;
                maxX += deltaX;
                maxZ += deltaZ;
                guard--;
            }
            else if (maxX < maxZ)
            {
                x += sx;
                maxX += deltaX;
            }
            else
            {
                z += sz;
                maxZ += deltaZ;
            }
            if (!IsWalkable(x, z))
            {
                return false;
            }
        }
        return x == ex && z == ez;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> (within <paramref name="region"/> unless it is 0) and the
    /// closest point of that cell, searched ring by ring outward and stopped once no farther ring can be closer.
    /// </summary>
    internal bool TryNearest(Vec3 p, float maxDistance, int region, out int cell, out Vec3 point)
    {
        cell = -1;
        point = p;
        if (CellCount == 0)
        {
            return false;
        }
        if (region != 0)
        {
            EnsureRegions();
        }
        var cx = Math.Clamp((int)MathF.Floor(ToCellX(p.X)), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(ToCellZ(p.Z)), 0, Height - 1);
        if (TryGetCell(p, out var ox, out var oz))
        {
            // Over a walkable cell already: only the height changes, so a point on the surface stays where it is.
            var own = oz * Width + ox;
            var dy = p.Y - _height[own];
            if (_walkable[own] && (region == 0 || _region[own] == region) && dy * dy <= maxDistance * maxDistance)
            {
                cell = own;
                point = p with { Y = _height[own] };
                return true;
            }
        }
        var best = maxDistance * maxDistance;
        var found = false;
        var maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Height - 1 - cz));
        for (var r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least r - 1 cells from p, wherever p lies in (or beyond) its own cell.
            var near = (r - 1) * CellSize;
            if (r > 1 && near * near > best)
            {
                break;
            }
            var x0 = Math.Max(cx - r, 0);
            var x1 = Math.Min(cx + r, Width - 1);
            if (cz - r >= 0)
            {
                for (var x = x0; x <= x1; x++)
                {
                    Consider(p, x, cz - r, region, ref best, ref found, ref cell, ref point);
                }
            }
            if (r > 0 && cz + r < Height)
            {
                for (var x = x0; x <= x1; x++)
                {
                    Consider(p, x, cz + r, region, ref best, ref found, ref cell, ref point);
                }
            }
            var z0 = Math.Max(cz - r + 1, 0);
            var z1 = Math.Min(cz + r - 1, Height - 1);
            for (var z = z0; r > 0 && z <= z1; z++)
            {
                if (cx - r >= 0)
                {
                    Consider(p, cx - r, z, region, ref best, ref found, ref cell, ref point);
                }
                if (cx + r < Width)
                {
                    Consider(p, cx + r, z, region, ref best, ref found, ref cell, ref point);
                }
            }
        }
        return found;
    }

    private void Consider(Vec3 p, int x, int z, int region, ref float best, ref bool found, ref int cell, ref Vec3 point)
    {
        var i = z * Width + x;
        if (!_walkable[i] || (region != 0 && _region[i] != region))
        {
            return;
        }
        // The closest point of the cell, held a hair inside so it maps back to this cell.
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        var q = new Vec3(
            Math.Clamp(p.X, minX + inset, minX + CellSize - inset),
            _height[i],
            Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
        var d = Vec3.SqrDistance(p, q);
        if (d < best || (!found && d <= best))
        {
            best = d;
            found = true;
            cell = i;
            point = q;
        }
    }
}
