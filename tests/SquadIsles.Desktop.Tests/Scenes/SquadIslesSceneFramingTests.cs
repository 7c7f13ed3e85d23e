/*
 * Checks how the scene turns the game camera's view into the drawn one, against a real World
 * ticked at 60 frames a second. The tests build a World and a SquadIslesScene, tick to a chosen
 * moment, then pass the world's current view to the scene's Frame. The result is either compared
 * with ViewFraming.Fit for a known goal or probed with ScreenPoint to see whether world points
 * land inside the window. Build has to come before the ticks, and the view is read again after
 * ticking.
 */
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Squad;

namespace SquadIsles.Desktop.Tests.Scenes;

public class SquadIslesSceneFramingTests
{
    /// <summary>
    /// Runs whole ticks only: the cast drops a fraction of a frame, so 1.5 seconds gives 90 ticks
    /// and 7 seconds gives 420.
    /// </summary>
    private static void Seconds(World world, float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            world.Tick(1 / 60f);
        }
    }

    /// <summary>
    /// Position and target may each be off by just under 0.001 units; the field of view is not
    /// compared.
    /// </summary>
    private static void Same(SceneView expected, SceneView actual)
    {
        Assert.True(Vec3.Distance(expected.Position, actual.Position) < 1e-3f && Vec3.Distance(expected.Target, actual.Target) < 1e-3f,
            $"expected {expected}, drawn {actual}");
    }

    [Fact]
    public void FollowingTheSquadFramesThePlatformAndTheUpgradeCameraKeepsTheFullLeanItIsAimedWith()
    {
        var world = new World(seed: 3, new MemoryStore());
        var scene = new SquadIslesScene();
        scene.Build(world);
        Seconds(world, 7f);
        var ahead = new Vec3(1, 0, 0);

        var view = world.Cameras.CurrentView;
        Assert.Equal(CameraSwitcher.FollowCam, world.Cameras.State);
        var following = FramingGoal.Following(view.Target, Vec3.Zero, ahead);
        // Home must be at its full 1 here, or the next comparison would not be about the squad
        // standing on the platform.
        Assert.Equal(1f, following.Home);
        Same(ViewFraming.Fit(view, 1280, 720, following), scene.Frame(view, 1280, 720));

        world.Cameras.Play(CameraSwitcher.UpgradeZoneCam);
        // Gives the camera switch time to play out. The view is then read again, since the one
        // held from before still belongs to the follow camera.
        Seconds(world, 1.5f);
        view = world.Cameras.CurrentView;
        Same(ViewFraming.Fit(view, 1280, 720, FramingGoal.Aimed(ahead)), scene.Frame(view, 1280, 720));
        Same(ViewFraming.Fit(view, 540, 960, FramingGoal.Aimed(ahead)), scene.Frame(view, 540, 960));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void WhileThePlatformSailsTheIslandItHeadsForIsInViewAndThePlatformToo(int width, int height)
    {
        var world = new World(seed: 3, new MemoryStore());
        var scene = new SquadIslesScene();
        scene.Build(world);
        Seconds(world, 3f); // a second into the first glide
        var root = scene.Root!;
        var island = root.Levels.CurrentLevel!.Node.Position + new Vec3(SquadFraming.IslandFrom, 0, 0);
        var platform = root.Platform.Position;
        // Guards the set-up: with the island 50 units or less away, the checks below would say
        // little about a glide.
        Assert.True(island.X - platform.X > 50f);
        var view = world.Cameras.CurrentView;
        var aspect = width / (float)height;
        // The plain aimed fit leaves the island out of view at this moment, so the test can only
        // pass later through what the scene's own framing adds.
        Assert.False(ScreenPoint.Of(ViewFraming.Fit(view, width, height, FramingGoal.Aimed(SquadFraming.Ahead)), aspect, island).Inside());

        var shown = scene.Frame(view, width, height);
        // Frame is called after every tick, as in play, but only the view from the last of the 60
        // is checked.
        for (var i = 0; i < 60; i++) // halfway through the glide
        {
            world.Tick(1 / 60f);
            shown = scene.Frame(world.Cameras.CurrentView, width, height);
        }
        island = root.Levels.CurrentLevel!.Node.Position + new Vec3(SquadFraming.IslandFrom, 0, 0);
        Assert.True(ScreenPoint.Of(shown, aspect, island).Inside(), $"the island at {island} shows at {ScreenPoint.Of(shown, aspect, island)}");
        Assert.True(ScreenPoint.Of(shown, aspect, root.Platform.Position).Inside());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1024, 768)]
    public void UnderTheTitleAndThroughTheFirstGlideTheWholePlatformAndTheSquadStayInView(int width, int height)
    {
        var world = new World(seed: 3, new MemoryStore());
        var scene = new SquadIslesScene();
        scene.Build(world);
        var root = scene.Root!;
        var aspect = width / (float)height;
        const float half = FramingGoal.PlatformHalf;
        for (var frame = 1; frame <= 5 * 60; frame++) // the pause under the title and the glide
        {
            world.Tick(1 / 60f);
            var shown = scene.Frame(world.Cameras.CurrentView, width, height);
            // Every frame is drawn, but only each 30th is checked: 30, 60 and so on to 300, ten
            // checks in all.
            if (frame % 30 != 0)
            {
                continue;
            }
            var platform = root.Platform.Position;
            // Docking, a portrait view swings back to following the squad, too narrow for the whole platform.
            for (var i = 0; i < (aspect < 1f && frame > 240 ? 0 : 4); i++)
            {
                // The two low bits of i pick the signs: 0 is (-half, -half), 1 is (half, -half), 2
                // is (-half, half) and 3 is (half, half) in X and Z.
                var corner = platform + new Vec3((i & 1) == 0 ? -half : half, 0, (i & 2) == 0 ? -half : half);
                Assert.True(ScreenPoint.Of(shown, aspect, corner).Inside(), $"frame {frame}: corner {corner} shows at {ScreenPoint.Of(shown, aspect, corner)}");
            }
            // Holds in portrait too after frame 240, where the corner loop above makes no passes.
            Assert.All(scene.Framing!.Focus.Squad, p => Assert.True(ScreenPoint.Of(shown, aspect, p).Inside(), $"frame {frame}: soldier at {ScreenPoint.Of(shown, aspect, p)}"));
        }
    }
}
