/*
 * Plays the demo scene without a window: a stick moves the walker, and the tests read back where
 * it, the camera and the gem end up. Build makes the world, finds the walker among the scene's
 * root nodes and takes the stick from the walker. The stick keeps its deflection until it is set
 * again, so a test sets it once and then ticks the world at 60 steps a second.
 */
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Tests.Scenes;

public class DemoSceneTests
{
    private static (World World, DemoWalker Walker, Joystick Stick) Build()
    {
        var world = new World();
        world.Ui.SetScreenSize(540, 960);
        new DemoScene().Build(world);
        var walker = FindWalker(world.Roots)!;
        var stick = walker.Stick!;
        world.Tick(1 / 60f);
        return (world, walker, stick);
    }

    /// <summary>
    /// Looks at the root nodes only, not at their children, and gives null when none has the
    /// component.
    /// </summary>
    private static DemoWalker? FindWalker(IReadOnlyList<SceneNode> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<DemoWalker>() is { } w)
            {
                return w;
            }
        }
        return null;
    }

    private static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            world.Tick(1 / 60f);
        }
    }

    [Fact]
    public void TheWalkerGoesWhereTheStickPointsAndTheCameraFollows()
    {
        var (world, walker, stick) = Build();
        var start = walker.Node.Position;
        // Stick x moves along world x, and stick y along world z.
        stick.SetKeyDeflection(new Vec2(1, 0));
        Run(world, 0.5f);
        var moved = walker.Node.Position - start;
        // In half a second this allows an average speed of 2.4 to 4.2 units a second, which leaves
        // room for the start from rest.
        Assert.InRange(moved.X, 1.2f, 2.1f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        // 0.9 allows the walker to face up to about 26 degrees off the x axis.
        Assert.True(walker.Node.Forward.X > 0.9f);
        Assert.InRange(walker.Walked, 1.2f, 2.1f);

        // Let go: it comes to a halt, and the camera settles over it.
        stick.SetKeyDeflection(Vec2.Zero);
        Run(world, 0.5f);
        var stopped = walker.Node.Position;
        Run(world, 1f);
        Assert.True(Vec3.Distance(stopped, walker.Node.Position) < 0.01f);
        var view = world.Cameras.CurrentView;
        Assert.Equal(walker.Node.Position.X, view.Position.X, 1);
        Assert.True(view.Position.Y > walker.Node.Position.Y + 5);
    }

    [Fact]
    public void TheWallHoldsTheWalkerUntilItSlidesPastTheEndAndTheEdgeHoldsItToo()
    {
        var (world, walker, stick) = Build();
        // Straight ahead from the start stands the wall (x -2.5 to 2.5, z 3.7 to 4.3). The surface's half-unit
        // cells let a body brush it, never enter it.
        void Walk(Vec2 way, float seconds)
        {
            stick.SetKeyDeflection(way);
            for (var t = 0f; t < seconds; t += 1 / 60f)
            {
                world.Tick(1 / 60f);
                var p = walker.Node.Position;
                // Checked at each tick, not just at the end, so passing through the wall would be
                // caught as well.
                Assert.False(MathF.Abs(p.X) < 2.5f && p.Z > 3.5f && p.Z < 4.5f, $"walked into the wall at {p}");
            }
        }
        Walk(new Vec2(0, 1), 4f);
        Assert.InRange(walker.Node.Position.Z, 3f, 3.5f);

        // Pushing half sideways lets it slide left along the wall and, once past the end at x =
        // -2.5, go on beyond z = 4.5.
        Walk(new Vec2(-0.7071f, 0.7071f), 3f);
        Assert.True(walker.Node.Position.Z > 4.5f, $"still in front of the wall at {walker.Node.Position}");

        Walk(new Vec2(-1, 0), 3f);
        Assert.InRange(walker.Node.Position.X, -5.75f, -5.4f);
    }

    [Fact]
    public void TouchingTheGemCountsItAndMovesItAway()
    {
        var (world, walker, stick) = Build();
        var gem = FindGem(world.Roots);
        var first = gem!.Node.Position;
        stick.SetKeyDeflection(new Vec2(first.X - walker.Node.Position.X, first.Z - walker.Node.Position.Z).Normalized);
        // Stops at the first gem, or after three seconds, so that a miss fails the count below
        // instead of running on.
        for (var t = 0f; t < 3f && gem.Collected == 0; t += 1 / 60f)
        {
            world.Tick(1 / 60f);
        }
        Assert.Equal(1, gem.Collected);
        Assert.Equal("Gems 1", gem.Counter!.Text);
        Assert.True(Vec3.Distance(first.Flat, gem.Node.Position.Flat) > 1f);
    }

    private static DemoGem? FindGem(IReadOnlyList<SceneNode> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<DemoGem>() is { } g)
            {
                return g;
            }
        }
        return null;
    }
}
