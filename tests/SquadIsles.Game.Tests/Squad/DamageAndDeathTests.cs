/*
 * Checks how damage moves through the squad: followers shield the leader, the leader's health bar
 * appears and hides on a timer, and deaths play out for both kinds of soldier. Each test builds
 * its own squad world, strikes through GetHit on a soldier or on the leader's HittablePlayer, and
 * then steps time past the timers it checks. A killing blow leaves the health number as it was, so
 * the tests tell death by IsDead. The leader comes back at the start point after a fade, while a
 * fallen follower leaves the squad for good and a ghost rises.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Squad;

public class DamageAndDeathTests
{
    [Fact]
    public void HitsOnTheLeaderLandOnAFollowerWhileAnyIsLeft()
    {
        var t = new SquadTestWorld(followers: 2);
        // The sum is compared because the hit may land on either follower.
        var before = t.Squad.Followers[0].Health + t.Squad.Followers[1].Health;
        t.Leader.HittablePlayer.GetHit(30);
        Assert.Equal(100, t.Leader.Health);
        Assert.Equal(before - 30, t.Squad.Followers[0].Health + t.Squad.Followers[1].Health);
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);
    }

    [Fact]
    public void LeaderAloneShowsTheBarWhichHidesFiveSecondsLater()
    {
        var t = new SquadTestWorld();
        t.Leader.GetHit(30);
        Assert.Equal(70, t.Leader.Health);
        Assert.True(t.Leader.HealthBar.Node.ActiveSelf);
        // The leader starts with 100, so a hit of 30 leaves the bar at 70 / 100 = 0.7.
        Assert.Equal(0.7f, t.Leader.HealthBar.Health.FillAmount, 3);
        // 4.9 seconds and then 0.2 more put one check on each side of the five-second mark.
        t.World.Seconds(4.9f);
        Assert.True(t.Leader.HealthBar.Node.ActiveSelf);
        t.World.Seconds(0.2f);
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);
    }

    [Fact]
    public void BarHiddenEarlyStillHidesAfterTheNextHit()
    {
        var t = new SquadTestWorld();
        t.Leader.GetHit(10);
        t.World.Steps(10);
        // Hides the bar while its timer is still running. The next hit must start a new one, or
        // the bar would stay up for good.
        t.Leader.HealthBar.Disable();
        t.Leader.GetHit(10);
        Assert.True(t.Leader.HealthBar.HideTimerRunning);
        t.World.Seconds(5.1f);
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);
    }

    [Fact]
    public void BarWhoseObjectWasHiddenStillHidesAfterTheNextHit()
    {
        // Hiding the bar's object (as the squad's set-up does) ends its timer behind the bar's back.
        var t = new SquadTestWorld();
        t.Leader.GetHit(10);
        // Here the node is switched off directly instead of through Disable, so the bar gets no
        // call in which to clear its timer.
        t.Leader.HealthBar.Node.SetActive(false);
        t.World.Steps(10);
        t.Leader.GetHit(10);
        Assert.True(t.Leader.HealthBar.HideTimerRunning);
        t.World.Seconds(5.1f);
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);
    }

    /// <summary>
    /// One number lies below the list of helmets and one beyond it. The new health must still be
    /// applied: the bad number costs the helmet change alone.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void AHelmetNumberWithoutAHelmetKeepsTheOneWornAndSaysSo(int helmet)
    {
        var t = new SquadTestWorld();
        var worn = t.Leader.CurrentHelmet!.Mesh;
        t.Squad.ChangeHealthAndHelmet(150, helmet);
        Assert.Equal((150, 150), (t.Leader.Health, t.Leader.MaxHealth));
        Assert.Same(worn, t.Leader.CurrentHelmet.Mesh);
        Assert.Contains($"Helmet {helmet} does not exist; the leader keeps the one worn", t.Log.Lines);
    }

    [Fact]
    public void KillingBlowFadesToBlackAndTheLeaderIsRebornAtTheStart()
    {
        var t = new SquadTestWorld();
        t.Joystick.SetKeyDeflection(new Vec2(1, 0));
        // Walks the leader away first, so that being back at the start point later proves a move.
        t.World.Steps(20);
        t.Leader.GetHit(20);
        t.Leader.GetHit(80); // 0 left counts as death; health stays as it was
        Assert.True(t.Leader.IsDead);
        Assert.Equal(80, t.Leader.Health);
        Assert.False(t.Joystick.Shown);
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);

        // Dead with a target in range: no turn, no shot.
        var enemy = t.World.CreateNode("enemy", t.Leader.Node.Position + new Vec3(0, 0, -3));
        t.Squad.CurrentEnemies([enemy]);
        // The yaw is taken after the enemy is set and compared after five steps, so a turn toward
        // it would show.
        var yaw = t.Leader.Node.Rotation.Yaw;
        t.World.Steps(5);
        Assert.Equal(0, t.Leader.Weapon.ShotsFired);
        Assert.Equal(yaw, t.Leader.Node.Rotation.Yaw, 3);

        t.World.Seconds(0.25f + 0.5f + 0.05f); // time out, then the fade to black
        Assert.False(t.Leader.IsDead);
        // By now the rebirth has happened under the black picture: place, health and joystick are
        // back before the fade clears.
        Assert.True(Vec3.Distance(t.StartPoint.Position, t.Leader.Node.Position) < 0.01f);
        Assert.Equal(t.Leader.MaxHealth, t.Leader.Health);
        Assert.True(t.Joystick.Shown);
        Assert.True(t.Fade.BlackImage.Node.ActiveSelf);
        t.World.Seconds(0.8f);
        Assert.False(t.Fade.BlackImage.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("direct", 10)]
    [InlineData("direct", 100)]
    [InlineData("receiver", 100)]
    [InlineData("joiner", 10)] // a soldier freed in the step of death must not take the hit in the leader's place
    public void AFallenLeaderIgnoresASecondStrikeInTheStepOfDeath(string way, int damage)
    {
        var t = new SquadTestWorld();
        // Exactly the leader's full health, so it dies at once; the second strike follows before
        // the world steps again.
        t.Leader.GetHit(100);
        Assert.True(t.Leader.IsDead);
        // The soldier joins after the death, which gives the squad a follower that the second
        // strike could be passed on to.
        var joiner = way == "joiner" ? t.Prisoner(new Vec3(3, 0, 3)) : null;
        if (joiner != null)
        {
            t.Squad.AddUnit(joiner);
        }
        var joinerHealth = joiner?.Health ?? 0;
        // Counted after the death has started its own routines, so a higher number later can come
        // only from the second strike.
        var routines = t.World.Routines.Running;

        if (way == "receiver")
        {
            t.Leader.HittablePlayer.GetHit(damage);
        }
        else
        {
            t.Leader.GetHit(damage);
        }
        // Still 100, since the killing blow did not write its result. A second strike of 10 that
        // got through would leave 90.
        Assert.Equal(100, t.Leader.Health);
        if (joiner != null)
        {
            Assert.Equal(joinerHealth, joiner.Health);
        }
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);
        Assert.Equal(routines, t.World.Routines.Running); // no second fade, no hide timer
    }

    /// <summary>
    /// 10 - 10 reaches zero, which is death, and the health stays at 10 because a killing blow is
    /// not subtracted. 10 - 9 leaves 1 and the follower lives.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 10)]
    [InlineData(10, 9, false, 1)]
    public void FollowerFallsWhenHealthRunsOut(int health, int hit, bool dies, int left)
    {
        var t = new SquadTestWorld(followers: 1);
        var f = t.Squad.Followers[0];
        f.Health = health;
        f.GetHit(hit);
        Assert.Equal(dies, f.IsDead);
        Assert.Equal(left, f.Health);
    }

    [Fact]
    public void FallenFollowerLeavesTheSquadWithAGhostAndIgnoresFurtherHits()
    {
        var t = new SquadTestWorld(followers: 2);
        var f = t.Squad.Followers[0];
        f.Health = 5;
        f.GetHit(5);
        Assert.DoesNotContain(f, t.Squad.Followers);
        // The body is taken out from under the squad's node, so it no longer belongs to the group
        // while it falls.
        Assert.NotSame(t.Squad.Node, f.Node.Parent);
        var ghost = Assert.Single(t.World.Roots, n => n.Name == "Ghost");
        var look = ghost.Children[0];
        // The starting height of the ghost's look is kept to compare with when the ghost is used a
        // second time.
        var lookFrom = look.LocalPosition;

        // A body already fallen must not raise a second ghost.
        f.GetHit(5);
        Assert.Single(t.World.Roots, n => n.Name == "Ghost");

        t.World.Seconds(5.1f);
        Assert.DoesNotContain(t.World.Roots, n => n.Name == "Ghost");
        Assert.True(f.Node.IsDestroyed, "the fall's end removes the body");

        // The next fall brings the same ghost back, rising and scrolling from the start again.
        var next = t.Squad.Followers[0];
        next.GetHit(1000);
        // The same node returns rather than a new one, so its place, the look's offset and the
        // effect's progress must all be reset.
        Assert.Same(ghost, Assert.Single(t.World.Roots, n => n.Name == "Ghost"));
        Assert.Equal((next.Node.Position, lookFrom, 0f), (ghost.Position, look.LocalPosition, ghost.GetComponent<GhostVFX>()!.NormalizedValue));
    }

    [Fact]
    public void LastFollowerLeavingShowsTheBarAndAJoinerHidesIt()
    {
        var t = new SquadTestWorld(followers: 1);
        // With no follower left the leader can be hurt, so the bar appears without a hit on the
        // leader; a new follower shields it again and hides the bar.
        t.Squad.Followers[0].GetHit(1000);
        Assert.True(t.Leader.HealthBar.Node.ActiveSelf);
        t.Squad.AddUnit(t.Prisoner(new Vec3(3, 0, 3)));
        Assert.False(t.Leader.HealthBar.Node.ActiveSelf);
    }
}
