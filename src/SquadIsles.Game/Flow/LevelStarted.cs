namespace SquadIsles.Game.Flow;

/// <summary>A level is in play, its interface shown: the boost shop opens at the level that unlocks it.</summary>
public readonly record struct LevelStarted(Level Level);
