using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A solid thing standing on the ground, centred on (<see cref="X"/>, <see cref="Z"/>) with its base at y = 0.
/// A box uses <see cref="Width"/> and <see cref="Depth"/>; a cylinder uses <see cref="Radius"/> and has width
/// and depth of twice the radius.
/// </summary>
public readonly record struct ObstacleData(
    ObstacleKind Kind, ObstacleShape Shape, float X, float Z, float Width, float Depth, float Height, float Radius)
{
    public Vec3 Centre => new(X, Height / 2, Z);

    public Vec3 Size => new(Width, Height, Depth);

    /// <summary>Whether a circle of <paramref name="radius"/> at (x, z) would touch this obstacle.</summary>
    public bool Overlaps(float x, float z, float radius)
    {
        if (Shape == ObstacleShape.Cylinder)
        {
            var dx = x - X;
            var dz = z - Z;
            var reach = Radius + radius;
            return dx * dx + dz * dz < reach * reach;
        }
        // The nearest point of the box to the circle's centre.
        var nx = Math.Clamp(x, X - Width / 2, X + Width / 2) - x;
        var nz = Math.Clamp(z, Z - Depth / 2, Z + Depth / 2) - z;
        return nx * nx + nz * nz < radius * radius || (nx == 0 && nz == 0);
    }
}
