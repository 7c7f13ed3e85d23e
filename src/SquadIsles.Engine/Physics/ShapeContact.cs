using System.Runtime.CompilerServices;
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
        // Separating axes in a's frame: r[i, j] = Ai·Bj, so every projection is a few products of table entries.
        var r = new Table();
        var abs = new Table();
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vec3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                abs[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }
        var d = b.Center - a.Center;
        var t = new Vec3(Vec3.Dot(d, a.AxisX), Vec3.Dot(d, a.AxisY), Vec3.Dot(d, a.AxisZ));
        var ha = a.Half;
        var hb = b.Half;
        var best = float.MaxValue;
        var axis = Vec3.Up;

        for (var i = 0; i < 3; i++)
        {
            var rb = hb.X * abs[i * 3] + hb.Y * abs[i * 3 + 1] + hb.Z * abs[i * 3 + 2];
            var dist = Get(t, i);
            if (Better(Get(ha, i) + rb - MathF.Abs(dist), false, ref best))
            {
                axis = Facing(a.Axis(i), dist);
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ha.X * abs[j] + ha.Y * abs[3 + j] + ha.Z * abs[6 + j];
            var dist = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (Better(ra + Get(hb, j) - MathF.Abs(dist), false, ref best))
            {
                axis = Facing(b.Axis(j), dist);
            }
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // Ai × Bj has length sqrt(1 - r[i, j]²); parallel edges give no axis of their own.
                var len = MathF.Sqrt(MathF.Max(0f, 1f - r[i * 3 + j] * r[i * 3 + j]));
                if (len < 1e-3f)
                {
                    continue;
                }
                var ra = Get(ha, i1) * abs[i2 * 3 + j] + Get(ha, i2) * abs[i1 * 3 + j];
                var rb = Get(hb, j1) * abs[i * 3 + j2] + Get(hb, j2) * abs[i * 3 + j1];
                var dist = Get(t, i2) * r[i1 * 3 + j] - Get(t, i1) * r[i2 * 3 + j];
                if (Better((ra + rb - MathF.Abs(dist)) / len, true, ref best))
                {
                    axis = Facing(Vec3.Cross(a.Axis(i), b.Axis(j)) / len, dist);
                }
            }
        }

        normal = axis;
        // The corner of a reaching deepest into b, brought onto b: a fair stand-in for the contact region.
        var deepest = a.Center;
        for (var k = 0; k < 3; k++)
        {
            var ak = a.Axis(k);
            deepest -= ak * (Get(ha, k) * MathF.Sign(Vec3.Dot(ak, normal)));
        }
        point = b.FromBoxLocal(Clamp(b.ToBoxLocal(deepest), hb));
        return best;
    }

    /// <summary>Whether an axis overlaps less than the best so far (then it becomes the best).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Better(float overlap, bool edge, ref float best)
    {
        // Edge axes must win clearly, so a box lying on another keeps the face normal.
        var better = edge && overlap > 0 ? overlap * 1.02f + 1e-4f < best : overlap < best;
        if (better)
        {
            best = overlap;
        }
        return better;
    }

    /// <summary>The axis turned to point from b toward a; dist is measured along it from a toward b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vec3 Facing(Vec3 l, float dist) => dist > 0 ? -l : l;

    /// <summary>The parameter along a..b (box-local) of the point closest to the box [-h, h].</summary>
    private static float ClosestParameterToBox(Vec3 a, Vec3 b, Vec3 h)
    {
        var d = b - a;
        if (d.SqrMagnitude < Tiny * Tiny)
        {
            return 0f;
        }
        // The squared distance to a box is convex along the segment and a plain quadratic between the places where
        // the segment crosses a face plane, so find where its slope turns from falling to rising and solve there.
        // A fixed buffer rather than stackalloc: this runs for every capsule touching a box, every step.
        var cuts = new Cuts();
        var n = 0;
        cuts[n++] = 0f;
        for (var k = 0; k < 3; k++)
        {
            var dk = Get(d, k);
            if (MathF.Abs(dk) < Tiny)
            {
                continue;
            }
            var ak = Get(a, k);
            var hk = Get(h, k);
            var t1 = (-hk - ak) / dk;
            var t2 = (hk - ak) / dk;
            if (t1 > 0f && t1 < 1f)
            {
                cuts[n++] = t1;
            }
            if (t2 > 0f && t2 < 1f)
            {
                cuts[n++] = t2;
            }
        }
        cuts[n++] = 1f;
        for (var i = 1; i < n; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }
        if (Slope(a, d, h, 0f) >= 0f)
        {
            return 0f;
        }
        for (var i = 1; i < n; i++)
        {
            if (Slope(a, d, h, cuts[i]) < 0f)
            {
                continue;
            }
            // Within (cuts[i-1], cuts[i]) each axis stays below, inside or above the box: the slope is linear there.
            var lo = cuts[i - 1];
            var hi = cuts[i];
            var mid = (lo + hi) * 0.5f;
            float constant = 0f, rate = 0f;
            for (var k = 0; k < 3; k++)
            {
                var ak = Get(a, k);
                var dk = Get(d, k);
                var hk = Get(h, k);
                var x = ak + dk * mid;
                var bound = x > hk ? hk : x < -hk ? -hk : float.NaN;
                if (!float.IsNaN(bound))
                {
                    constant += (ak - bound) * dk;
                    rate += dk * dk;
                }
            }
            return rate > 0f ? Math.Clamp(-constant / rate, lo, hi) : lo;
        }
        return 1f;
    }

    /// <summary>Half the slope of the squared distance to the box at parameter t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Slope(Vec3 a, Vec3 d, Vec3 h, float t)
    {
        var p = a + d * t;
        return Vec3.Dot(p - Clamp(p, h), d);
    }

    private static float SqrDistance(Vec3 p, Vec3 h) => (p - Clamp(p, h)).SqrMagnitude;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Get(Vec3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vec3 Unit(int k, float sign) => k == 0 ? new Vec3(sign, 0, 0) : k == 1 ? new Vec3(0, sign, 0) : new Vec3(0, 0, sign);

    [InlineArray(8)]
    private struct Cuts
    {
        private float _first;
    }

    [InlineArray(9)]
    private struct Table
    {
        private float _first;
    }
}
