/*
 * Checks how FightFraming adjusts a fitted follow view during a fight, so that attackers and
 * danger rings show while the squad's leader stays near the middle. Each test fills a FightFocus
 * with Begin and then the subjects, and applies the framing to the same fitted view frame after
 * frame. The framing object carries the easing from one call to the next, so it must be kept for a
 * whole sequence. Results are judged by projecting world points to the screen and by reading Pull,
 * where 1 means not drawn back.
 */
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Desktop.Tests.Scenes;

public class FightFramingTests
{
    private static readonly Vec3 Ahead = new(1, 0, 0);

    // The follow camera as the game places it: 9.5 up and 7 behind the leader.
    private static CameraView Follow(Vec3 leader) => new(leader + new Vec3(0, 9.5f, -7f), leader, 50f);

    /// <summary>
    /// The starting view, before any fight adjustment. Tests pass it in again each frame instead of
    /// the last result, since feeding the result back would apply the adjustment twice.
    /// </summary>
    private static SceneView Fitted(Vec3 leader, int width, int height) =>
        ViewFraming.Fit(Follow(leader), width, height, FramingGoal.Following(leader, Vec3.Zero, Ahead));

    /// <summary>
    /// Projects a world point to the screen, where 0 is the middle on both axes. The cast keeps the
    /// aspect ratio from being cut to a whole number.
    /// </summary>
    private static ScreenPoint On(SceneView view, int width, int height, Vec3 p) => ScreenPoint.Of(view, width / (float)height, p);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1024, 768)]
    public void OnTheIslandTheLeaderIsHeldInsideTheCentralHalfWhereTheViewLeansFullyAhead(int width, int height)
    {
        var focus = new FightFocus();
        // Walks the leader along the island in half steps. A new framing is used at each one, so
        // the limit must hold on the very first call, with no earlier frames to ease from.
        for (var x = SquadFraming.IslandFrom; x < 30f; x += 0.5f)
        {
            var leader = new Vec3(x, 0, 1);
            focus.Begin(leader);
            var view = new FightFraming().Apply(Fitted(leader, width, height), width / (float)height, focus, 1f, 1 / 60f);
            var p = On(view, width, height, leader);
            Assert.True(MathF.Abs(p.X) <= FightFraming.LeaderKeep + 1e-3f && MathF.Abs(p.Y) <= FightFraming.LeaderKeep + 1e-3f,
                $"{width}x{height}: leader at {x} shows at ({p.X}, {p.Y})");
        }
    }

    [Theory]
    [InlineData(540, 960, 9f, 0f)] // a rifleman at reach beside a follower, out past the narrow window's side
    [InlineData(1280, 720, 0f, -6f)] // a ring behind the squad, over the screen's bottom edge
    public void AnAttackerOrARingOutOfViewIsEasedIntoViewAndTheViewComesBackSlowlyOnceItIsGone(int width, int height, float dx, float dz)
    {
        var leader = new Vec3(30, 0, 0);
        var aspect = width / (float)height;
        var fitted = Fitted(leader, width, height);
        var focus = new FightFocus();
        var subject = leader + new Vec3(dx, 0, dz);
        focus.Begin(leader);
        // A sideways offset marks the attacker case, and a zero one the ring case.
        if (dx != 0f)
        {
            focus.AddAttacker(subject);
        }
        else
        {
            focus.AddRing(subject);
        }
        var points = dx != 0f ? focus.Attackers : focus.RingRims;
        // Makes sure something starts out of view, or the check after easing would pass without
        // the framing doing anything.
        Assert.Contains(points, p => !On(fitted, width, height, p).Inside());

        var framing = new FightFraming();
        var view = fitted;
        // Thirty frames are half a second, the time allowed for the subject to come into view.
        for (var frame = 0; frame < 30; frame++)
        {
            view = framing.Apply(fitted, aspect, focus, 1f, 1 / 60f);
        }
        Assert.All(points, p => Assert.True(On(view, width, height, p).Inside(), $"{p} shows at {On(view, width, height, p)}"));
        var leaderOn = On(view, width, height, leader);
        Assert.True(MathF.Abs(leaderOn.X) <= 0.5f && MathF.Abs(leaderOn.Y) <= 0.5f, $"leader at {leaderOn}");
        Assert.True(framing.Pull is > 1f and <= FightFraming.MaxPull);

        var pulled = framing.Pull;
        // Begin with nothing added after it stands for the threat being gone.
        focus.Begin(leader);
        framing.Apply(fitted, aspect, focus, 1f, 1 / 60f);
        // One frame may give back less than a tenth of the extra distance: from a pull of 1.2 it
        // must stay above 1.18. The 300 frames after that, five seconds, must bring it back to 1.
        Assert.True(framing.Pull > 1f + (pulled - 1f) * 0.9f, "the view snaps back in");
        for (var frame = 0; frame < 300; frame++)
        {
            framing.Apply(fitted, aspect, focus, 1f, 1 / 60f);
        }
        Assert.Equal(1f, framing.Pull, 2);
    }

    [Fact]
    public void AnAttackerFarBeyondReachPullsTheViewOnlyToTheBound()
    {
        var leader = new Vec3(30, 0, 0);
        var focus = new FightFocus();
        focus.Begin(leader);
        // Eighty units is too far to fit, so the pull must settle at its bound instead of
        // following the attacker.
        focus.AddAttacker(leader + new Vec3(80, 0, 0));
        var framing = new FightFraming();
        for (var frame = 0; frame < 120; frame++)
        {
            framing.Apply(Fitted(leader, 1280, 720), 1280 / 720f, focus, 1f, 1 / 60f);
        }
        Assert.Equal(FightFraming.MaxPull, framing.Pull, 3);
    }

    [Fact]
    public void ABossWhoseMiddleShowsAtTheEdgeIsEasedInUntilItsWholeBodyShows()
    {
        var leader = new Vec3(30, 0, 0);
        var fitted = Fitted(leader, 1280, 720);
        var scale = BossTemplates.Scale;
        // Out to the left until its middle is just inside the edge's margin, as a teddy striking from the side stood.
        var feet = leader;
        // Steps the feet left until the body's middle passes -0.92 across the screen. Searching
        // for the spot keeps the case valid if the camera or the boss's scale changes.
        while (On(fitted, 1280, 720, feet + new Vec3(0, FightFocus.BodyMiddle * scale, 0)).X > -0.92f)
        {
            feet -= new Vec3(0.05f, 0, 0);
        }
        var focus = new FightFocus();
        focus.Begin(leader);
        focus.AddAttacker(feet, scale, FightFocus.BossBody);
        // The middle is in view but another point of the body is not, so framing by the middle
        // alone would fail this test.
        Assert.Contains(focus.Attackers, p => !On(fitted, 1280, 720, p).Inside());

        var framing = new FightFraming();
        var view = fitted;
        for (var frame = 0; frame < 30; frame++)
        {
            view = framing.Apply(fitted, 1280 / 720f, focus, 1f, 1 / 60f);
        }
        Assert.All(focus.Attackers, p => Assert.True(On(view, 1280, 720, p).Inside(), $"{p} shows at {On(view, 1280, 720, p)}"));
    }

    [Fact]
    public void ABossPastOneSideOfANarrowWindowIsBroughtInByMovingTheSquadOverAsWellAsByDrawingBack()
    {
        var leader = new Vec3(30, 0, 0);
        var fitted = Fitted(leader, 540, 960);
        var focus = new FightFocus();
        focus.Begin(leader);
        focus.AddAttacker(leader + new Vec3(-7.5f, 0, 1f), BossTemplates.Scale, FightFocus.BossBody);
        var framing = new FightFraming();
        var view = fitted;
        for (var frame = 0; frame < 30; frame++)
        {
            view = framing.Apply(fitted, 540 / 960f, focus, 1f, 1 / 60f);
        }
        Assert.All(focus.Attackers, p => Assert.True(On(view, 540, 960, p).Inside(), $"{p} shows at {On(view, 540, 960, p)}"));
        var leaderOn = On(view, 540, 960, leader);
        // The boss is on the left, so the squad must move right, yet no further than the leader's
        // limit. A pull below its maximum shows that drawing back did not do the work alone.
        Assert.True(leaderOn.X > 0.2f && leaderOn.X <= FightFraming.LeaderKeep + 1e-3f, $"the squad moved over to {leaderOn}");
        Assert.True(framing.Pull < FightFraming.MaxPull, $"drawn back to {framing.Pull}");
    }
}
