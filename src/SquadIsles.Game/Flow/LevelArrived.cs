namespace SquadIsles.Game.Flow;

/// <summary>The platform has brought the squad to a level, just before its enemies wake: the guide picks its place.</summary>
public readonly record struct LevelArrived(Level Level);
