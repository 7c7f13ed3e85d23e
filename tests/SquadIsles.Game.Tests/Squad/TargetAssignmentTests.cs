/*
 * Checks which enemy the squad's members aim at and when the leader fires. Tests hand a list of
 * enemy nodes to CurrentEnemies, as a detector's report would, then read Target or step the world
 * and count shots. One test skips the squad and compares the NearestEnemies search with a plain
 * scan of the same list. List order matters throughout, because it settles ties.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Squad;

public class TargetAssignmentTests
{
    /// <summary>
    /// Places the enemies on the leader's X axis, in the order given; a negative distance puts one
    /// on the opposite side.
    /// </summary>
    private static List<SceneNode> Enemies(SquadTestWorld t, params float[] eastDistances)
    {
        var list = new List<SceneNode>();
        foreach (var d in eastDistances)
        {
            list.Add(t.World.CreateNode($"enemy{d}", t.Leader.Node.Position + new Vec3(d, 0, 0)));
        }
        return list;
    }

    [Fact]
    public void NearestWithinTenUnitsWinsAndTheEarlierWinsATie()
    {
        var t = new SquadTestWorld();
        var e = Enemies(t, 3, 9.99f, 12);
        t.Squad.CurrentEnemies(e);
        Assert.Same(e[0], t.Leader.Target);

        // Both stand 5 away, so only their place in the list separates them.
        var tie = Enemies(t, 5, -5);
        t.Squad.CurrentEnemies(tie);
        Assert.Same(tie[0], t.Leader.Target);
    }

    [Fact]
    public void TheCellSortedSearchPicksWhatAScanOfTheWholeListPicks()
    {
        // A crowd on a coarse lattice, so many enemies lie at exactly equal distances (ties) and on cell edges,
        // some exactly 10 away, some gone; members stand among and around them.
        var world = new World(seed: 4);
        // Fixed seeds make the crowd the same on each run, so a mismatch can be repeated.
        var rng = new Random(8);
        var enemies = new List<SceneNode>();
        for (var i = 0; i < 400; i++)
        {
            var node = world.CreateNode("e", new Vec3(rng.Next(-30, 31) * 0.5f, rng.Next(0, 3) * 0.5f, rng.Next(-30, 31) * 0.5f));
            enemies.Add(node);
            // Destroys 11 of the 400 nodes but leaves them in the list, so the indexes compared
            // below still line up.
            if (i % 37 == 0)
            {
                world.Destroy(node);
            }
        }
        var nearest = new NearestEnemies(10f);
        nearest.Fill(enemies);
        // Making room for a larger crowd (as an island's set-up does) keeps what is filed.
        nearest.Reserve(enemies.Count * 8);
        for (var m = 0; m < 300; m++)
        {
            // Members range to 30 on each axis while the crowd ends at 15, so some have nobody in
            // reach and must get -1.
            var at = new Vec3(rng.Next(-60, 61) * 0.5f, 0, rng.Next(-60, 61) * 0.5f);
            var expected = -1;
            var best = CharacterManager.TargetRangeSquared;
            for (var i = 0; i < enemies.Count; i++)
            {
                var d = Vec3.SqrDistance(at, enemies[i].Position);
                // The strict comparison keeps out an enemy exactly at the range and lets the
                // earlier of two equally near ones stand.
                if (enemies[i].Exists() && d < best)
                {
                    best = d;
                    expected = i;
                }
            }
            Assert.Equal(expected, nearest.Nearest(at));
        }
    }

    [Fact]
    public void OnlyFarEnemiesKeepThePreviousTargetAndAnEmptyReportClearsAll()
    {
        var t = new SquadTestWorld(followers: 2);
        t.Squad.CurrentEnemies(Enemies(t, 12));
        Assert.Null(t.Leader.Target);

        var near = Enemies(t, 2);
        t.Squad.CurrentEnemies(near);
        // This report is not empty but holds nobody in range, so the earlier target stays. Only
        // the empty list below clears it.
        t.Squad.CurrentEnemies(Enemies(t, 12));
        Assert.Same(near[0], t.Leader.Target);
        Assert.All(t.Squad.Followers, f => Assert.Same(near[0], f.Target));

        t.Squad.CurrentEnemies([]);
        Assert.Null(t.Leader.Target);
        Assert.All(t.Squad.Followers, f => Assert.Null(f.Target));
    }

    [Theory]
    [InlineData("zone mode")]
    [InlineData("dead")]
    public void LeaderFacesAndFiresAtItsTargetButNotInZoneModeOrWhenDead(string stop)
    {
        var t = new SquadTestWorld();
        var enemies = Enemies(t, 3);
        t.Squad.CurrentEnemies(enemies);
        // One step is enough for the leader to turn towards +X, a positive yaw, and fire its first
        // shot.
        t.World.Steps(1);
        Assert.Equal(1, t.Leader.Weapon.ShotsFired);
        Assert.True(t.Leader.Node.Rotation.Yaw > 0);

        if (stop == "zone mode")
        {
            t.Squad.EnterInteractiveZone();
        }
        else
        {
            t.Leader.GetHit(t.Leader.Health);
            // The detector reports again while the body lies there: a target, but no shot.
            t.Squad.CurrentEnemies(enemies);
        }
        // Counted after the stop, so that only shots fired in the next 0.7 s, 35 steps, can fail
        // the test.
        var shots = t.Leader.Weapon.ShotsFired;
        t.World.Seconds(0.7f);
        Assert.Equal(shots, t.Leader.Weapon.ShotsFired);
    }

    [Fact]
    public void DestroyedEnemyCountsAsNoTarget()
    {
        var t = new SquadTestWorld();
        var e = Enemies(t, 3);
        t.Squad.CurrentEnemies(e);
        // The enemy goes after it was made the target and before any step, with no new report, so
        // the leader itself must notice that the node is gone.
        t.World.Destroy(e[0]);
        t.World.Steps(5);
        Assert.Equal(0, t.Leader.Weapon.ShotsFired);
    }
}
