/*
 * Plays the shipped content in a complete scene, with no window, to show that levels, squad,
 * platform, bridge and enemies work together. Each test builds a World on a MemoryStore, lets
 * GameScene.Build create the scene and advances it with Run before looking at the state. The fixed
 * seed and a fresh store keep the runs alike and make the player a newcomer.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Squad;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Game.Tests.Content;

/// <summary>The whole shipped scene, as a newcomer starts it.</summary>
public class GameSceneTests
{

    [Fact]
    public void NewcomerIsCarriedToTheFirstIslandWalksOverAndIsNoticed()
    {
        var world = new World(seed: 5, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        Run(world, root, 1);
        // The level is already current while the squad is still on its way and may not move.
        Assert.False(root.Squad.CanMove);
        Assert.Equal(0, root.Levels.CurrentLevel!.LevelID);

        Run(world, root, 6);
        Assert.True(root.Squad.CanMove);
        Assert.Equal(0f, root.Platform.Position.X);
        var level = root.Levels.CurrentLevel!;
        // Enemies must still be idle on arrival; otherwise the check after the walk would not show
        // that walking over is what got the squad noticed.
        Assert.All(level.Enemies.Enemies, e => Assert.Equal(AIState.Idle, e.State));
        Assert.Equal(Bridge.Opening, root.Platform.GetComponentInChildren<Bridge>()!.Animator.CurrentState);

        // The surface joins the platform, the bridge and the island: the squad can reach the enemies.
        var corners = new List<Vec3>();
        Assert.True(world.Navigation.FindPath(root.Squad.Leader.Node.Position, level.Enemies.Enemies[0].Node.Position, corners));

        // Steers almost straight along x, the direction in which the islands stretch away from
        // their landing.
        Run(world, root, 4, new Vec2(1, 0.05f));
        Assert.Contains(level.Enemies.Enemies, e => e.State is AIState.Following or AIState.Attack);
    }

    [Fact]
    public void JourneysSwitchTheStartingSoldiersAgentsOffAndArrivalsOn()
    {
        var world = new World(seed: 5, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        var squad = new List<Character> { root.Squad.Leader };
        squad.AddRange(root.Squad.Followers);
        // The leader and two followers; the count makes sure the checks below do not cover the
        // leader alone.
        Assert.Equal(3, squad.Count);
        Run(world, root, 0.1f);
        Assert.All(squad, c => Assert.False(c.Agent!.Enabled));
        Run(world, root, 7);
        Assert.All(squad, c => Assert.True(c.Agent!.Enabled));
        root.Levels.GoToLevel(1);
        // Checked with no Run in between, so GoToLevel itself has to switch the agents off, not a
        // later update.
        Assert.All(squad, c => Assert.False(c.Agent!.Enabled));
    }

    [Fact]
    public void RestartingBringsBackTheStoredLevel()
    {
        var store = new MemoryStore();
        var world = new World(seed: 5, store);
        var root = GameScene.Build(world, ContentPaths.Find());
        Run(world, root, 7);
        root.Levels.GoToLevel(2);
        Run(world, root, 7);
        Assert.Equal(2, root.Levels.CurrentLevel!.LevelID);

        // Only the store is carried over to the second world, so the level can come from nowhere
        // else. A short run is enough, as the stored level must be current from the start and not
        // after a journey.
        var again = new World(seed: 5, store);
        var root2 = GameScene.Build(again, ContentPaths.Find());
        Run(again, root2, 0.1f);
        Assert.Equal(2, root2.Levels.CurrentLevel!.LevelID);
        // The restored island has to stand at its own place along x, not at the origin where the
        // first platform stop is.
        Assert.Equal(new Vec3(100, 0, 0), root2.Levels.CurrentLevel.Node.Position);
    }
}
