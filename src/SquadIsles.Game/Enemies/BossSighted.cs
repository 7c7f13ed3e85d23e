namespace SquadIsles.Game.Enemies;

/// <summary>A boss has met the squad for the first time: the interface announces it and shows its bar.</summary>
public readonly record struct BossSighted(BossPresence Boss);
