/*
 * Checks how a world's areas and obstacles become a walkable surface. A test places components,
 * sets the cell size or agent radius where it matters, calls Rebuild and then probes points near
 * the expected edges. Settings and scene changes come before the rebuild, since the queries answer
 * from the surface it made.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Navigation;

public class NavigationWorldTests
{
    [Fact]
    public void NothingIsWalkableBeforeTheFirstRebuild()
    {
        var world = new World();
        NavScene.Area(world, Vec3.Zero, 10, 10);

        Assert.False(world.Navigation.IsWalkable(Vec3.Zero));
        // With no surface built, the search reports failure instead of throwing.
        Assert.False(world.Navigation.FindPath(Vec3.Zero, new Vec3(2, 0, 0), []));

        world.Navigation.Rebuild();
        Assert.True(world.Navigation.IsWalkable(Vec3.Zero));
    }

    [Theory]
    [InlineData(4.5f, 0f, true)]     // along the strip's length, turned onto x by its yaw
    [InlineData(0f, 4.5f, false)]    // where the strip would lie without its yaw
    [InlineData(-3f, 0.8f, true)]
    [InlineData(-3f, 1.2f, false)]   // beyond its half width
    public void AreaIsRasterisedTurnedByItsYaw(float x, float z, bool walkable)
    {
        var world = new World();
        // The strip is 2 wide and 10 long in z; turned by 90 degrees it reaches 5 along x and 1
        // along z, so z = 0.8 is on it and z = 1.2 is not.
        NavScene.Area(world, Vec3.Zero, 2, 10, yaw: 90f);
        world.Navigation.CellSize = 0.25f;
        world.Navigation.Rebuild();

        Assert.Equal(walkable, world.Navigation.IsWalkable(new Vec3(x, 0, z)));
    }

    [Fact]
    public void ObstaclesBlockWhatTheyCoverGrownByTheAgentRadius()
    {
        var world = new World();
        NavScene.Area(world, Vec3.Zero, 10, 10);
        world.CreateNode("rock", new Vec3(2, 0, 0)).AddComponent(new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = 0.5f });
        NavScene.Box(world, new Vec3(-2, 0, 0), new Vec3(1, 1, 1));
        var nav = world.Navigation;
        nav.CellSize = 0.25f;
        nav.AgentRadius = 0.3f;
        nav.Rebuild();

        // The blocked disc reaches 2 + 0.5 + 0.3 = 2.8. The probes at 2.6 and 3.1 keep some
        // distance from that edge, as cells of 0.25 cannot follow it exactly.
        Assert.False(nav.IsWalkable(new Vec3(2.6f, 0, 0)));   // inside radius + agent radius
        Assert.True(nav.IsWalkable(new Vec3(3.1f, 0, 0)));
        // The box is blocked from x = -2.8 to -1.2 and up to 0.8 in z, which covers this point but
        // not z = 1.2 in the next check.
        Assert.False(nav.IsWalkable(new Vec3(-2.7f, 0, 0.1f)));
        Assert.True(nav.IsWalkable(new Vec3(-2f, 0, 1.2f)));
    }

    [Fact]
    public void OverlappingAreasTakeTheHighestTopAndDisabledOnesDropOutOnRebuild()
    {
        var world = new World();
        NavScene.Area(world, Vec3.Zero, 10, 10);
        var platform = world.CreateNode("platform", new Vec3(0, 1, 0))
            .AddComponent(new NavWalkable { Size = new Vec3(2, 1, 2) });
        var nav = world.Navigation;
        nav.Rebuild();

        Assert.True(nav.SamplePosition(new Vec3(0.2f, 1.6f, 0.2f), 3f, out var p));
        // The platform's centre is at 1 and half its height is 0.5, so its top is at 1.5.
        Assert.Equal(1.5f, p.Y, 0.001f);
        Assert.True(nav.SamplePosition(new Vec3(4, 0, 4), 1f, out p));
        Assert.Equal(0f, p.Y, 0.001f);

        platform.Enabled = false;
        nav.Rebuild();
        // The same query now finds the ground 1.6 below, still within the reach of 3.
        Assert.True(nav.SamplePosition(new Vec3(0.2f, 1.6f, 0.2f), 3f, out p));
        Assert.Equal(0f, p.Y, 0.001f);
    }

    [Fact]
    public void AreasFarApartCoarsenTheCellsInsteadOfExhaustingMemory()
    {
        var world = new World();
        var log = new ListLogSink();
        world.Log.Attach(log);
        NavScene.Area(world, Vec3.Zero, 10, 10);
        // Both areas lie in one grid of about 5010 × 5010 units, some 25 million cells of one
        // unit, so the cells have to grow.
        NavScene.Area(world, new Vec3(5000, 0, 5000), 10, 10);

        world.Navigation.Rebuild();

        var grid = world.Navigation.Surface;
        // The 1 % margin lets the grid end up slightly over the cap.
        Assert.True(grid.CellCount <= NavigationWorld.MaxCells * 1.01);
        Assert.True(world.Navigation.IsWalkable(Vec3.Zero));
        // Coarser cells must not lose either area, though both are tiny beside the whole grid.
        Assert.True(world.Navigation.IsWalkable(new Vec3(5000, 0, 5000)));
        Assert.Contains(log.Lines, l => l.StartsWith("Navigation:", StringComparison.Ordinal));
    }
}
