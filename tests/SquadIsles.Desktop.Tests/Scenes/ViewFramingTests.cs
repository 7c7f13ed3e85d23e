using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;

namespace SquadIsles.Desktop.Tests.Scenes;

public class ViewFramingTests
{
    private static readonly Vec3 Ahead = new(1, 0, 0);
    /// <summary>
    /// The platform is centred on the origin, so its edges lie at plus and minus Half.
    /// </summary>
    private const float Half = FlowScene.PlatformSize / 2;

    // The follow camera as the game places it: 9.5 up and 7 behind the leader; the platform centred at the origin.
    private static CameraView Follow(Vec3 leader) => new(leader + new Vec3(0, 9.5f, -7f), leader, 50f);

    private static SceneView Following(Vec3 leader, int width, int height) =>
        ViewFraming.Fit(Follow(leader), width, height, FramingGoal.Following(leader, Vec3.Zero, Ahead));

    /// <summary>Where a point lands on screen, each axis -1 to 1 when in view.</summary>
    private static (float X, float Y) Project(SceneView view, int width, int height, Vec3 p)
    {
        var forward = (view.Target - view.Position).Normalized;
        // Crossing world up with forward gives the screen's right: looking along +z, that is +x.
        // It needs a view that is not straight up or down, where the product is zero.
        var right = Vec3.Cross(new Vec3(0, 1, 0), forward).Normalized;
        var up = Vec3.Cross(forward, right);
        var v = p - view.Position;
        var depth = Vec3.Dot(v, forward);
        // t is half the view's height at depth 1. With a 50 degree field of view it is about
        // 0.466, so a point 4.66 above the axis at depth 10 lands at y = 1; x is divided by the
        // aspect ratio as well.
        var t = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        return (Vec3.Dot(v, right) / depth / (t * width / height), Vec3.Dot(v, up) / depth / t);
    }

    // The places a squad stands on the platform: the start, each zone, and the corners short of the bridge's approach.
    private static readonly Vec3[] Stands =
    [
        new(-2, 0, 0), UpgradeScene.ZonePlace, EconomyScene.GemZonePlace, BoostScene.Place, MapScene.KioskPlace,
        new(-6.5f, 0, -6.5f), new(FramingGoal.HomeFadeFrom, 0, -6.5f), new(-6.5f, 0, 6.5f), new(FramingGoal.HomeFadeFrom, 0, 6.5f),
    ];

