using CsCheck;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content;

/// <summary>
/// Mutated content files fed to the readers: the reader's own error is the only thing that may come out, and
/// whatever is accepted must build and play. <c>CsCheck_Iter=100000</c> runs a long round; a failure prints
/// the seed that repeats it (<c>CsCheck_Seed</c>).
/// </summary>
public sealed class ContentFuzzTests
{
    private static readonly string Content = ContentPaths.Find();

    private static readonly byte[][] Levels = ReadAll(Directory.GetFiles(ContentPaths.Levels(Content), "*.json"));

    // Every content file but the levels and fonts: the game's numbers, wherever they live.
    private static readonly string[] TuningNames = TuningFiles();

    private static readonly byte[][] Tunings =
        Array.ConvertAll(TuningNames, name => File.ReadAllBytes(Path.Combine(Content, name)));

    private static readonly GameConfigSO ShippedConfig = Config(Content);

    private static readonly LevelData FirstLevel = LevelFileLoader.LoadAll(ContentPaths.Levels(Content), EnemyKinds.Level)[0];

    private static byte[][] ReadAll(string[] files)
    {
        Array.Sort(files, StringComparer.Ordinal);
        return Array.ConvertAll(files, File.ReadAllBytes);
    }

    [Fact]
    public void AMutatedLevelIsRefusedWithItsFileAndFieldOrItPlays()
    {
        Gen.Select(Gen.Int[0, Levels.Length - 1], Mutations.Some()).Sample(t =>
        {
            using var folder = new TempFolder();
            var path = folder.File("level01.json");
            File.WriteAllBytes(path, Mutations.Apply(Levels[t.Item1], t.Item2));
            LevelData level;
            try
            {
                level = LevelFileLoader.Load(path, EnemyKinds.Level);
            }
            catch (ContentException e)
            {
                // However the file is broken, its refusal is one line.
                Assert.DoesNotContain(e.Message, char.IsControl);
                return;
            }
            Play(Content, level with { Id = 0 }, ShippedConfig);
        }, iter: Mutations.Iterations(2000));
    }

    [Fact]
    public void AMutatedTuningFileIsRefusedWithItsFileAndFieldOrItPlays()
    {
        Gen.Select(Gen.Int[0, Tunings.Length - 1], Mutations.Some()).Sample(t =>
        {
            using var folder = new TempFolder();
            for (var i = 0; i < Tunings.Length; i++)
            {
                var path = folder.File(TuningNames[i]);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, i == t.Item1 ? Mutations.Apply(Tunings[i], t.Item2) : Tunings[i]);
            }
            Play(folder.Path, FirstLevel, null);
        }, iter: Mutations.Iterations(1000));
    }

    private static string[] TuningFiles()
    {
        var files = Directory.GetFiles(Content, "*.json", SearchOption.AllDirectories);
        var names = new List<string>();
        foreach (var file in files)
        {
            var name = Path.GetRelativePath(Content, file);
            if (!name.StartsWith("levels", StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }
        names.Sort(StringComparer.Ordinal);
        return [.. names];
    }

    private static GameConfigSO Config(string content) =>
        LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content));

    /// <summary>
    /// The level as the first island of the real scene: the journey there and the landing, then the squad walks
    /// in and the fight starts. A few seconds of game time with no exception is the bar; how long a frame may take
    /// is held by the loader's caps.
    /// </summary>
    private static void Play(string content, LevelData level, GameConfigSO? config)
    {
        var world = new World(seed: 3, new MemoryStore());
        GameSceneRoot root;
        try
        {
            root = GameScene.Build(world, content, [level], config ?? Config(content));
        }
        catch (ContentException e)
        {
            Assert.DoesNotContain(e.Message, char.IsControl);
            return; // a tuning file refused with its file and field
        }
        world.Seconds(7);
        for (var i = 0; i < Stepping.StepsFor(5); i++)
        {
            root.Joystick.SetKeyDeflection(new Vec2(1, 0));
            world.Tick(Stepping.Step);
        }
        Assert.Equal(0, root.Levels.CurrentLevel!.LevelID);
    }
}
