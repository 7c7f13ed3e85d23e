/*
 * Checks that the scene's per-frame call tells a boss whether it is visible, in a wide and a tall
 * window. The world runs for a few seconds, the boss is found among the level's enemies, and its
 * presence flag is read while it is far away and again after it is moved beside the squad's
 * leader.
 */
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.Tests.Scenes;

public class BossSightTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void EachFrameTellsTheIslandsBossWhetherItStandsOnTheScreen(int width, int height)
    {
        var store = new MemoryStore();
        // Set before the scene is built, so the game starts on this level.
        store.SetInt(LevelController.CurrentLevelKey, 1);
        var world = new World(seed: 3, store);
        var scene = new SquadIslesScene();
        scene.Build(world);
        for (var i = 0; i < 7 * 60; i++)
        {
            world.Tick(1 / 60f);
        }
        var root = scene.Root!;
        AIEnemy? boss = null;
        foreach (var e in root.Levels.CurrentLevel!.Enemies.Enemies)
        {
            boss ??= e.GetComponent<BossPresence>() != null ? e : null;
        }
        var presence = boss!.GetComponent<BossPresence>()!;

        // At the island's far end, out of sight of a squad still on the platform.
        scene.Frame(world.Cameras.CurrentView, width, height);
        Assert.False(presence.OnScreen);

        // The world is not ticked between the two checks, so the flag can change through
        // scene.Frame alone.
        boss.Node.Position = root.Squad.Leader.Node.Position + new Vec3(2, 0, 1);
        scene.Frame(world.Cameras.CurrentView, width, height);
        Assert.True(presence.OnScreen);
    }
}
