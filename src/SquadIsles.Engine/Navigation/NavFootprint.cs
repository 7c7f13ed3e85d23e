using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Navigation;

/// <summary>A box's outline on the ground plane, turned by its node's yaw: what walkable areas and box obstacles rasterise.</summary>
internal readonly record struct NavFootprint(float CenterX, float CenterZ, float HalfX, float HalfZ, float Cos, float Sin)
{
    /// <summary>The footprint of a box of <paramref name="size"/> centred at <paramref name="center"/> in the node's space.</summary>
    public static NavFootprint Of(SceneNode node, Vec3 center, Vec3 size)
    {
        var c = node.TransformPoint(center);
        var s = node.LossyScale;
        var yaw = node.Rotation.Yaw * MathUtil.Deg2Rad;
        return new NavFootprint(c.X, c.Z, MathF.Abs(size.X * s.X) * 0.5f, MathF.Abs(size.Z * s.Z) * 0.5f, MathF.Cos(yaw), MathF.Sin(yaw));
    }

    /// <summary>Squared ground distance from (x, z) to the box; zero inside it.</summary>
    public float SqrDistance(float x, float z)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        // World to box space: the inverse of the yaw turn (a yaw of 90 maps the box's forward onto +x).
        var lx = MathF.Max(MathF.Abs(dx * Cos - dz * Sin) - HalfX, 0f);
        var lz = MathF.Max(MathF.Abs(dx * Sin + dz * Cos) - HalfZ, 0f);
        return lx * lx + lz * lz;
    }

    /// <summary>The world-aligned bounds of the box grown by <paramref name="grow"/>.</summary>
    public void Bounds(float grow, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        var ex = MathF.Abs(Cos) * HalfX + MathF.Abs(Sin) * HalfZ + grow;
        var ez = MathF.Abs(Sin) * HalfX + MathF.Abs(Cos) * HalfZ + grow;
        minX = CenterX - ex;
        maxX = CenterX + ex;
        minZ = CenterZ - ez;
        maxZ = CenterZ + ez;
    }
}
