/*
 * Enemy behaviour is checked here on real level content rather than on hand-placed spawns. One
 * test builds the whole game scene and plays it before making the leader fall. The other loads the
 * first level's file through EnemyTestWorld.WithLevel, starts it, walks the squad up with the
 * joystick, then strikes one enemy by hand until it dies.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class LevelEnemiesTests
{
    [Fact]
    public void WhenTheLeaderFallsTheIslandsEnemiesAreToldTheSquadLeftAndCalmDown()
    {
        var world = new World(seed: 11);
        var root = GameScene.Build(world, ContentPaths.Find());
        ScenePlay.Run(world, root, 7f);
        var enemies = root.Levels.CurrentLevel!.Enemies.Enemies;
        // The chaser stands where the leader stands but is a node of its own, so the last
        // assertion passes only if the enemies' target was really replaced.
        var chaser = world.CreateNode("a follower they chase", root.Squad.Leader.Node.Position);
        foreach (var e in enemies)
        {
            e.Target = chaser;
            e.ChangeState(AIState.Following);
        }

        root.Squad.Leader.Death();

        Assert.All(enemies, e =>
        {
            Assert.Equal(AIState.Idle, e.State);
            Assert.Same(root.Squad.Leader.Node, e.Target);
        });
    }

    [Fact]
    public void FirstIslandsEnemiesChaseTheSquadThatWalksUpAndAFallenOneIsRemovedAfterItsFall()
    {
        var content = ContentPaths.Find();
        var data = LevelFileLoader.Load(Path.Combine(ContentPaths.Levels(content), "level01.json"), EnemyKinds.Level);
        var config = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content));
        var t = EnemyTestWorld.WithLevel(data, config);
        Assert.Equal(data.Enemies.Count, t.Group.Enemies.Count);
        Assert.NotNull(t.Group.exitHandler);
        Assert.Same(config, t.Group.Config);

        t.Start();
        Assert.Equal(data.Enemies.Count * config.EnemyStartHealth, t.Progress.MaxValue);
        var first = t[0];
        var home = first.Node.Position;
        Assert.True(Vec3.Distance(LevelBuilder.Landing + data.Enemies[0].Position, home) < 0.01f);
        Assert.All(t.Group.Enemies, e => Assert.Equal(AIState.Idle, e.State));

        // The squad walks along the island toward the first enemies.
        t.Squad.Joystick.SetKeyDeflection(new Vec2(1, 0));
        var steps = 0;
        // The cap of 400 steps ends the walk when the enemy never notices the squad, so the state
        // assertion fails instead of the test hanging.
        while (first.State != AIState.Following && steps++ < 400)
        {
            t.World.Steps(1);
        }
        t.Squad.Joystick.SetKeyDeflection(Vec2.Zero);
        Assert.Equal(AIState.Following, first.State);
        Assert.Same(t.Leader.Node, first.Target);
        var gap = Vec3.Distance(home, t.Leader.Node.Position);
        t.World.Seconds(0.5f);
        Assert.True(Vec3.Distance(first.Node.Position, t.Leader.Node.Position) < gap - 1f, "the enemy closes in");
        Assert.Equal(AIState.Idle, t[3].State);

        var hits = 0;
        // Hits of 15 add up to 45 on the third. Progress must still equal the start health, so any
        // surplus in the last blow is not counted, while crystals come one per hit.
        while (!first.IsDeath)
        {
            first.GetHit(15);
            hits++;
        }
        Assert.Equal(3, hits);
        Assert.Equal(hits, t.CrystalsOut);
        Assert.Equal(config.EnemyStartHealth, t.Progress.CurrentValue);
        t.World.Seconds(EnemyControllers.FallSeconds + 0.1f);
        Assert.True(first.Node.IsDestroyed);
        Assert.DoesNotContain(first.Agent!, t.Nav.Agents);
    }
}
