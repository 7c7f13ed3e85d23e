using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// One walkable slab of an island in level-local units: centred on (<see cref="X"/>, <see cref="Z"/>), its top at
/// y = 0 and <see cref="Height"/> thick below it. Overlapping boxes make the island's outline.
/// </summary>
public readonly record struct GroundBox(float X, float Z, float Width, float Depth, float Height)
{
    public const float DefaultHeight = 1f;

    public float MinX => X - Width / 2;
    public float MaxX => X + Width / 2;
    public float MinZ => Z - Depth / 2;
    public float MaxZ => Z + Depth / 2;

    /// <summary>The box's centre; the top face is at y = 0.</summary>
    public Vec3 Centre => new(X, -Height / 2, Z);

    public Vec3 Size => new(Width, Height, Depth);

    /// <summary>Whether the ground point (x, z) lies on this box, edges included.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
