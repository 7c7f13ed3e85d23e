/*
 * Checks the squad's table of formation slots and how followers stand and move on them. The first
 * tests drive PointsHandler directly, taking slots with GetEmptyPoint and giving them back by
 * position with SetEmptyPointByVector. The later ones go through AddUnit, GetHit and Move, and
 * read the slot a follower holds from its OffsetFromLeader. A test builds its own SquadTestWorld,
 * so slots taken in one cannot shift the order in another.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Squad;

public class FormationTests
{
    /// <summary>
    /// A flat point at radius r, its angle measured from +X towards +Z: Ring(0.5, 0) is (0.5, 0,
    /// 0).
    /// </summary>
    private static Vec3 Ring(float r, float degrees) =>
        new(r * MathF.Cos(degrees * MathUtil.Deg2Rad), 0, r * MathF.Sin(degrees * MathUtil.Deg2Rad));

    [Fact]
    public void SlotsFillTheInnerRingFirstFromAngleZero()
    {
        var t = new SquadTestWorld(circleCounts: 2);
        var points = t.Squad.GetComponent<PointsHandler>()!;
        // Two rings give 30 slots: ten at radius 0.5, 36 degrees apart, and the other twenty from
        // radius 1 outwards.
        Assert.Equal(30, points.Points.Count);
        Assert.Equal(Ring(0.5f, 0), points.GetEmptyPoint());
        Assert.Equal(Ring(0.5f, 36), points.GetEmptyPoint());
        Assert.Equal(Ring(0.5f, 72), points.GetEmptyPoint());
        // Three slots are taken above, so seven more use up the inner ring and the eleventh
        // request must start at radius 1.
        for (var i = 3; i < 10; i++)
        {
            points.GetEmptyPoint();
        }
        Assert.Equal(new Vec3(1, 0, 0), points.GetEmptyPoint());

        // A freed inner slot comes before the untouched outer ones, since the search starts again
        // from the front of the table.
        points.SetEmptyPointByVector(Ring(0.5f, 36));
        Assert.Equal(Ring(0.5f, 36), points.GetEmptyPoint());
    }

    [Fact]
    public void FullTableGrowsByAWholeRingSetAndFreeingFreesTheFirstMatch()
    {
        var t = new SquadTestWorld(circleCounts: 1);
        var points = t.Squad.GetComponent<PointsHandler>()!;
        for (var i = 0; i < 10; i++)
        {
            points.GetEmptyPoint();
        }
        // The eleventh request finds all ten slots taken, so the table grows by ten at the same
        // positions. Points 0 and 10 now both lie at (0.5, 0, 0), and freeing by position reaches
        // only the earlier.
        Assert.Equal(new Vec3(0.5f, 0, 0), points.GetEmptyPoint());
        Assert.Equal(20, points.Points.Count);
        points.SetEmptyPointByVector(new Vec3(0.5f, 0, 0));
        Assert.True(points.Points[0].IsEmpty);
        Assert.False(points.Points[10].IsEmpty);

        // A position matching no slot is reported in the log and does not throw.
        points.SetEmptyPointByVector(new Vec3(9, 0, 9));
        Assert.Contains("Position (9, 0, 9) not found in points", t.Log.Lines);
    }

    [Fact]
    public void FollowersPresentAtStartStandAtHalfTheirSlot()
    {
        var t = new SquadTestWorld(followers: 1);
        // The first slot lies at radius 0.5, and half of it is 0.25.
        Assert.Equal(new Vec3(0.25f, 0, 0), t.Squad.Followers[0].OffsetFromLeader);
    }

    [Fact]
    public void JoinerTakesTheNextSlotWalksWithTheSquadAndGetsSquadUpgrades()
    {
        var t = new SquadTestWorld(followers: 3);
        t.Squad.UpgradeSquadHealth(20);
        t.Squad.UpgradeSquadHealth(20);
        Assert.All(t.Squad.Followers, f => Assert.Equal(60 + 10 + 40, f.Health));

        var joiner = t.Prisoner(new Vec3(4, 0, 4));
        t.Squad.AddUnit(joiner);
        Assert.Equal(60 + 20, joiner.Health);
        // The three followers hold the slots at 0, 36 and 72 degrees, so the joiner gets 108, at
        // the full radius and not halved.
        Assert.Equal(Ring(0.5f, 108), joiner.OffsetFromLeader);
        Assert.Same(t.Squad.Node, joiner.Node.Parent);

        t.Squad.UpgradeSquadDamage(25);
        Assert.Equal(25, joiner.Weapon.currentWeapon!.Damage);

        // Three seconds of walking pull the squad along, and two more with the stick released let
        // the joiner settle before its distance to the slot is measured.
        t.Joystick.SetKeyDeflection(new Vec2(0, 1));
        t.World.Seconds(3);
        t.Joystick.ResetToZero();
        t.World.Seconds(2);
        var goal = t.Leader.Node.Position + joiner.OffsetFromLeader;
        Assert.True(Vec3.Distance(goal, joiner.Node.Position) < 0.15f, $"joiner at {joiner.Node.Position}, slot {goal}");
    }

    [Fact]
    public void AFallenFollowersSlotIsFreedAndARecruitWhoJoinsLaterTakesIt()
    {
        var t = new SquadTestWorld();
        var first = t.Prisoner(new Vec3(4, 0, 4));
        var second = t.Prisoner(new Vec3(5, 0, 4));
        t.Squad.AddUnit(first);
        t.Squad.AddUnit(second);
        var freed = first.OffsetFromLeader;
        Assert.NotEqual(freed, second.OffsetFromLeader);

        // A hit for all its health kills the follower. Without the freed slot, the recruit would
        // get the one after the second prisoner's.
        first.GetHit(first.Health);
        var recruit = t.Prisoner(new Vec3(6, 0, 4));
        t.Squad.AddUnit(recruit);

        Assert.Equal(freed, recruit.OffsetFromLeader);
    }

    [Theory]
    [InlineData(0.05f, "snap")]
    [InlineData(0.5f, "step")]
    [InlineData(3f, "walk")]
    public void FollowerMovesByDistanceBand(float distance, string band)
    {
        var t = new SquadTestWorld(followers: 1);
        var f = t.Squad.Followers[0];
        var goal = t.Leader.Node.Position + f.OffsetFromLeader;
        // The follower is set back along Z only, so a single coordinate shows how far it moved.
        f.Node.Position = goal + new Vec3(0, 0, -distance);
        // A leader with a direction makes the follower count as moving in all three bands, even
        // when it snaps into place.
        t.Leader.Direction = new Vec3(1, 0, 0);
        f.Move(Vec3.Zero);
        switch (band)
        {
            case "snap":
                Assert.Equal(goal, f.Node.Position);
                break;
            case "step":
                // In the middle band the agent is stopped and its position is advanced directly,
                // by its speed over one 0.02 s step. The result is compared to two decimals.
                var moved = goal.Z - distance + f.Agent!.Speed * 0.02f;
                Assert.Equal(moved, f.Agent.NextPosition.Z, 2);
                Assert.True(f.Agent.IsStopped);
                break;
            default:
                Assert.False(f.Agent!.IsStopped);
                Assert.Equal(goal, f.Agent.Destination);
                break;
        }
        Assert.True(f.IsMoving);
    }

    [Fact]
    public void FollowerOfAStillLeaderShowsNoWalk()
    {
        var t = new SquadTestWorld(followers: 1);
        var f = t.Squad.Followers[0];
        // Standing exactly on the slot leaves the leader's zero direction to decide that no walk
        // is shown.
        f.Node.Position = t.Leader.Node.Position + f.OffsetFromLeader;
        t.Leader.Direction = Vec3.Zero;
        f.Move(Vec3.Zero);
        Assert.False(f.IsMoving);
    }
}
