/*
 * Checks that the game scene frames the camera's view with the right goal for the camera in use.
 * It runs the world for a while, works out the expected framing with ViewFraming.Fit and compares
 * that with what scene.Frame gives. The follow camera's goal depends on where the squad stands,
 * the upgrade camera's only on the way ahead.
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
    private static void Seconds(World world, float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            world.Tick(1 / 60f);
        }
    }

    /// <summary>
    /// Positions and targets may differ by under a thousandth of a unit; the field of view is not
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
        // Home at its full 1 is checked first, so that the comparison covers the framing of the
        // platform.
        Assert.Equal(1f, following.Home);
        Same(ViewFraming.Fit(view, 1280, 720, following), scene.Frame(view, 1280, 720));

        world.Cameras.Play(CameraSwitcher.UpgradeZoneCam);
        Seconds(world, 1.5f);
        view = world.Cameras.CurrentView;
        Same(ViewFraming.Fit(view, 1280, 720, FramingGoal.Aimed(ahead)), scene.Frame(view, 1280, 720));
        Same(ViewFraming.Fit(view, 540, 960, FramingGoal.Aimed(ahead)), scene.Frame(view, 540, 960));
    }
}
