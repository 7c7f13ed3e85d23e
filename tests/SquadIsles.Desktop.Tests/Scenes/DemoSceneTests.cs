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
        stick.SetKeyDeflection(new Vec2(1, 0));
        Run(world, 0.5f);
        var moved = walker.Node.Position - start;
        Assert.InRange(moved.X, 1.8f, 2.2f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.01f);
        Assert.True(walker.Node.Forward.X > 0.9f);
        Assert.InRange(walker.Walked, 1.8f, 2.2f);

        stick.SetKeyDeflection(Vec2.Zero);
        Run(world, 1f);
        var view = world.Cameras.CurrentView;
        Assert.Equal(walker.Node.Position.X, view.Position.X, 1);
        Assert.True(view.Position.Y > walker.Node.Position.Y + 5);
    }

    [Fact]
    public void TheWalkerStopsAtTheWallAndTheEdge()
    {
        var (world, walker, stick) = Build();
        // Straight ahead from the start lies the wall (z 3.7 to 4.3, from x -2.5 to 2.5).
        stick.SetKeyDeflection(new Vec2(0, 1));
        Run(world, 4f);
        Assert.InRange(walker.Node.Position.Z, 3.2f, 3.31f);

        // Then to the left, past the wall's end, and on until the platform's edge.
        stick.SetKeyDeflection(new Vec2(-1, 0));
        Run(world, 4f);
        Assert.InRange(walker.Node.Position.X, -5.61f, -5.59f);
    }
}
