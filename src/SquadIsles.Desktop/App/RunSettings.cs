using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.App;

/// <summary>The player's settings for this run and the file they are kept in.</summary>
public sealed record RunSettings(GameSettings Settings, SettingsFile File);
