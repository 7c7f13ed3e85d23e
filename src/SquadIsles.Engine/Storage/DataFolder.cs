namespace SquadIsles.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files: the store, the log and the analytics lines. On Linux that is
/// <c>$XDG_DATA_HOME/squad-isles</c> (or <c>~/.local/share/squad-isles</c>); elsewhere the platform's local
/// application data folder plus <c>SquadIsles</c>. The program's <c>--data-dir</c> option overrides both.
/// </summary>
public static class DataFolder
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "game.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The data folder for this machine and user, or <paramref name="overrideFolder"/> when one is given.</summary>
    public static string Resolve(string? overrideFolder = null) =>
        Choose(
            overrideFolder,
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The folder rule itself, with the environment passed in. An XDG value that is not an absolute path is
    /// ignored, as the XDG rules ask. With no usable location at all, a relative folder is returned (the
    /// working directory's), so the game still runs.
    /// </summary>
    public static string Choose(string? overrideFolder, bool isLinux, string? xdgDataHome, string? home, string? localAppData)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            return overrideFolder;
        }
        if (isLinux)
        {
            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            {
                return Path.Combine(xdgDataHome, "squad-isles");
            }
            return string.IsNullOrEmpty(home) ? "squad-isles" : Path.Combine(home, ".local", "share", "squad-isles");
        }
        return string.IsNullOrEmpty(localAppData) ? "SquadIsles" : Path.Combine(localAppData, "SquadIsles");
    }

    public static string StorePath(string folder) => Path.Combine(folder, StoreFileName);

    public static string LogPath(string folder) => Path.Combine(folder, LogFileName);

    public static string AnalyticsPath(string folder) => Path.Combine(folder, AnalyticsFileName);
}
