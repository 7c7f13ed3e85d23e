namespace SquadIsles.Game.Enemies;

/// <summary>A level's enemies stood up at its start: their whole health is what its progress bar measures.</summary>
public readonly record struct LevelEnemiesCounted(int TotalHealth);