    private static readonly Vec3[] Corners =
        [new(-Half, 0, -Half), new(Half, 0, -Half), new(-Half, 0, Half), new(Half, 0, Half)];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 800)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    public void InALandscapeWindowTheWholePlatformIsInViewWhereverTheSquadStandsOnIt(int width, int height)
    {
        foreach (var leader in Stands)
        {
            var view = Following(leader, width, height);
            foreach (var corner in Corners)
            {
                var (x, y) = Project(view, width, height, corner);
                // The upper limit is ViewFraming's own FarEdge, not the screen's edge at 1.
                Assert.True(x is >= -1f and <= 1f && y >= -1f && y <= ViewFraming.FarEdge + 0.01f,
                    $"{width}x{height}, squad at {leader}: corner {corner} shows at ({x}, {y})");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(600, 800)]
    public void InAPortraitWindowTheSquadAndItsZoneStayWellInside(int width, int height)
    {
        foreach (var leader in Stands)
        {
            var view = Following(leader, width, height);
            var (x, y) = Project(view, width, height, leader);
            Assert.True(MathF.Abs(x) <= ViewFraming.Keep + 0.01f && MathF.Abs(y) <= 0.8f,
                $"{width}x{height}: squad at {leader} shows at ({x}, {y})");
            // The platform's near and far edges below and above the squad are in view.
            var (_, near) = Project(view, width, height, leader with { Z = -Half });
            // The camera stands on the -z side, so -Half is the edge below the squad and Half the
            // one above it.
            var (_, far) = Project(view, width, height, leader with { Z = Half });
            Assert.True(near is >= -1f and <= 0f && far >= 0f && far <= ViewFraming.FarEdge + 0.01f,
                $"{width}x{height}: squad at {leader}: the platform's edges show at {near} and {far}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void WalkingOutToTheIslandTheViewSwingsRoundSmoothlyAndSettlesAroundTheSquad(int width, int height)
    {
        // At 0.05 a step, the eye and its target may each move at most 0.3, six times as far as
        // the squad.
        const float step = 0.05f;
        var before = Following(new Vec3(-2, 0, 0.5f), width, height);
        // Starts at the right edge of the screen, so that a lean to the left in any sample lowers
        // it.
        var nearestOnBridge = 1f;
        for (var x = -2f + step; x <= 30f; x += step)
        {
            var leader = new Vec3(x, 0, 0.5f);
            var view = Following(leader, width, height);
            // The view may move faster than the squad while it swings round, but never jumps.
            Assert.True(Vec3.Distance(view.Target, before.Target) <= 6f * step && Vec3.Distance(view.Position, before.Position) <= 6f * step,
                $"{width}x{height}: the view jumps at x = {x}: {before} to {view}");
            before = view;
            // Samples run from the platform's edge to two units past the bridge's far end.
            if (x is > Half and < Half + FlowScene.BridgeLength + 2f)
            {
                // On the bridge the squad is kept on the near side, the island ahead in view.
                nearestOnBridge = MathF.Min(nearestOnBridge, Project(view, width, height, leader).X);
            }
        }
        Assert.True(nearestOnBridge < -0.3f, $"{width}x{height}: no lean while crossing ({nearestOnBridge})");
        // By now before holds the last view, taken with the squad about 30 out, where it must sit
        // near the centre again but not right of it.
        var (sx, sy) = Project(before, width, height, new Vec3(30, 0, 0.5f));
        Assert.InRange(sx, -0.3f, 0f);
        Assert.InRange(sy, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1920, 800)]
    public void AnAimedCameraLeansFullyTowardsTheWayOnInEitherShape(int width, int height)
    {
        // The squad stands where the bridge ends, and a point 8 units further on must still be in
        // view.
        var leader = new Vec3(Half + FlowScene.BridgeLength, 0, 0);
        var view = ViewFraming.Fit(Follow(leader), width, height, FramingGoal.Aimed(Ahead));
        var (ax, ay) = Project(view, width, height, leader + new Vec3(8, 0, 0));
        Assert.InRange(ax, -1f, 1f);
        Assert.InRange(ay, -1f, 1f);
        // The leader stays in view, on the near side, with room behind.
        var (lx, _) = Project(view, width, height, leader);
        Assert.InRange(lx, -0.8f, 0f);
    }

    [Fact]
    public void AWideWindowKeepsTheGamesDistanceAndANarrowOneIsDrawnBackWithinTheLimit()
    {
        var follow = Follow(Vec3.Zero);
        var wide = ViewFraming.Fit(follow, 1920, 800, FramingGoal.Aimed(Ahead));
        var narrow = ViewFraming.Fit(follow, 400, 1000, FramingGoal.Aimed(Ahead));
        var home = ViewFraming.Fit(follow, 400, 1000, FramingGoal.Following(Vec3.Zero, Vec3.Zero, Ahead));
        var distance = (follow.Position - follow.Target).Magnitude;
        Assert.Equal(distance, (wide.Position - wide.Target).Magnitude, 3);
        Assert.Equal(distance * ViewFraming.MaxPull, (narrow.Position - narrow.Target).Magnitude, 3);
        Assert.Equal(distance * ViewFraming.MaxPull, (home.Position - home.Target).Magnitude, 3);
        Assert.Equal(follow.FieldOfView, narrow.FieldOfView);
        // A wide window looks down at the game's angle; a phone-shaped one more steeply, so its tall screen holds ground.
        Assert.Equal(0f, Vec3.Distance(follow.Forward, (wide.Target - wide.Position).Normalized), 4);
        var down = (home.Target - home.Position).Normalized;
        Assert.Equal(ViewFraming.PortraitPitch, MathF.Asin(-down.Y) * 180f / MathF.PI, 2);
        Assert.Equal(0f, down.X, 4);
    }
}
