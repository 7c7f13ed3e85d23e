using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The squad stepped into a service zone: the guide leaves <paramref name="Place"/> and, where the zone names
/// one, moves on to <paramref name="NextHint"/>.
/// </summary>
public readonly record struct ZoneEntered(SceneNode Place, SceneNode? NextHint);
