using System.Runtime.CompilerServices;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A collider's shape placed in world space, computed once per placement. A sphere uses Center and Radius; a capsule
/// is the segment P0..P1 swept by Radius; a box has its Center, unit axes AxisX/Y/Z and half sizes Half.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vec3 Center;
    public float Radius;
    public Vec3 P0;
    public Vec3 P1;
    public Vec3 AxisX;
    public Vec3 AxisY;
    public Vec3 AxisZ;
    public Vec3 Half;
    public Aabb Bounds;

    public static ColliderShape Sphere(Vec3 centre, float radius)
    {
        var r = new Vec3(radius, radius, radius);
        return new ColliderShape { Kind = ShapeKind.Sphere, Center = centre, Radius = radius, P0 = centre, P1 = centre, Bounds = new Aabb(centre - r, centre + r) };
    }

    public static ColliderShape Capsule(Vec3 p0, Vec3 p1, float radius)
    {
        var r = new Vec3(radius, radius, radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Bounds = new Aabb(Vec3.Min(p0, p1) - r, Vec3.Max(p0, p1) + r),
        };
    }

    public static ColliderShape Box(Vec3 centre, Rotation rotation, Vec3 half)
    {
        // The rotation's matrix columns, straight from the quaternion: cheaper than turning three unit vectors.
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        var ax = new Vec3(1 - 2 * (y * y + z * z), 2 * (x * y + w * z), 2 * (x * z - w * y));
        var ay = new Vec3(2 * (x * y - w * z), 1 - 2 * (x * x + z * z), 2 * (y * z + w * x));
        var az = new Vec3(2 * (x * z + w * y), 2 * (y * z - w * x), 1 - 2 * (x * x + y * y));
        var extent = new Vec3(
            MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z,
            MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z);
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = centre,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Bounds = new Aabb(centre - extent, centre + extent),
        };
    }

    /// <summary>A world point in the box's own frame (unit axes, origin at the centre).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vec3 ToBoxLocal(Vec3 p)
    {
        var d = p - Center;
        return new Vec3(Vec3.Dot(d, AxisX), Vec3.Dot(d, AxisY), Vec3.Dot(d, AxisZ));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vec3 FromBoxLocal(Vec3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vec3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
