namespace SquadIsles.Game.Flow;

/// <summary>The platform leaves for another level: a sale still running at the gem zone ends.</summary>
public readonly record struct JourneyStarted;
