using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;

namespace SquadIsles.Game.Content;

/// <summary>
/// Takes in content files edited while the game runs. A level file is read again and its template replaced; the
/// island being played is rebuilt where it stands, any other is used the next time it is reached, and the map
/// shows its name at once. The tuning file
/// applies from the next level start. A file that does not load changes nothing: the game keeps the last good
/// version and the loader's one-line message goes to the log and to <see cref="Notice"/> for the screen.
/// Whoever watches the folder hands in each file once its write is complete.
/// </summary>
public sealed class ContentReloader
{
    private readonly World _world;
    private readonly string _content;
    private readonly LevelController _levels;
    private readonly LevelBuilder _builder;
    private readonly LevelsPanel _map;
    private readonly string[] _levelFiles;

    public ContentReloader(World world, string contentFolder, LevelController levels, LevelBuilder builder, LevelsPanel map)
    {
        _world = world;
        _content = Path.GetFullPath(contentFolder);
        _levels = levels;
        _builder = builder;
        _map = map;
        var folder = ContentPaths.Levels(_content);
        _levelFiles = Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, "*.json") : [];
        Array.Sort(_levelFiles, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
    }

    /// <summary>The last thing a reload has to say on screen; null before the first.</summary>
    public string? Notice { get; private set; }

    /// <summary>Counts the notices, so a screen can tell a new one from the same words said again.</summary>
    public int NoticeCount { get; private set; }

    /// <summary>Whether the last notice reports a file that was refused.</summary>
    public bool NoticeIsError { get; private set; }

    /// <summary>The file at <paramref name="path"/> was written; takes it in, or reports why not.</summary>
    public void Changed(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var level = Array.IndexOf(_levelFiles, full);
            if (level >= 0)
            {
                ReloadLevel(level, full);
            }
            else if (full == Path.GetFullPath(ContentPaths.GameConfig(_content)))
            {
                _builder.UseConfig(LevelFileLoader.LoadGameConfig(full));
                Say("Tuning changed: it applies from the next level start", error: false);
            }
            else if (full == Path.GetFullPath(ContentPaths.Weapons(_content)))
            {
                _ = LevelFileLoader.LoadWeapons(full);
                Say($"{ContentPaths.Display(full)} is good: weapons change when the game next starts", error: false);
            }
            else if (full == Path.GetFullPath(ContentPaths.Economy(_content)))
            {
                _ = LevelFileLoader.LoadEconomy(full);
                Say($"{ContentPaths.Display(full)} is good: prices change when the game next starts", error: false);
            }
            else if (Path.GetDirectoryName(full) == Path.GetFullPath(ContentPaths.Upgrades(_content)))
            {
                _ = LevelFileLoader.LoadUpgrades(ContentPaths.Upgrades(_content), UpgradeTargets.Known);
                Say("The upgrade ladders are good: they change when the game next starts", error: false);
            }
            else if (Path.GetDirectoryName(full) == Path.GetFullPath(ContentPaths.Levels(_content)))
            {
                Say($"{ContentPaths.Display(full)} is a new level file: the map takes it in when the game next starts", error: false);
            }
        }
        catch (ContentException ex)
        {
            Say(ex.Message, error: true);
        }
    }

    private void ReloadLevel(int index, string file)
    {
        var data = LevelFileLoader.Load(file, EnemyKinds.Level);
        if (data.Id != index)
        {
            throw new ContentException(data.SourceFile, "id", $"expected {index}, its place among the level files in name order, got {data.Id}");
        }
        var rebuilt = _levels.ReplaceLevel(index, _builder.Template(data));
        _map.Rename(index, data.Name);
        Say(rebuilt ? $"{data.Name} rebuilt from {data.SourceFile}" : $"{data.SourceFile} read again: {data.Name} is used the next time it is reached", error: false);
    }

    private void Say(string text, bool error)
    {
        Notice = text;
        NoticeIsError = error;
        NoticeCount++;
        if (error)
        {
            _world.Log.Warning($"Content not reloaded, keeping the last good version: {text}");
        }
        else
        {
            _world.Log.Line($"Content reloaded: {text}");
        }
    }
}
