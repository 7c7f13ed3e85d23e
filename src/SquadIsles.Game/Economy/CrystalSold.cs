using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Economy;

/// <summary>
/// A crystal of a sale left the bag for the pad at <paramref name="Pad"/>, where it lands after
/// <paramref name="ArrivesIn"/> seconds: the interface flies its coins from there to the coin counter.
/// </summary>
public readonly record struct CrystalSold(Vec3 Pad, float ArrivesIn);
