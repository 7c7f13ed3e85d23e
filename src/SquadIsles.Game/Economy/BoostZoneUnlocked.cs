using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>The boost shop opened for good: the guide points at it.</summary>
public readonly record struct BoostZoneUnlocked(SceneNode Zone);
