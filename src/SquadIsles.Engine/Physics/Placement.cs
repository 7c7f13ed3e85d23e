using System.Runtime.CompilerServices;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// The node transforms a collider's shape needs, written out so they inline into the shape builders: every moving
/// collider rebuilds its shape each step, and there the maths library's operators cost a call each. The arithmetic
/// is the same as <c>Rotation * Vec3</c> and <see cref="SceneNode.TransformPoint"/>, step for step, so the results are too.
/// </summary>
internal static class Placement
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Rotate(Rotation q, Vec3 v)
    {
        // v' = v + 2w(q×v) + 2q×(q×v), as in Rotation's operator.
        var tx = (q.Y * v.Z - q.Z * v.Y) * 2f;
        var ty = (q.Z * v.X - q.X * v.Z) * 2f;
        var tz = (q.X * v.Y - q.Y * v.X) * 2f;
        return new Vec3(
            v.X + tx * q.W + (q.Y * tz - q.Z * ty),
            v.Y + ty * q.W + (q.Z * tx - q.X * tz),
            v.Z + tz * q.W + (q.X * ty - q.Y * tx));
    }

    /// <summary>A local point of <paramref name="node"/> in world space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 ToWorld(SceneNode node, Vec3 local, Vec3 worldScale)
    {
        var p = node.Position;
        var r = Rotate(node.Rotation, new Vec3(local.X * worldScale.X, local.Y * worldScale.Y, local.Z * worldScale.Z));
        return new Vec3(p.X + r.X, p.Y + r.Y, p.Z + r.Z);
    }
}
