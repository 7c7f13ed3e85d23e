/*
 * Checks that a rock hiding the squad from the camera turns see-through and gets its own material
 * back once it is out of the way. The test lets the scene run, places one rock in the line of
 * sight and one aside, has the sight fade gather its obstacles again, and alternates world ticks
 * with scene frames.
 */
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;

namespace SquadIsles.Desktop.Tests.Scenes;

public class SightFadeTests
{
    [Fact]
    public void ARockBetweenTheEyeAndTheSquadFadesWhileItHidesThemAndIsPutBackAfter()
    {
        var world = new World(seed: 3, new MemoryStore());
        var scene = new SquadIslesScene();
        scene.Build(world);
        for (var i = 0; i < 7 * 60; i++)
        {
            world.Tick(1 / 60f);
        }
        var root = scene.Root!;
        var view = scene.Frame(world.Cameras.CurrentView, 1280, 720);
        var leader = root.Squad.Leader.Node.Position;
        // A tall rock standing on the line from the eye to the leader, and one well aside.
        var between = Vec3.Lerp(view.Position, leader, 0.5f) with { Y = 0 };
        var level = root.Levels.CurrentLevel!.Node;
        var rock = new Material("rock", new Colour(0.5f, 0.5f, 0.5f));
        Renderer Rock(Vec3 at)
        {
            var node = world.CreateNode("Rock", at, level);
            node.LocalScale = new Vec3(2, 12, 2);
            node.AddComponent(new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = 0.5f });
            return Renderer.Add(node, Mesh.Model("rock", 1f), rock);
        }
        var hiding = Rock(between);
        var aside = Rock(between + new Vec3(0, 0, 30));
        // The rocks were added after the scene was built, so they must be gathered before they can
        // fade.
        scene.Framing!.Sight.Regather();

        // Half a second for the fade to settle, as the alpha is compared to two decimals.
        for (var i = 0; i < 30; i++)
        {
            world.Tick(1 / 60f);
            scene.Frame(world.Cameras.CurrentView, 1280, 720);
        }
        Assert.NotSame(rock, hiding.Material);
        Assert.True(hiding.Material.Transparent);
        Assert.Equal(SightFade.FadedAlpha, hiding.Material.Colour.A, 2);
        Assert.Same(rock, aside.Material);
        Assert.False(rock.Transparent); // the shared material itself is never touched

        hiding.Node.Position += new Vec3(0, 0, -30);
        for (var i = 0; i < 30; i++)
        {
            world.Tick(1 / 60f);
            scene.Frame(world.Cameras.CurrentView, 1280, 720);
        }
        // Must be the very same material object, not a copy that looks alike.
        Assert.Same(rock, hiding.Material);
    }
}
