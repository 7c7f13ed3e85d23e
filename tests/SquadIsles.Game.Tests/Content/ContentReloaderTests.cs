/*
 * Edits content files under a running game and checks what the reloader does with them. The
 * constructor builds the real scene from a temporary copy of the content and plays until the squad
 * has landed on the first island, where each test begins. A test then changes a file and reports
 * it through Reloader.Changed, whose effect is checked straight away, without a tick in between.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content;

/// <summary>Level files edited while the game runs: taken in where they load, refused with the loader's line where not.</summary>
public sealed class ContentReloaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so each one edits its own copy and
    /// the shipped content stays as it is.
    /// </summary>
    private readonly TempFolder _copy = new();
    private readonly string _content;
    private readonly World _world = new(seed: 3, new MemoryStore());
    private readonly ListLogSink _log = new();
    private readonly GameSceneRoot _root;

    public ContentReloaderTests()
    {
        _content = _copy.CopyOf(ContentPaths.Find(), ContentPaths.FolderName);
        _world.Log.Attach(_log);
        _root = GameScene.Build(_world, _content);
        // Carried over and landed on the first island.
        ScenePlay.Run(_world, _root, 8);
        // The tests need a landed squad. If the journey came to take longer than the 8 seconds
        // above, they would stop here rather than fail in puzzling ways later.
        Assert.False(_root.Levels.IsTravelling);
    }

    public void Dispose() => _copy.Dispose();

    /// <summary>
    /// Ids count from 0 and file names from 1, so id 0 is level01.json.
    /// </summary>
    private string LevelFile(int id) => Path.Combine(ContentPaths.Levels(_content), $"level{id + 1:00}.json");

    /// <summary>
    /// Starts from what the file holds now, so a second edit to the same level builds on the first.
    /// The file has to load, which is why the broken edit is written as plain text instead.
    /// </summary>
    private void Edit(int id, Func<LevelData, LevelData> change)
    {
        var file = LevelFile(id);
        LevelWriter.Save(file, change(LevelFileLoader.Load(file, EnemyKinds.Level)));
        _root.Reloader.Changed(file);
    }

    [Fact]
    public void AnEditedCurrentIslandIsRebuiltInPlaceAndTheSquadOnItSetBackAtItsStart()
    {
        var old = _root.Levels.CurrentLevel!;
        var leader = _root.Squad.Leader.Node;
        // Puts the leader well onto the island and away from its start, so that being set back
        // shows.
        leader.Position = old.Node.Position + new Vec3(25, 0, 0);

        // Keeps the first enemy and adds one ranged, which gives the count of 2 checked below.
        Edit(0, l => l with { Enemies = [l.Enemies[0], new EnemySpawn(EnemyKinds.Ranged.Kind, 8, 2, true)] });

        var level = _root.Levels.CurrentLevel!;
        Assert.NotSame(old, level);
        Assert.False(old.Node.Exists());
        Assert.Equal(old.Node.Position, level.Node.Position);
        Assert.Equal(2, level.Enemies.Enemies.Count);
        var start = level.Node.Position + LevelBuilder.Landing + LevelController.IslandStart;
        Assert.True(Vec3.Distance(start, leader.Position) < 0.01f, $"the leader stands at {leader.Position}, not the island's start");
        Assert.Contains("rebuilt", _root.Reloader.Notice, StringComparison.Ordinal);

        // The rebuilt island plays: its enemies come for a squad walking in.
        ScenePlay.Run(_world, _root, 3, new Vec2(1, 0));
        Assert.Contains(level.Enemies.Enemies, e => e.State is AIState.Following or AIState.Attack);
    }

    [Fact]
    public void ASquadOnThePlatformStaysWhereItIs()
    {
        var leader = _root.Squad.Leader.Node;
        var before = leader.Position;
        // Makes sure of the starting point: the leader is more than 0.5 short of the landing point
        // along X, so he is not yet on the island and a rebuild must not move him.
        Assert.True(before.X < _root.Levels.CurrentLevel!.Node.Position.X + LevelBuilder.Landing.X - 0.5f);

        Edit(0, l => l with { Name = "Renamed" });

        Assert.Equal(before, leader.Position);
    }

    [Fact]
    public void ABrokenEditKeepsTheLastGoodIslandAndSaysWhy()
    {
        var old = _root.Levels.CurrentLevel!;
        var file = LevelFile(0);
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"soldier\"", "\"pirate\"", StringComparison.Ordinal));
        // The expected text comes from loading the same broken file directly, so the test holds
        // the reloader to the loader's message without repeating its wording.
        var expected = Assert.Throws<ContentException>(() => LevelFileLoader.Load(file, EnemyKinds.Level)).Message;

        _root.Reloader.Changed(file);

        Assert.Same(old, _root.Levels.CurrentLevel);
        Assert.True(old.Node.Exists());
        Assert.Equal(expected, _root.Reloader.Notice);
        Assert.True(_root.Reloader.NoticeIsError);
        Assert.Contains(_log.Warnings, w => w.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void EditedTuningLeavesTheFightInPlayAndHoldsFromTheNextLevelStart()
    {
        var file = ContentPaths.GameConfig(_content);
        // The replacement matches exact text. If the shipped value or its spacing changes, nothing
        // is replaced and the checks for 40 or 77 fail.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"enemyStartHealth\": 40", "\"enemyStartHealth\": 77", StringComparison.Ordinal));

        _root.Reloader.Changed(file);

        Assert.Contains("next level start", _root.Reloader.Notice, StringComparison.Ordinal);
        Assert.Equal(40, _root.Levels.CurrentLevel!.Enemies.Config!.EnemyStartHealth);
        // Renaming the island is enough to rebuild it, and the rebuild counts as a level start, so
        // the new health of 77 takes hold.
        Edit(0, l => l with { Name = "Started Again" });
        Assert.Equal(77, _root.Levels.CurrentLevel!.Enemies.Config!.EnemyStartHealth);
    }

    [Fact]
    public void AnEditedLevelElsewhereWaitsUntilItIsReached()
    {
        var old = _root.Levels.CurrentLevel!;
        var template = _root.Levels.LevelsTemplate[1];

        // Level 1 is not in play, so only its template is swapped and the current island object
        // stays the same.
        Edit(1, l => l with { Name = "Later Isle" });

        Assert.Same(old, _root.Levels.CurrentLevel);
        Assert.NotSame(template, _root.Levels.LevelsTemplate[1]);
        Assert.Contains("next time", _root.Reloader.Notice, StringComparison.Ordinal);
        // The map names it at once, and the island in play under its new name once rebuilt.
        Assert.Equal("Later Isle", _root.Map.levels.LevelsUI[1].Title!.Text);
        Edit(0, l => l with { Name = "Renamed Cove" });
        Assert.Equal("Renamed Cove", _root.Map.levels.LevelsUI[0].Title!.Text);
    }
}
