namespace SquadIsles.Game.Economy;

/// <summary>The crystal bag is full (said once until it has room again): the guide points at the gem zone.</summary>
public readonly record struct BagFilled;
