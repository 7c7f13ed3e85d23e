/*
 * Casts a ray against one collider shape: boxes get a slab test in their own axes, and other kinds
 * a test against two end spheres and the wall between them. The tests look ahead without limit, so
 * Cast applies maxDistance afterwards. Distances are in world units only because dir has unit
 * length. Use distance and normal only when Cast returns true.
 */
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A ray (unit direction) against one placed shape. A ray that starts inside a shape does not hit it, so a ground
/// test cast from a character's centre passes through the character's own collider.
/// </summary>
internal static class ShapeRaycast
{
    private const float Tiny = 1e-7f;

    public static bool Cast(in ColliderShape s, Vec3 origin, Vec3 dir, float maxDistance, out float distance, out Vec3 normal)
    {
        var hit = s.Kind == ShapeKind.Box
            ? Box(s, origin, dir, out distance, out normal)
            : Capsule(s, origin, dir, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    private static bool Box(in ColliderShape s, Vec3 origin, Vec3 dir, out float distance, out Vec3 normal)
    {
        var o = s.ToBoxLocal(origin);
        // A direction is only projected on the axes, not shifted by the centre as the origin is.
        var d = new Vec3(Vec3.Dot(dir, s.AxisX), Vec3.Dot(dir, s.AxisY), Vec3.Dot(dir, s.AxisZ));
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = 0;
        var sign = 1f;
        distance = 0f;
        normal = Vec3.Zero;
        for (var k = 0; k < 3; k++)
        {
            var ok = ShapeContact.Get(o, k);
            var dk = ShapeContact.Get(d, k);
            var hk = ShapeContact.Get(s.Half, k);
            // A ray parallel to this pair of faces would divide by almost zero; it misses if
            // outside them, otherwise they set no limit.
            if (MathF.Abs(dk) < Tiny)
            {
                if (ok < -hk || ok > hk)
                {
                    return false;
                }
                continue;
            }
            // With hk 1, ok -3 and dk 1 the ray enters at 2 and leaves at 4, through the negative
            // face, so the normal's sign is -1.
            var t1 = (-hk - ok) / dk;
            var t2 = (hk - ok) / dk;
            var enterSign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                enterSign = 1f;
            }
            if (t1 > near)
            {
                near = t1;
                axis = k;
                sign = enterSign;
            }
            far = MathF.Min(far, t2);
            // The ray is inside the box only between its latest entry and earliest exit.
            if (near > far)
            {
                return false;
            }
        }
        // A negative entry means the origin is inside the box or the box lies behind.
        if (near < 0f)
        {
            return false;
        }
        distance = near;
        normal = s.Axis(axis) * sign;
        return true;
    }

    private static bool Capsule(in ColliderShape s, Vec3 origin, Vec3 dir, out float distance, out Vec3 normal)
    {
        distance = float.MaxValue;
        normal = Vec3.Zero;
        ShapeContact.ClosestOnSegments(origin, origin, s.P0, s.P1, out _, out var nearest);
        // An origin within the radius of the core, surface included, counts as inside.
        if ((origin - nearest).SqrMagnitude <= s.Radius * s.Radius)
        {
            return false;
        }
        var found = Sphere(s.P0, s.Radius, origin, dir, ref distance, ref normal);
        var core = s.P1 - s.P0;
        var len = core.Magnitude;
        if (len > Tiny)
        {
            found |= Sphere(s.P1, s.Radius, origin, dir, ref distance, ref normal);
            var u = core / len;
            var op = origin - s.P0;
            var perpO = op - u * Vec3.Dot(op, u);
            var perpD = dir - u * Vec3.Dot(dir, u);
            var a = perpD.SqrMagnitude;
            // A ray along the axis can only meet the end spheres.
            if (a > Tiny)
            {
                var b = Vec3.Dot(perpO, perpD);
                var c = perpO.SqrMagnitude - s.Radius * s.Radius;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vec3.Dot(op, u) + t * Vec3.Dot(dir, u);
                    // The wall counts only between the core's ends; beyond them the spheres
                    // decide.
                    if (t >= 0f && along >= 0f && along <= len && t < distance)
                    {
                        distance = t;
                        normal = (perpO + perpD * t).Normalized;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    private static bool Sphere(Vec3 centre, float radius, Vec3 origin, Vec3 dir, ref float distance, ref Vec3 normal)
    {
        var m = origin - centre;
        var b = Vec3.Dot(m, dir);
        var c = m.SqrMagnitude - radius * radius;
        if (c > 0f && b > 0f)
        {
            return false;
        }
        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // With the centre 5 ahead and radius 1, b is -5, c is 24 and disc is 1, giving 4.
        var t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        // The caller's distance holds the nearest hit so far, so a farther sphere leaves it and
        // the normal untouched.
        if (t >= distance)
        {
            return false;
        }
        distance = t;
        normal = (origin + dir * t - centre).Normalized;
        return true;
    }
}
