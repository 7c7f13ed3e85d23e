namespace SquadIsles.Game.Enemies.Props;

/// <summary>A coin from a boss chest reached the squad: its share of the chest's money is paid.</summary>
public readonly record struct ChestCoinArrived(int Money);
