using System.Reflection;

namespace SquadIsles.Desktop.Options;

/// <summary>
/// The game's version, as set once for every project in Directory.Build.props: printed by <c>--version</c>,
/// shown in the pause menu and written at the top of each run's log, so a bug report can name the build.
/// </summary>
public static class GameVersion
{
    public static readonly string Text =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
