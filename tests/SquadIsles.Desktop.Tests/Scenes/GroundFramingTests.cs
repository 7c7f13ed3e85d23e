using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Tests.Scenes;

public class GroundFramingTests
{
    private static readonly Vec3 Ahead = new(1, 0, 0);

    // The follow camera as the game places it, fitted to the window as the desktop does.
    private static SceneView Fitted(Vec3 leader, int width, int height) =>
        ViewFraming.Fit(new CameraView(leader + new Vec3(0, 9.5f, -7f), leader, 50f), width, height, FramingGoal.Following(leader, Vec3.Zero, Ahead));

    private static SceneView Settled(GroundFraming ground, SceneView fitted, float aspect, Vec3 leader, float hold)
    {
        var view = fitted;
        for (var frame = 0; frame < 240; frame++)
        {
            view = ground.Apply(fitted, aspect, leader, hold, 1 / 60f);
        }
        return view;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ASquadByTheFarShoreIsSlidDownTheScreenSoTheIslandNotTheSeaFillsIt(int width, int height)
    {
        // A long island, 16 across, the squad walking two steps from its far shore.
        var ground = new GroundFraming();
        ground.SetGround([(new Vec3(40, 0, 0), new Vec3(30, 0, 8))]);
        var leader = new Vec3(40, 0, 6);
        var shore = new Vec3(40, 0, 8);
        var aspect = width / (float)height;
        var fitted = Fitted(leader, width, height);

        var view = Settled(ground, fitted, aspect, leader, 1f);
        Assert.True(ScreenPoint.Of(view, aspect, shore).Y > ScreenPoint.Of(fitted, aspect, shore).Y + 0.1f, "the shore moves up the screen");
        var p = ScreenPoint.Of(view, aspect, leader);
        Assert.True(MathF.Abs(p.Y) <= GroundFraming.Keep(aspect) + 0.02f, $"leader at {p}");
    }

    [Theory]
    [InlineData(6f, 30f, 0f)] // by a shore, but on the home platform's stretch: nothing slides
    [InlineData(0f, 40f, 1f)] // in the middle of an island wider than the screen shows: nothing to gain
    public void WhereSlidingGainsNothingTheViewStaysAsFitted(float leaderZ, float halfDepth, float hold)
    {
        var ground = new GroundFraming();
        ground.SetGround([(new Vec3(40, 0, 0), new Vec3(30, 0, halfDepth))]);
        var leader = new Vec3(40, 0, leaderZ);
        var fitted = Fitted(leader, 1280, 720);
        var view = Settled(ground, fitted, 1280 / 720f, leader, hold);
        Assert.True(Vec3.Distance(fitted.Target, view.Target) < 0.8f, $"slid by {ground.Shift}");
    }
}
