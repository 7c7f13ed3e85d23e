using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>An axis-aligned box in world space, as the broad phase sees a collider.</summary>
public readonly record struct Aabb(Vec3 Min, Vec3 Max)
{
    public Vec3 Center => (Min + Max) * 0.5f;

    public Vec3 Size => Max - Min;

    /// <summary>True when the boxes overlap or lie within <paramref name="tolerance"/> of each other.</summary>
    public bool Overlaps(Aabb other, float tolerance = 0f) =>
        Min.X <= other.Max.X + tolerance && other.Min.X <= Max.X + tolerance &&
        Min.Y <= other.Max.Y + tolerance && other.Min.Y <= Max.Y + tolerance &&
        Min.Z <= other.Max.Z + tolerance && other.Min.Z <= Max.Z + tolerance;

    public bool Contains(Vec3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
