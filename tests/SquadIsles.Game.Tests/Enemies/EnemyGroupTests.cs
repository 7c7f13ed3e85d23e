/*
 * Checks how an enemy group drives its members and what it shares with its surroundings: the
 * progress bar, the agent registry, the exit zone and the squad's sensor. An EnemyTestWorld comes
 * with its group initialised and its enemies waiting; Start then idles them and rebuilds the
 * surface. The group keeps a state of its own beside those of its enemies, and several tests turn
 * on the difference between the two.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class EnemyGroupTests
{
    /// <summary>
    /// The index order is the order of the arguments: two plain soldiers, then a sergeant, whose
    /// health is 2 × 40 = 80.
    /// </summary>
    private static EnemyTestWorld Three() => new(0,
        EnemyTestWorld.Soldier(-4, 14), EnemyTestWorld.Soldier(0, 14), EnemyTestWorld.Soldier(4, 14, sergeant: true));

    [Fact]
    public void InitFreezesEveryEnemyAndListsItsAgentInOrder()
    {
        var t = Three();
        Assert.All(t.Group.Enemies, e => Assert.Equal(AIState.Wait, e.State));
        Assert.Equal([t[0].Agent!, t[1].Agent!, t[2].Agent!], t.Nav.Agents);
        Assert.Equal(AIState.Idle, t.Group.state);
        Assert.Equal(80, t[2].Health);
    }

    /// <summary>
    /// The healths are lowered by hand to 10 + 10 + 40 = 60, so a bar sized from the configured
    /// values (40 + 40 + 80 = 160) would fail.
    /// </summary>
    [Fact]
    public void StartLevelIdlesEveryoneSizesTheBarToTheTotalAndThenTellsListeners()
    {
        var t = Three();
        t[2].Health = 40;
        t[1].Health = 10;
        t[0].Health = 10;
        var heard = new List<AIState>();
        // Records the sergeant's state at the moment of the call. Idle shows that the enemies are
        // woken before the listeners run.
        t.Group.AddListener(() => heard.Add(t[2].State));

        t.Group.StartLevel();
        Assert.Equal(60, t.Progress.MaxValue);
        Assert.Equal(0, t.Progress.CurrentValue);
        Assert.All(t.Group.Enemies, e => Assert.True(e.Agent!.Enabled && e.State == AIState.Idle));
        Assert.Equal([AIState.Idle], heard);

        // A listener may freeze its hidden enemies again; a second start repeats everything.
        t.Group.AddListener(() => t[2].ChangeState(AIState.Wait));
        t.Group.StartLevel();
        // The second Idle also shows that listeners run in the order they were added: the recorder
        // comes before the one that freezes the sergeant.
        Assert.Equal([AIState.Idle, AIState.Idle], heard);
        Assert.Equal(AIState.Wait, t[2].State);
    }

    /// <summary>
    /// The group starts Idle and flips on each call, so an odd number of calls ends in Following
    /// and an even number in Idle.
    /// </summary>
    [Theory]
    [InlineData(1, AIState.Following)]
    [InlineData(2, AIState.Idle)]
    [InlineData(3, AIState.Following)]
    public void DetectPlayerFlipsTheGroupEachCallButLeavesTheDeadAlone(int calls, AIState expected)
    {
        var t = Three();
        t.Start();
        t[1].GetHit(1000);
        var target = t.World.CreateNode("target", new Vec3(0, 0, 5));
        t.World.Destroy(t[2].Node); // removed enemies are skipped
        for (var i = 0; i < calls; i++)
        {
            t.Group.DetectPlayer(target);
        }
        Assert.Equal(expected, t.Group.state);
        Assert.Equal(expected, t[0].State);
        Assert.Same(target, t[0].Target);
        Assert.Equal(AIState.Death, t[1].State);
        // A dead enemy keeps its state but is still handed the target; only the removed one is
        // left out altogether.
        Assert.Same(target, t[1].Target);
        // The removed enemy is left as it was: not woken, not aimed.
        Assert.Equal(AIState.Idle, t[2].State);
        Assert.Null(t[2].Target);
    }

    [Fact]
    public void PlayerExitCalmsEveryoneAndChangeStateAllLeavesTheGroupsOwnState()
    {
        var t = Three();
        t.Start();
        t[1].GetHit(1000);
        t.Group.DetectPlayer(t.Leader.Node);
        // Writes to the living enemies only. The group's own state stays Following, which is why
        // the next DetectPlayer turns them Idle and not Following.
        t.Group.ChangeStateAll(AIState.Wait);
        Assert.Equal(AIState.Wait, t[0].State);
        Assert.Equal(AIState.Death, t[1].State);
        Assert.Equal(AIState.Following, t.Group.state);
        t.Group.DetectPlayer(t.Leader.Node); // flips from the state it kept
        Assert.Equal(AIState.Idle, t[0].State);

        // Brings the group back to Following, so that PlayerExit has something to calm.
        t.Group.DetectPlayer(t.Leader.Node);
        var gone = t.World.CreateNode("member who left");
        t.Group.PlayerExit(gone);
        Assert.Equal(AIState.Idle, t.Group.state);
        Assert.All(t.Group.Enemies, e => Assert.Same(gone, e.Target));
        Assert.Equal([AIState.Idle, AIState.Death, AIState.Idle], [t[0].State, t[1].State, t[2].State]);
    }

    [Fact]
    public void ASquadMemberWalkingOutOfTheExitZoneCalmsTheGroup()
    {
        var t = Three();
        t.Start();
        var zone = t.World.CreateNode("ExitZone", new Vec3(0, 0, 10));
        zone.Layer = GameLayers.Zone;
        // Centred on z = 10 with a depth of 12, the box covers z from 4 to 16: the leader is
        // inside at 9 and outside at 2.
        zone.AddComponent(new BoxCollider { Size = new Vec3(20, 4, 12), Center = new Vec3(0, 2, 0), IsTrigger = true });
        t.Group.exitHandler = zone.AddComponent(new PlayerExitHandler { Manager = t.Group });

        t.PlaceLeader(new Vec3(0, 0, 9));
        t.World.Steps(2);
        Assert.Equal(AIState.Following, t[1].State);
        t.PlaceLeader(new Vec3(0, 0, 2));
        t.World.Steps(1);
        Assert.All(t.Group.Enemies, e => Assert.Equal(AIState.Idle, e.State));
        Assert.Same(t.Leader.Node, t[1].Target);
    }

    [Fact]
    public void ADeathMakesTheSquadsSensorForgetTheEnemyAndRetargetAtOnce()
    {
        var t = new EnemyTestWorld(0, EnemyTestWorld.Soldier(0, 7), EnemyTestWorld.Soldier(2, 8));
        t.Start();
        t.Group.ChangeStateAll(AIState.Wait);
        t.World.Steps(2);
        Assert.Equal(2, t.Sensor.Hits.Count);
        // The leader at the origin aims at the nearer enemy, 7 units away against about 8.2.
        Assert.Same(t[0].Node, t.Leader.Target);

        // No step runs between the hit and the checks, so both the forgetting and the new target
        // must come from within the GetHit call.
        t[0].GetHit(1000);
        Assert.DoesNotContain(t[0].BodyCollider!, t.Sensor.Hits);
        Assert.Same(t[1].Node, t.Leader.Target);
    }

    [Fact]
    public void TheRegistrySwitchesAgentsOffAndOnAndDropsRemovedOnesOnARebuild()
    {
        var t = Three();
        t.Start();
        var removed = t.World.CreateNode("removed").AddComponent(new NavAgent());
        t.Nav.AddAgent(removed);
        t.Nav.AddAgent(removed);
        t.Nav.AddAgent(t[0].Agent);
        // Three agents from the group plus one extra: adding the extra twice and the first enemy's
        // agent again leaves no duplicates.
        Assert.Equal(4, t.Nav.Agents.Count);
        t.World.Destroy(removed.Node);

        // Switching off passes over the destroyed agent without dropping it; only the rebuild
        // below clears it out.
        t.Nav.DisableAllAgent();
        Assert.All(t.Group.Enemies, e => Assert.False(e.Agent!.Enabled));
        Assert.Contains(removed, t.Nav.Agents);

        var version = t.World.Navigation.SurfaceVersion;
        t.Nav.BakeSurface();
        Assert.DoesNotContain(removed, t.Nav.Agents);
        Assert.All(t.Group.Enemies, e => Assert.True(e.Agent!.Enabled));
        Assert.Equal(version + 1, t.World.Navigation.SurfaceVersion);

        // A body removed after its fall takes its agent out of the list itself.
        t[0].GetHit(1000);
        // Death has already taken the agent off the list, so it is put back to give DestroyThis
        // something to remove.
        t.Nav.AddAgent(t[0].Agent);
        t[0].DestroyThis();
        Assert.Equal([t[1].Agent!, t[2].Agent!], t.Nav.Agents);
    }

    /// <summary>
    /// The crystal appears 0.4 above the given point, with x and z unchanged.
    /// </summary>
    [Fact]
    public void ACrystalDropsJustAboveTheHitPoint()
    {
        var t = new EnemyTestWorld();
        t.Spawner.SpawnCrystal(new Vec3(1, 0, 2));
        var crystal = t.Pool.pooledObjects.Find(c => c.ActiveSelf)!;
        Assert.Equal(new Vec3(1, 0.4f, 2), crystal.Position);
    }
}
