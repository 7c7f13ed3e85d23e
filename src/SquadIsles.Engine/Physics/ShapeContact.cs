using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// Contact between two placed shapes. Spheres are capsules with a zero-length core, so round shapes share one test.
/// Every test returns the depth (positive when the shapes overlap; negative, a separation no larger than the true
/// gap, when they do not), the normal pointing from <c>b</c> toward <c>a</c> (the way to push <c>a</c> out) and a
/// point on the contact.
/// </summary>
internal static class ShapeContact
{
    private const float Tiny = 1e-6f;

    public static float Test(in ColliderShape a, in ColliderShape b, out Vec3 normal, out Vec3 point)
    {
        if (a.Kind != ShapeKind.Box)
        {
            return b.Kind != ShapeKind.Box ? Round(a, b, out normal, out point) : RoundBox(a, b, out normal, out point);
        }
        if (b.Kind != ShapeKind.Box)
        {
            var depth = RoundBox(b, a, out normal, out point);
            normal = -normal;
            return depth;
        }
        return BoxBox(a, b, out normal, out point);
    }

    private static float Round(in ColliderShape a, in ColliderShape b, out Vec3 normal, out Vec3 point)
    {
        ClosestOnSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        var d = pa - pb;
        var dist = d.Magnitude;
        if (dist > Tiny)
        {
            normal = d / dist;
        }
        else
        {
            // Cores cross: push sideways from b's axis, or up when there is no telling.
            var side = a.Center - b.Center;
            side -= (b.P1 - b.P0).Normalized * Vec3.Dot(side, (b.P1 - b.P0).Normalized);
            normal = side.SqrMagnitude > Tiny ? side.Normalized : Vec3.Up;
        }
        point = pb + normal * b.Radius;
        return a.Radius + b.Radius - dist;
    }

    /// <summary>A sphere or capsule against a box.</summary>
    private static float RoundBox(in ColliderShape a, in ColliderShape box, out Vec3 normal, out Vec3 point)
    {
        var la = box.ToBoxLocal(a.P0);
        var lb = box.ToBoxLocal(a.P1);
        var h = box.Half;
        var t = ClosestParameterToBox(la, lb, h);
        var onCore = la + (lb - la) * t;
        var onBox = Clamp(onCore, h);
        var d = onCore - onBox;
        var dist = d.Magnitude;
        if (dist > Tiny)
        {
            normal = box.FromBoxLocal(d / dist) - box.Center;
            point = box.FromBoxLocal(onBox);
            return a.Radius - dist;
        }

        // The core reaches inside the box: push out through the face that needs the shortest move.
        var best = float.MaxValue;
        var local = Vec3.Up;
        for (var k = 0; k < 3; k++)
        {
            var lo = MathF.Min(Get(la, k), Get(lb, k)) - a.Radius;
            var hi = MathF.Max(Get(la, k), Get(lb, k)) + a.Radius;
            var hk = Get(h, k);
            var up = hk - lo;
            var down = hi + hk;
            if (up < best)
            {
                best = up;
                local = Unit(k, 1f);
            }
            if (down < best)
            {
                best = down;
                local = Unit(k, -1f);
            }
        }
        normal = box.FromBoxLocal(local) - box.Center;
        point = box.FromBoxLocal(onBox);
        return best;
    }

    private static float BoxBox(in ColliderShape a, in ColliderShape b, out Vec3 normal, out Vec3 point)
    {
        var d = a.Center - b.Center;
        var best = float.MaxValue;
        var axis = Vec3.Up;
        for (var i = 0; i < 3; i++)
        {
            TryAxis(a, b, a.Axis(i), d, false, ref best, ref axis);
            TryAxis(a, b, b.Axis(i), d, false, ref best, ref axis);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var c = Vec3.Cross(a.Axis(i), b.Axis(j));
                var len = c.SqrMagnitude;
                if (len > 1e-6f)
                {
                    TryAxis(a, b, c / MathF.Sqrt(len), d, true, ref best, ref axis);
                }
            }
        }
        normal = axis;
        // The corner of a reaching deepest into b, brought onto b: a fair stand-in for the contact region.
        var deepest = a.Center;
        for (var k = 0; k < 3; k++)
        {
            var ak = a.Axis(k);
            deepest -= ak * (Get(a.Half, k) * MathF.Sign(Vec3.Dot(ak, normal)));
        }
        point = b.FromBoxLocal(Clamp(b.ToBoxLocal(deepest), b.Half));
        return best;
    }

    private static void TryAxis(in ColliderShape a, in ColliderShape b, Vec3 l, Vec3 d, bool edge, ref float best, ref Vec3 axis)
    {
        var ra = Project(a, l);
        var rb = Project(b, l);
        var dist = Vec3.Dot(l, d);
        var overlap = ra + rb - MathF.Abs(dist);
        // Edge axes must win clearly, so a box lying on another keeps the face normal.
        var better = edge && overlap > 0 ? overlap * 1.02f + 1e-4f < best : overlap < best;
        if (better)
        {
            best = overlap;
            axis = dist >= 0 ? l : -l;
        }
    }

    private static float Project(in ColliderShape box, Vec3 l) =>
        box.Half.X * MathF.Abs(Vec3.Dot(l, box.AxisX)) +
        box.Half.Y * MathF.Abs(Vec3.Dot(l, box.AxisY)) +
        box.Half.Z * MathF.Abs(Vec3.Dot(l, box.AxisZ));

    /// <summary>The parameter along a..b (box-local) of the point closest to the box [-h, h].</summary>
    private static float ClosestParameterToBox(Vec3 a, Vec3 b, Vec3 h)
    {
        if ((b - a).SqrMagnitude < Tiny * Tiny)
        {
            return 0f;
        }
        // The distance to a convex box is convex along the segment, so a golden-section search finds its minimum.
        const float G = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - G * (hi - lo);
        var x2 = lo + G * (hi - lo);
        var f1 = SqrDistance(a + (b - a) * x1, h);
        var f2 = SqrDistance(a + (b - a) * x2, h);
        for (var i = 0; i < 30; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - G * (hi - lo);
                f1 = SqrDistance(a + (b - a) * x1, h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + G * (hi - lo);
                f2 = SqrDistance(a + (b - a) * x2, h);
            }
        }
        return (lo + hi) * 0.5f;
    }

    private static float SqrDistance(Vec3 p, Vec3 h) => (p - Clamp(p, h)).SqrMagnitude;

    public static Vec3 Clamp(Vec3 p, Vec3 h) =>
        new(Math.Clamp(p.X, -h.X, h.X), Math.Clamp(p.Y, -h.Y, h.Y), Math.Clamp(p.Z, -h.Z, h.Z));

    /// <summary>Closest points between segments p0..p1 and q0..q1 (either may be a point).</summary>
    public static void ClosestOnSegments(Vec3 p0, Vec3 p1, Vec3 q0, Vec3 q1, out Vec3 onP, out Vec3 onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = d1.SqrMagnitude;
        var e = d2.SqrMagnitude;
        var f = Vec3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            onP = p0;
            onQ = q0;
            return;
        }
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vec3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vec3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }

    public static float Get(Vec3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    private static Vec3 Unit(int k, float sign) => k == 0 ? new Vec3(sign, 0, 0) : k == 1 ? new Vec3(0, sign, 0) : new Vec3(0, 0, sign);
}
