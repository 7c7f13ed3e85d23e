namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Something an upgrade ladder can act on, as the ladder files name it; the game hands the reader the ones it
/// has. Each needs exactly one ladder. <see cref="TimesShots"/>: its ladder must give the seconds between shots.
/// </summary>
public sealed record UpgradeTarget(string Name, bool TimesShots = false);
