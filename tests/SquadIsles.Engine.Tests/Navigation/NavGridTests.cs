using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;

namespace SquadIsles.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>A 20 × 20 grid of unit cells with a wall at x = 10 from z = 0 up to z = 14; the way round is at the top.</summary>
    private static NavGrid WallGrid()
    {
        var grid = new NavGrid(20, 20, 1f, Vec3.Zero);
        for (var z = 0; z < 15; z++)
        {
            grid.SetBlocked(10, z);
        }
        return grid;
    }

    /// <summary>Every point along every leg lies on a walkable cell: checked by sampling, not by the grid's own sight test.</summary>
    private static void AssertLegsWalkable(NavGrid grid, List<Vec3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            // A leg across the whole 20 × 20 grid is about 28 units long, so samples lie at most
            // about 0.28 units apart.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vec3.Lerp(corners[i - 1], corners[i], t);
                Assert.True(grid.IsWalkable(p), $"leg {i} leaves the surface at {p}");
            }
        }
    }

    // Ground of half-unit cells over x 0..5, z 0..5, except a strip one cell wide at x 4..4.5 which is sea, and a cell
    // at (1.25, 2.75) blocked by an obstacle (still ground). Points are held a margin off where the ground ends.
    [Theory]
    [InlineData(0.05f, 2.2f, 0.2f, 0.2f, 2.2f)] // the grid's edge
    [InlineData(2.2f, 4.99f, 0.2f, 2.2f, 4.8f)]
    [InlineData(3.9f, 2.2f, 0.2f, 3.8f, 2.2f)] // the sea's shore
    [InlineData(0.1f, 0.1f, 0.2f, 0.2f, 0.2f)] // a corner: both ways
    [InlineData(2.2f, 2.2f, 0.2f, 2.2f, 2.2f)] // well inland: untouched
    [InlineData(3.9f, 2.2f, 0.6f, 3.4f, 2.2f)] // a margin wider than a cell
    [InlineData(4.8f, 2.2f, 0.3f, 4.75f, 2.2f)] // a strip (4.5..5) narrower than the body: its middle
    [InlineData(1.6f, 2.75f, 0.2f, 1.6f, 2.75f)] // beside the obstacle: obstacles are grown already, not counted
    public void PointsAreHeldAMarginOffWhereTheGroundEnds(float x, float z, float margin, float expectedX, float expectedZ)
    {
        var grid = new NavGrid(0, 0, 0.5f, Vec3.Zero, walkable: false);
        grid.Reset(10, 10, 0.5f, Vec3.Zero, walkable: false);
        for (var cz = 0; cz < 10; cz++)
        {
            for (var cx = 0; cx < 10; cx++)
            {
                if (cx != 8)
                {
                    grid.SetWalkable(cx, cz, 0);
                }
            }
        }
        grid.SetBlocked(2, 5);

        var held = grid.KeepOffEdge(new Vec3(x, 0, z), margin);

        Assert.Equal(expectedX, held.X, 4);
        Assert.Equal(expectedZ, held.Z, 4);
    }

    [Fact]
    public void PathGoesRoundTheWallWithFewCorners()
    {
        var grid = WallGrid();
        var corners = new List<Vec3>();

        Assert.True(grid.FindPath(new Vec3(5.5f, 0, 5.5f), new Vec3(15.5f, 0, 5.5f), corners));

        Assert.Equal(new Vec3(5.5f, 0, 5.5f), corners[0]);
        Assert.Equal(new Vec3(15.5f, 0, 5.5f), corners[^1]);
        // The start, one or two corners at the wall's end, and the target; more would mean that
        // cell steps were not straightened into legs.
        Assert.InRange(corners.Count, 3, 4);
        // The last wall cell, z = 14, ends at 15, so a path round it needs a corner at 15 or
        // above.
        Assert.Contains(corners, c => c.Z >= 15f);
        AssertLegsWalkable(grid, corners);
    }

    [Fact]
    public void WalledOffRegionHasNoPathButTheNearestReachablePointCanBeHad()
    {
        // A closed ring around the cells 14..17 × 14..17.
        var grid = new NavGrid(20, 20, 1f, Vec3.Zero);
        for (var i = 13; i <= 18; i++)
        {
            grid.SetBlocked(i, 13);
            grid.SetBlocked(i, 18);
            grid.SetBlocked(13, i);
            grid.SetBlocked(18, i);
        }
        var from = new Vec3(2.5f, 0, 2.5f);
        var inside = new Vec3(15.5f, 0, 15.5f);
        // The stray point shows that a failed search empties the list rather than leaving old
        // corners in it.
        var corners = new List<Vec3> { Vec3.One };

        Assert.False(grid.FindPath(from, inside, corners));
        Assert.Empty(corners);

        Assert.Equal(NavPathStatus.Partial, grid.FindPathOrNearest(from, inside, corners));
        var end = corners[^1];
        Assert.True(end.X < 13f || end.Z < 13f, $"the end {end} is outside the ring");
        // The ring's near outer face is at 13, and 15.5 - 13 = 2.5. The far face at 19 would be
        // 3.5 away.
        Assert.Equal(2.5f, NavScene.Flat(end, inside), 0.01f);
        AssertLegsWalkable(grid, corners);

        Assert.Equal(NavPathStatus.Complete, grid.FindPathOrNearest(from, new Vec3(10.5f, 0, 2.5f), corners));
    }

    [Theory]
    [InlineData(-5f, 5.5f, 0.001f, 5.5f)]   // off the grid to the left: the end snaps to the left edge
    [InlineData(10.5f, 5.5f, 9.999f, 5.5f)] // inside the wall: the nearer wall face, on the start's side
    public void TargetOffTheSurfaceSnapsToTheNearestWalkablePoint(float tx, float tz, float ex, float ez)
    {
        var grid = WallGrid();
        var corners = new List<Vec3>();

        // A target at x = 10.5 is 0.5 from both wall faces, at 10 and 11; the end expected just
        // under 10 is the one that can be reached without going round.
        Assert.True(grid.FindPath(new Vec3(3.5f, 0, 5.5f), new Vec3(tx, 0, tz), corners));

        Assert.Equal(ex, corners[^1].X, 0.01f);
        Assert.Equal(ez, corners[^1].Z, 0.01f);
    }

    [Fact]
    public void SampledPositionIsTheClosestSurfacePointWithinReach()
    {
        var grid = WallGrid();
        grid.SetWalkable(3, 3, 2f);

        // From 10.6 the face at 11 is 0.4 away and the one at 10 is 0.6 away, so 11 is the
        // closest.
        Assert.True(grid.SamplePosition(new Vec3(10.6f, 0, 3.5f), 1f, out var p));
        Assert.Equal(11f, p.X, 0.01f);
        // The point hangs 3 units above the cell's height of 2, within the reach of 4, and comes
        // down onto it.
        Assert.True(grid.SamplePosition(new Vec3(3.5f, 5f, 3.5f), 4f, out p));
        Assert.Equal(new Vec3(3.5f, 2f, 3.5f), p);
        // The grid starts at x = 0, which is 3 units away and so beyond the reach of 2.
        Assert.False(grid.SamplePosition(new Vec3(-3f, 0, 3f), 2f, out _));
    }

    [Fact]
    public void RandomGridsFindPathsExactlyWhenReachableAndNeverLeaveTheSurface()
    {
        var corners = new List<Vec3>();
        for (var seed = 1; seed <= 25; seed++)
        {
            // Seeding by the loop counter makes a failing grid come out the same on the next run.
            var random = new Random(seed);
            // Half-unit cells and an origin away from zero expose any mix-up of cell indices with
            // world positions.
            var grid = new NavGrid(30, 24, 0.5f, new Vec3(-3, 1, 2));
            for (var i = 0; i < 30 * 24; i++)
            {
                if (random.NextDouble() < 0.3)
                {
                    // The remainder gives the column and the quotient the row: i = 65 blocks cell
                    // (5, 2).
                    grid.SetBlocked(i % 30, i / 30);
                }
            }
            // Whether a path exists must not depend on the heuristic weight, so odd and even seeds
            // run with different ones.
            grid.HeuristicWeight = seed % 2 == 0 ? 1f : 1.15f;
            for (var pair = 0; pair < 8; pair++)
            {
                var (ax, az) = (random.Next(30), random.Next(24));
                var (bx, bz) = (random.Next(30), random.Next(24));
                // Blocked ends are skipped because FindPath moves an end onto the nearest walkable
                // point, while Reachable takes the cells as given and the two would disagree.
                if (!grid.IsWalkable(ax, az) || !grid.IsWalkable(bx, bz))
                {
                    continue;
                }
                var found = grid.FindPath(grid.CellCenter(ax, az), grid.CellCenter(bx, bz), corners);

                Assert.Equal(Reachable(grid, ax, az, bx, bz), found);
                if (found)
                {
                    AssertLegsWalkable(grid, corners);
                    Assert.Equal(grid.CellCenter(bx, bz), corners[^1]);
                }
            }
        }
    }

    /// <summary>Breadth-first search over eight-way steps that do not cut corners: the reference for reachability.</summary>
    private static bool Reachable(NavGrid grid, int ax, int az, int bx, int bz)
    {
        var seen = new bool[grid.Width, grid.Height];
        var queue = new Queue<(int X, int Z)>();
        queue.Enqueue((ax, az));
        // Cells are marked when queued, not when taken out, so none enters the queue twice.
        seen[ax, az] = true;
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            if (x == bx && z == bz)
            {
                return true;
            }
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    int nx = x + dx, nz = z + dz;
                    // A diagonal step needs both cells beside it walkable as well; for a straight
                    // step these extra tests fall on the cell itself and its neighbour. The
                    // walkable tests also run before seen is indexed, so neighbours outside the
                    // grid must be reported as not walkable.
                    var legal = grid.IsWalkable(nx, nz) && grid.IsWalkable(nx, z) && grid.IsWalkable(x, nz);
                    if (legal && !seen[nx, nz])
                    {
                        seen[nx, nz] = true;
                        queue.Enqueue((nx, nz));
                    }
                }
            }
        }
        return false;
    }
}
