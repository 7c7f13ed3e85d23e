namespace SquadIsles.Game.Squad;

/// <summary>
/// The leader fell with no follower left to take the hit: the level's enemies let go of him and the interface
/// fades to black for his rebirth at the squad's start point.
/// </summary>
public readonly record struct LeaderFell(CharacterManager Squad);
