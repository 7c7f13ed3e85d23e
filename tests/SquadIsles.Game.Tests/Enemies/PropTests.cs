/*
 * Props that hold or free enemies, or clear the way, are placed in a BossTestWorld and driven by
 * moving the leader and advancing time. Containers and platforms keep their enemies in Wait until
 * they open or land, and the button removes barriers and has the navigation surface rebuilt. Most
 * worlds are built from PropData, started, and then searched for the prop component with Find. The
 * island 5 test instead plays the full game scene, because it measures how the riders move during
 * a real landing.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class PropTests
{
    /// <summary>
    /// Tests derive variants with a with-expression, which copies, so this shared spawn stays
    /// unchanged between them.
    /// </summary>
    private static readonly EnemySpawn Hidden = new(EnemyKinds.Soldier.Kind, 0, 0, false);

    /// <summary>
    /// Walks each root depth first and keeps the first match, since ??= stops looking up components
    /// once one is found. With no match it returns null despite the signature, and the caller fails
    /// where it first uses the result.
    /// </summary>
    private static T Find<T>(World world) where T : Component
    {
        T? found = null;
        void Visit(SceneNode n)
        {
            found ??= n.GetComponent<T>();
            foreach (var c in n.Children)
            {
                Visit(c);
            }
        }
        foreach (var root in world.Roots)
        {
            Visit(root);
        }
        return found!;
    }

    /// <summary>
    /// State, body collider and detector have to switch together, so they are checked as one. The
    /// released state matters only when frozen is false: an enemy let out near the squad may
    /// already be following instead of idle.
    /// </summary>
    private static void Frozen(AIEnemy e, bool frozen, AIState released = AIState.Idle)
    {
        Assert.Equal(frozen ? AIState.Wait : released, e.State);
        Assert.Equal(!frozen, e.BodyCollider!.Enabled);
        Assert.Equal(!frozen, e.Detector!.IsActivate);
    }

    [Fact]
    public void TheContainerHidesItsEnemiesOpensOnceAndASecondStartFreezesThemAgain()
    {
        var w = new BossTestWorld([], [new PropData(PropKind.Container, 8, 0) { Enemies = [Hidden, Hidden with { Sergeant = true }] }]);
        // The level is in the scene for a while (the journey over) before it starts.
        w.World.Steps(1);
        w.T.Start();
        var container = Find<SurpriseContainer>(w.World);
        var animator = container.GetComponent<Animator>()!;
        w.World.Steps(1);
        Assert.Equal(2, container.Enemies.Count);
        Assert.All(container.Enemies, e => Frozen(e, true));

        w.T.PlaceLeader(container.Node.Position + new Vec3(-2, 0, 0));
        w.World.Steps(2);
        Assert.True(animator.IsInState(SurpriseContainer.OpeningState));
        w.World.Seconds(PropTemplates.OpeningSeconds + 0.1f);
        Assert.True(container.IsOpen);
        // The leader came within their senses while they were hidden: released, they notice it at once.
        Assert.All(container.Enemies, e => Frozen(e, false, AIState.Following));
        Assert.All(container.Enemies, e => Assert.Same(w.T.Leader.Node, e.Target));

        // Out and in again: the trigger has fired, the container stays as it is.
        w.T.PlaceLeader(container.Node.Position + new Vec3(-9, 0, 0));
        w.World.Steps(2);
        w.T.PlaceLeader(container.Node.Position + new Vec3(-2, 0, 0));
        w.World.Steps(2);
        Assert.False(animator.IsInState(SurpriseContainer.OpeningState));

        // By now the enemies are out and chasing. Starting the group again must put them back in
        // Wait with body and detector off, although the container itself has already opened.
        w.T.Group.StartLevel();
        Assert.All(container.Enemies, e => Frozen(e, true));
    }

    [Fact]
    public void AnEventTriggerWithNoCallbackStillMarksItselfDone()
    {
        var w = new BossTestWorld();
        // The trigger sits at the origin, where the leader already stands, so the contact happens
        // without moving anyone.
        var trigger = w.World.CreateNode("Trigger", new Vec3(0, 0, 0));
        trigger.AddComponent(new Engine.Physics.SphereCollider { Radius = 1, IsTrigger = true });
        trigger.Layer = GameLayers.Zone;
        var once = trigger.AddComponent(new EventCollision());
        w.World.Steps(2);

        Assert.True(once.IsDone);
    }

    [Fact]
    public void TheButtonBlowsUpEveryBarrierAndRebuildsTheWayOncePerBarrier()
    {
        BarrierData[] walls = [new(12, -3, 1, 2, 1.5f), new(12, 0, 1, 2, 1.5f), new(12, 3, 1, 2, 1.5f)];
        var w = new BossTestWorld([], [new PropData(PropKind.Button, 4, 6) { Barriers = walls }]);
        w.T.Start();
        var button = Find<ExplosionButton>(w.World);
        // The copy keeps hold of the barriers, so they can be checked after the press whatever the
        // button does with its own list.
        var barriers = button.ObjectToExplode.ToArray();
        Assert.Equal(3, barriers.Length);
        // Read after Start, which rebuilds the surface itself, so the difference below counts only
        // the rebuilds caused by the press: one for each of the three barriers.
        var version = w.World.Navigation.SurfaceVersion;

        w.T.PlaceLeader(button.Node.Position);
        w.World.Steps(2);

        Assert.True(button._isPressed);
        Assert.All(barriers, b => Assert.False(b.Exists()));
        Assert.Equal(version + 3, w.World.Navigation.SurfaceVersion);
        // Leaving and stepping on the button again must not rebuild anything, so the version stays
        // at three above the first reading.
        w.T.PlaceLeader(Vec3.Zero);
        w.World.Steps(2);
        w.T.PlaceLeader(button.Node.Position);
        w.World.Steps(2);
        Assert.Equal(version + 3, w.World.Navigation.SurfaceVersion);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    [InlineData(1 / 20f)]
    public void ThePlatformGlidesForFiftyOneFramesAndStartsItsGroupOnTheFiftySecond(float frame)
    {
        var raft = new PropData(PropKind.Platform, 10, -12) { ToX = 10, ToZ = -6, Time = 1f, Enemies = [Hidden with { X = 1 }] };
        var w = new BossTestWorld([], [raft]);
        var platform = Find<MovingPlatform>(w.World);
        var rider = platform.Group.Enemies[0];
        var target = platform.TargetPosition.Position;
        w.T.Start();
        Assert.Equal(AIState.Wait, rider.State);

        for (var i = 0; i < 50; i++)
        {
            w.World.Tick(frame);
        }
        // A hair short of the landing in 32-bit floats, then exactly on it.
        Assert.True(platform.Node.Position.Z < target.Z && target.Z - platform.Node.Position.Z < 1e-4f, $"at {platform.Node.Position.Z:R}");
        w.World.Tick(frame);
        Assert.Equal(target.Z, platform.Node.Position.Z);
        Assert.False(platform.Arrived);
        Assert.Equal(AIState.Wait, rider.State);
        // Reaching the target and arriving are separate frames. Frame 51 puts the platform exactly
        // on its target with the riders still waiting, and only frame 52 sets Arrived and starts
        // the group.
        w.World.Tick(frame);
        Assert.True(platform.Arrived);
        Assert.Equal(AIState.Idle, rider.State);
    }

    [Theory]
    [InlineData(-3f, AIState.Following)]
    [InlineData(-9f, AIState.Idle)]
    public void RidersLandingBesideTheSquadNoticeItAtOnce(float leaderX, AIState after)
    {
        var raft = new PropData(PropKind.Platform, 10, -12) { ToX = 10, ToZ = -6, Time = 1f, Enemies = [Hidden, Hidden with { X = 1 }] };
        var w = new BossTestWorld([], [raft]);
        var platform = Find<MovingPlatform>(w.World);
        w.T.Start();
        // Waiting on the shore, within their senses long before they land.
        w.T.PlaceLeader(platform.TargetPosition.Position + new Vec3(leaderX, 0, 0));

        // Sixty steps outlast the 52 frames this crossing needs, leaving a few for the riders to
        // sense the leader.
        w.World.Steps(60);

        Assert.True(platform.Arrived);
        Assert.All(platform.Group.Enemies, e => Assert.Equal(after, e.State));
        if (after == AIState.Following)
        {
            Assert.All(platform.Group.Enemies, e => Assert.Same(w.T.Leader.Node, e.Target));
        }
    }

    // Island 5's raft lands with its deck against the shore; its two front riders stand half a unit from the deck's
    // edge and used to be snapped onto the island, a unit in one frame, as their agents woke before the surface
    // took the deck in.
    [Fact]
    public void OnIsland5TheRaftsRidersStepOffWhereTheyStand()
    {
        var store = new MemoryStore();
        // The stored level index counts from zero, so 4 opens island 5.
        store.SetInt(LevelController.CurrentLevelKey, 4);
        var world = new World(seed: 11, store);
        var root = GameScene.Build(world, ContentPaths.Find());
        MovingPlatform? raft = null;
        var last = new Dictionary<AIEnemy, Vec3>();
        var jump = 0f;
        // Gives up after 1200 ticks, 20 seconds of play. While no raft has been found the
        // comparison with true also holds, so the loop goes on through the journey.
        for (var i = 0; i < 20 * 60 && raft?.Arrived != true; i++)
        {
            world.Tick(1 / 60f);
            // The raft is looked up only once travelling is over, so the motion of the journey is
            // never measured as a rider's jump.
            if (raft == null && root.Levels.CurrentLevel is { } level && !root.Levels.IsTravelling)
            {
                raft = level.Node.GetComponentInChildren<MovingPlatform>();
            }
            foreach (var e in raft?.Group.Enemies ?? [])
            {
                // A rider's first sighting only records its position; from the next tick on, the
                // largest distance moved in one frame is kept.
                if (last.TryGetValue(e, out var before))
                {
                    jump = MathF.Max(jump, Vec3.Distance(before, e.Node.Position));
                }
                last[e] = e.Node.Position;
            }
        }
        // The loop stops on the tick the raft arrives, so these steps cover the moments just after
        // landing, when a late snap would show. The distance over all five steps must stay under
        // the same limit as a single frame.
        world.Steps(5);
        foreach (var e in raft!.Group.Enemies)
        {
            jump = MathF.Max(jump, Vec3.Distance(last[e], e.Node.Position));
        }

        Assert.True(raft.Arrived);
        // The raft glides 4.5 units in 8 s: riders move a few hundredths a frame, never a jump.
        Assert.InRange(jump, 0f, 0.1f);
    }

    [Fact]
    public void RidersCountInTheLevelsProgressAndTheirStartKeepsTheBarsFight()
    {
        var raft = new PropData(PropKind.Platform, 10, -12) { ToX = 10, ToZ = -6, Time = 1f, Enemies = [Hidden, Hidden with { X = 1 }] };
        var w = new BossTestWorld([BossTestWorld.Spawn(BossKinds.Teddy.Kind)], [raft]);
        w.T.Start();
        // The riders count toward the maximum from the level's start, while they are still waiting
        // on the raft.
        Assert.Equal(BossTestWorld.Tuning.BossStartHealth + 2 * BossTestWorld.Tuning.EnemyStartHealth, w.T.Progress.MaxValue);
        w.T.Group.Enemies[0].GetHit(30);

        // The landing starts the riders' group in the middle of the fight. That must neither reset
        // the 30 points already earned nor add the riders' health to the maximum a second time.
        w.World.Steps(60);

        Assert.True(Find<MovingPlatform>(w.World).Arrived);
        Assert.Equal(30, w.T.Progress.CurrentValue);
        Assert.Equal(BossTestWorld.Tuning.BossStartHealth + 2 * BossTestWorld.Tuning.EnemyStartHealth, w.T.Progress.MaxValue);
    }
}
