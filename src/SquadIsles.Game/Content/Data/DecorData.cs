using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>A palm, tuft or shell drawn at (<see cref="X"/>, 0, <see cref="Z"/>), scaled by <see cref="Scale"/>.</summary>
public readonly record struct DecorData(DecorKind Kind, float X, float Z, float Scale)
{
    public Vec3 Position => new(X, 0, Z);
}
