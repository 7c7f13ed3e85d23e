using System.Runtime.CompilerServices;

namespace SquadIsles.Engine.Maths;

/// <summary>An orientation as a unit quaternion. Forward is +z, up is +y, right is +x.</summary>
public readonly record struct Rotation(float X, float Y, float Z, float W)
{
    public static readonly Rotation Identity = new(0, 0, 0, 1);

    public Vec3 Forward => this * Vec3.Forward;
    public Vec3 Right => this * Vec3.Right;
    public Vec3 Up => this * Vec3.Up;

    public Rotation Inverse => new(-X, -Y, -Z, W);

    /// <summary>Yaw in degrees around world up, as a compass: 0 faces +z, 90 faces +x.</summary>
    public float Yaw
    {
        get
        {
            var f = Forward;
            return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    public static Rotation AxisAngle(Vec3 axis, float degrees)
    {
        var n = axis.Normalized;
        var half = degrees * MathUtil.Deg2Rad * 0.5f;
        var s = MathF.Sin(half);
        return new Rotation(n.X * s, n.Y * s, n.Z * s, MathF.Cos(half));
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y (yaw last).</summary>
    public static Rotation Euler(float pitch, float yaw, float roll) =>
        AxisAngle(Vec3.Up, yaw) * AxisAngle(Vec3.Right, pitch) * AxisAngle(Vec3.Forward, roll);

    public static Rotation Euler(Vec3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Faces <paramref name="direction"/> with world up kept up. A zero direction gives the identity.</summary>
    public static Rotation LookRotation(Vec3 direction) => LookRotation(direction, Vec3.Up);

    public static Rotation LookRotation(Vec3 direction, Vec3 up)
    {
        var f = direction.Normalized;
        if (f.SqrMagnitude < 1e-12f)
        {
            return Identity;
        }
        var r = Vec3.Cross(up, f);
        if (r.SqrMagnitude < 1e-12f)
        {
            // Looking straight up or down: any right axis will do; pick one that keeps x as right.
            r = Vec3.Cross(Vec3.Forward, f);
            if (r.SqrMagnitude < 1e-12f)
            {
                r = Vec3.Right;
            }
        }
        r = r.Normalized;
        var u = Vec3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    private static Rotation FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        // Columns of the rotation matrix are the rotated x, y and z axes.
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        var trace = m00 + m11 + m22;
        if (trace > 0)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            return new Rotation((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s).Normalize();
        }
        if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return new Rotation(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s).Normalize();
        }
        if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return new Rotation((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s).Normalize();
        }
        var t = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
        return new Rotation((m02 + m20) / t, (m12 + m21) / t, 0.25f * t, (m10 - m01) / t).Normalize();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rotation Normalize()
    {
        var m = MathF.Sqrt(X * X + Y * Y + Z * Z + W * W);
        return m < 1e-12f ? Identity : new Rotation(X / m, Y / m, Z / m, W / m);
    }

    public static float Dot(Rotation a, Rotation b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>The angle in degrees between two orientations.</summary>
    public static float Angle(Rotation a, Rotation b)
    {
        // atan2 of the relative rotation stays precise for tiny angles, where acos of a dot product does not.
        var r = a.Inverse * b;
        var s = MathF.Sqrt(r.X * r.X + r.Y * r.Y + r.Z * r.Z);
        return 2f * MathF.Atan2(s, MathF.Abs(r.W)) * MathUtil.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Rotation RotateTowards(Rotation from, Rotation to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }
        return Slerp(from, to, maxDegrees / angle);
    }

    public static Rotation Slerp(Rotation a, Rotation b, float t)
    {
        var dot = Dot(a, b);
        if (dot < 0)
        {
            b = new Rotation(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }
        if (dot > 0.9995f)
        {
            return new Rotation(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t).Normalize();
        }
        var theta = MathF.Acos(dot);
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1 - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return new Rotation(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rotation operator *(Rotation a, Rotation b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(Rotation q, Vec3 v)
    {
        // v' = v + 2w(q×v) + 2q×(q×v), the usual expansion of q v q⁻¹.
        var qv = new Vec3(q.X, q.Y, q.Z);
        var t = Vec3.Cross(qv, v) * 2f;
        return v + t * q.W + Vec3.Cross(qv, t);
    }

    public override string ToString() => FormattableString.Invariant($"(yaw {Yaw:0.#})");
}
