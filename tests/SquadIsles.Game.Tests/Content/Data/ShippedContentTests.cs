/*
 * Loads the real levels, config and weapons found by ContentPaths and holds them to rules of play
 * that the loader itself does not state. Each level is checked alone, with Walkability working out
 * where the squad can go, then the levels are compared in order for rising difficulty. Because the
 * data is the subject, editing a shipped file can fail these tests without any code change.
 */
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Content.Data;

/// <summary>The content the game ships with: found beside the test program, loadable and playable.</summary>
public class ShippedContentTests
{
    // A squad in ring formation is up to about 1.5 units wide.
    private const float SquadHalfWidth = 0.75f;

    private static readonly string Content = ContentPaths.Find();

    /// <summary>
    /// Supplies file names for theories here and in LevelWriterTests. Names are sorted because
    /// GetFiles promises no order, and the folder is left off so that test names do not depend on
    /// the machine.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var files = Directory.GetFiles(ContentPaths.Levels(ContentPaths.Find()), "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var data = new TheoryData<string>();
        foreach (var file in files)
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Fact]
    public void ContentIsCopiedBesideTheProgram() =>
        Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content")), Content);

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void LevelLoadsAndTheSquadCanReachEverything(string file)
    {
        var level = LevelFileLoader.Load(Path.Combine(ContentPaths.Levels(Content), file), EnemyKinds.Level);

        Assert.InRange(level.Length, 20, 70);
        Assert.NotEmpty(level.Enemies);
        // Tests one point, the middle of the island's length on its centre line, so a zone placed
        // off the island fails.
        Assert.True(level.ExitZone.Contains(level.Length / 2, 0), "the exit zone should cover the island");

        // The squad steps off the bridge just past the landing point.
        var walk = new Walkability(level, SquadHalfWidth, 1f, 0f);
        // Checked before the targets, since a blocked start would make them all look unreachable
        // and hide the real cause.
        Assert.True(walk.StartIsOpen, "the landing has no room for the squad");
        foreach (var enemy in level.Enemies)
        {
            // The last argument is how near counts as reached. It is larger for a boss, a chest
            // and the cage below.
            Assert.True(walk.CanReachNear(enemy.X, enemy.Z, 1.25f), $"the squad cannot reach the enemy at {enemy.Position}");
        }
        foreach (var boss in level.Bosses)
        {
            Assert.True(walk.CanReachNear(boss.X, boss.Z, 1.75f), $"the squad cannot reach the boss at {boss.Position}");
            if (boss.Chest is { } chest)
            {
                Assert.True(walk.CanReachNear(chest.X, chest.Z, 2f), $"the squad cannot reach the chest at {chest.Position}");
            }
        }
        if (level.Cage is { } cage)
        {
            Assert.True(walk.CanReachNear(cage.X, cage.Z, 2f), $"the squad cannot reach the cage at {cage.Position}");
        }
        // The squad need not touch the far edge: on an island 25 long, reaching x = 22.5 is
        // enough.
        Assert.True(walk.FarthestX() >= level.Length - 2.5f, $"the squad gets only to x = {walk.FarthestX()}");
    }

    [Fact]
    public void LevelsRunInOrderAndGetHarder()
    {
        var levels = LevelFileLoader.LoadAll(ContentPaths.Levels(Content), EnemyKinds.Level);

        Assert.True(levels.Count >= 5);
        Assert.InRange(levels[0].Enemies.Count, 3, 4);
        Assert.Equal(0, levels[0].SergeantCount);
        Assert.NotNull(levels[0].Cage);
        var config = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(Content));
        for (var i = 0; i < levels.Count; i++)
        {
            Assert.Equal(i, levels[i].Id);
            if (i > 0)
            {
                // The total must rise strictly from level to level, so equal totals fail as well.
                // The head count below may drop by up to two, which leaves room for fewer but
                // tougher enemies.
                Assert.True(EnemyHealth(levels[i], config) > EnemyHealth(levels[i - 1], config), $"level {i} holds less enemy health than level {i - 1}");
                Assert.True(levels[i].Enemies.Count >= levels[i - 1].Enemies.Count - 2, $"level {i} thins the crowd of level {i - 1}");
            }
        }
        Assert.True(levels[^1].Enemies.Count > levels[0].Enemies.Count * 2);
    }

    /// <summary>The health a level's enemies hold together, a sergeant counting twice.</summary>
    private static int EnemyHealth(LevelData level, GameConfigSO config)
    {
        // A level's own enemy health wins over the config's starting value. With 40 health, 5
        // enemies and 2 sergeants the total is 40 * (5 + 2) = 280; bosses are not counted.
        var health = level.Tuning.EnemyHealth ?? config.EnemyStartHealth;
        return health * (level.Enemies.Count + level.SergeantCount);
    }

    [Fact]
    public void TuningLoads()
    {
        var config = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(Content));
        var weapons = LevelFileLoader.LoadWeapons(ContentPaths.Weapons(Content));

        Assert.True(config.EnemyStartHealth > weapons[0].Damage, "a pistol shot should not fell an enemy");
        Assert.True(config.BossStartHealth > config.EnemyStartHealth * 10);
        Assert.True(weapons.Count >= 5);
        // The damage check above relies on the pistol being the first weapon in the file, so
        // reordering the list fails here.
        Assert.Equal("pistol", weapons[0].Id);
        foreach (var weapon in weapons)
        {
            Assert.InRange(weapon.BulletSpeed, 18, 25);
            Assert.InRange(weapon.AttackSpeed, 0.3f, 1.0f);
        }
    }
}
