namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Finds the game's <c>content</c> folder and the files in it. A built program has the folder copied beside it;
/// running from a checkout (tests, <c>dotnet run</c>), it is found by walking up from the working directory,
/// stopping at the repository root.
/// </summary>
public static class ContentPaths
{
    public const string FolderName = "content";

    /// <summary>The content folder for this process; throws <see cref="ContentException"/> when there is none.</summary>
    public static string Find() => Find(AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary>
    /// The content folder beside <paramref name="programFolder"/>, or else the nearest one in
    /// <paramref name="workingFolder"/> or above it, up to the repository root (the folder holding <c>.git</c>
    /// or a solution file). A folder counts only when it holds <c>levels</c>.
    /// </summary>
    public static string Find(string programFolder, string workingFolder)
    {
        var beside = Path.Combine(programFolder, FolderName);
        if (IsContent(beside))
        {
            return Path.GetFullPath(beside);
        }
        for (var dir = new DirectoryInfo(workingFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (IsContent(candidate))
            {
                return candidate;
            }
            if (IsRepositoryRoot(dir))
            {
                break;
            }
        }
        throw new ContentException(
            Display(beside), "", $"content folder not found beside the program or above {Display(workingFolder)}");
    }

    public static string Levels(string content) => Path.Combine(content, "levels");

    public static string GameConfig(string content) => Path.Combine(content, "config", "game_config.json");

    public static string Weapons(string content) => Path.Combine(content, "config", "weapons.json");

    public static string Economy(string content) => Path.Combine(content, "config", "economy.json");

    public static string Upgrades(string content) => Path.Combine(content, "upgrades");

    /// <summary>A path as shown in messages: relative to the working directory when it lies below it, else full.</summary>
    public static string Display(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        var shown = relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
        return shown.Replace(Path.DirectorySeparatorChar, '/');
    }

    private static bool IsContent(string folder) => Directory.Exists(Levels(folder));

    private static bool IsRepositoryRoot(DirectoryInfo dir) =>
        Directory.Exists(Path.Combine(dir.FullName, ".git")) || File.Exists(Path.Combine(dir.FullName, ".git"))
        || dir.GetFiles("*.sln").Length > 0 || dir.GetFiles("*.slnx").Length > 0;
}
