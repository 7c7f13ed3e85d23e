namespace SquadIsles.Game.Enemies;

/// <summary>An enemy of a level's group took a hit: the level's progress fills by the damage dealt.</summary>
public readonly record struct EnemyDamaged(int Damage);
