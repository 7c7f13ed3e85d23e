using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A boss's chest: where it stands, the coins it pays in all (<see cref="Money"/>, split over its
/// <see cref="Coins"/> as evenly as whole coins allow) and how many coins burst out of it.
/// </summary>
public readonly record struct ChestData(float X, float Z, int Money, int Coins)
{
    public const int DefaultCoins = 5;
    public const int MaxCoins = 20;

    public Vec3 Position => new(X, 0, Z);
}
