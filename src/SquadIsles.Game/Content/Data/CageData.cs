using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>Where the prisoner's cage stands on the island.</summary>
public readonly record struct CageData(float X, float Z)
{
    public Vec3 Position => new(X, 0, Z);
}
