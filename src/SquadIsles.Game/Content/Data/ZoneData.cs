using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>A flat rectangle on the ground, centred on (<see cref="X"/>, <see cref="Z"/>).</summary>
public readonly record struct ZoneData(float X, float Z, float Width, float Depth)
{
    public Vec3 Centre => new(X, 0, Z);

    public bool Contains(float x, float z) =>
        x >= X - Width / 2 && x <= X + Width / 2 && z >= Z - Depth / 2 && z <= Z + Depth / 2;
}
