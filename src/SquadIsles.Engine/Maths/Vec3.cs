/*
 * Immutable 3D vector arithmetic in which every operation returns a new value. The record's
 * equality is replaced by a distance test, and the generated == and != go through it too. NavAgent
 * relies on that when it compares its position with its node's: a difference under 1e-5 units
 * counts as no move.
 */
using System.Runtime.CompilerServices;

namespace SquadIsles.Engine.Maths;

/// <summary>A point or direction in world units, y up.</summary>
public readonly record struct Vec3(float X, float Y, float Z)
{
    public static readonly Vec3 Zero = new(0, 0, 0);
    public static readonly Vec3 One = new(1, 1, 1);
    public static readonly Vec3 Up = new(0, 1, 0);
    public static readonly Vec3 Down = new(0, -1, 0);
    public static readonly Vec3 Forward = new(0, 0, 1);
    public static readonly Vec3 Back = new(0, 0, -1);
    public static readonly Vec3 Right = new(1, 0, 0);
    public static readonly Vec3 Left = new(-1, 0, 0);

    public float SqrMagnitude => X * X + Y * Y + Z * Z;
    public float Magnitude => MathF.Sqrt(SqrMagnitude);

    public Vec3 Normalized
    {
        get
        {
            var m = Magnitude;
            // Vectors no longer than 1e-5 become Zero, which avoids dividing by almost nothing;
            // callers must accept a zero direction.
            return m > 1e-5f ? new Vec3(X / m, Y / m, Z / m) : Zero;
        }
    }

    /// <summary>The same vector with y set to zero: a direction on the ground.</summary>
    public Vec3 Flat => new(X, 0, Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator -(Vec3 a) => new(-a.X, -a.Y, -a.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(Vec3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(float s, Vec3 a) => new(a.X * s, a.Y * s, a.Z * s);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator /(Vec3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vec3 a, Vec3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// The order of operands matters: Cross(Right, Up) is Forward, and swapping them negates the
    /// result.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Cross(Vec3 a, Vec3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Magnitude;
    /// <summary>
    /// Compare this with a squared limit, as the grid's nearest-cell search does.
    /// </summary>
    public static float SqrDistance(Vec3 a, Vec3 b) => (a - b).SqrMagnitude;
    /// <summary>
    /// The factor t is not clamped: from 0 to 10, t = 1.5 gives 15, beyond b.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * t;
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    /// <summary>
    /// Works per component, so the result may equal neither input: (1, 5, 0) and (3, 2, 0) give (1,
    /// 2, 0).
    /// </summary>
    public static Vec3 Min(Vec3 a, Vec3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vec3 Max(Vec3 a, Vec3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vec3 MoveTowards(Vec3 from, Vec3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Magnitude;
        // Returning the target itself within the last step lands on it exactly, without overshoot.
        // From x = 0 to 10 with a step of 4, calls give 4, 8, then 10. The second test keeps a
        // tiny length out of the division when maxStep is smaller still.
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }

    /// <summary>Two points count as the same place when they are closer than 1e-5 units.</summary>
    public bool Equals(Vec3 other) => (this - other).SqrMagnitude < 1e-10f;

    // Near-equal vectors must hash alike, so the hash cannot depend on the exact components.
    public override int GetHashCode() => 0;

    /// <summary>
    /// Rounds to three decimals, so vectors that compare as different can print the same: x =
    /// 0.0001 and x = 0.0002 both show 0.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Z:0.###})");
}
