namespace SquadIsles.Game.Economy;

/// <summary>The squad left the upgrade screen: after a three-star level the guide points at the level map.</summary>
public readonly record struct UpgradesClosed;
