using System.Globalization;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Game.Tests.Content;

/// <summary>
/// The fights of the shipped levels, played headless on a fixed seed: the squad is carried over, walks in and stands
/// its ground. Engine work that only makes the game faster must leave every figure exactly as it is.
/// </summary>
public class SeededFightTests
{
    private static string Fight(int level)
    {
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, level);
        var world = new World(seed: 11, store);
        var root = GameScene.Build(world, ContentPaths.Find());
        Run(world, root, 7f, Vec2.Zero);
        Run(world, root, 14f, new Vec2(1f, 0.1f));
        Run(world, root, 10f, Vec2.Zero);

        var squad = root.Squad;
        var alive = squad.Leader.IsDead ? 0 : 1;
        var health = squad.Leader.Health;
        foreach (var f in squad.Followers)
        {
            alive += f.IsDead ? 0 : 1;
            health += f.Health;
        }
        var enemiesLeft = 0;
        foreach (var e in root.Levels.CurrentLevel!.Enemies.Enemies)
        {
            enemiesLeft += e.Exists() && !e.IsDeath ? 1 : 0;
        }
        var dealt = world.Instances.Get<ProgressHandler>()!.CurrentValue;
        return string.Create(CultureInfo.InvariantCulture,
            $"squad {alive} with {health} health, enemies {enemiesLeft} left, {dealt} damage dealt");
    }

    // Recorded before the engine's fight-speed work (collision matrix, broad phase, contact keys, detector, separation),
    // with the squad health bonus of a new game's first upgrade stage given to the followers present at start, and
    // the crystal bag's "+1" texts drawing from the same seeded numbers; levels 2 to 5 recorded again once riflemen,
    // bosses and props joined them.
    // Islands 2 to 5 re-recorded when they took their own enemy and boss health and damage, and again when shots
    // fired point-blank began to strike and an enemy whose victim fell began to strike the next member in touch, and
    // again when every soldier and enemy began to keep its whole body on the ground at the shore.
    [Theory]
    [InlineData(0, "squad 4 with 330 health, enemies 0 left, 160 damage dealt")]
    [InlineData(1, "squad 2 with 144 health, enemies 6 left, 761 damage dealt")]
    [InlineData(2, "squad 3 with 146 health, enemies 11 left, 791 damage dealt")]
    [InlineData(3, "squad 1 with 100 health, enemies 11 left, 460 damage dealt")]
    [InlineData(4, "squad 1 with 100 health, enemies 14 left, 470 damage dealt")]
    public void EachShippedFightEndsAsBefore(int level, string expected) => Assert.Equal(expected, Fight(level));

    // Island 4 from a save with every ladder at stage 14, played by the autoplayer: melee enemies stood inside the
    // squad's clump, where its shots (setting off from the muzzle) flew past them, swinging at a follower that had
    // fallen; they were never hit and never struck, and the fight stood still until the autoplayer gave up on them.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void AStrongSquadWinsIsland4WithoutAStandstill(int seed)
    {
        var store = new MemoryStore();
        for (var i = 0; i <= 3; i++)
        {
            store.SetInt(LevelController.OpenedKey(i), 0);
        }
        store.SetInt(LevelController.CurrentLevelKey, 3);
        foreach (var key in new[] { "ARMOR_STAGE", "DAMAGE_STAGE", "SQUAD_HEALTH_STAGE", "SQUAD_DAMAGE_STAGE", "INVENTORY_CAPACITY" })
        {
            store.SetInt(key, 14);
        }
        var world = new World(seed, store);
        var content = ContentPaths.Find();
        var root = GameScene.Build(world, content);
        var player = CampaignRun.Attach(world, root, LevelFileLoader.LoadAll(ContentPaths.Levels(content), EnemyKinds.Level));
        var progress = world.Instances.Get<ProgressHandler>()!;
        for (var i = 0; i < 100 / CampaignRun.FrameSeconds && progress.Type != ProgressBarFillType.Third; i++)
        {
            world.Tick(CampaignRun.FrameSeconds);
        }

        Assert.Equal(ProgressBarFillType.Third, progress.Type);
        Assert.Equal(3, root.Levels.CurrentLevel!.LevelID);
        Assert.Equal(0, player.Records[0].GiveUps);
    }
}
