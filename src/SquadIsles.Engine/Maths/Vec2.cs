/*
 * Immutable float pair whose operators return new values. It keeps the record's generated
 * equality, which compares X and Y exactly, whereas Vec3 replaces that with a tolerance.
 */
using System.Runtime.CompilerServices;

namespace SquadIsles.Engine.Maths;

/// <summary>A 2D value: joystick deflection, interface positions and sizes.</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static readonly Vec2 Zero = new(0, 0);
    public static readonly Vec2 One = new(1, 1);

    /// <summary>
    /// Needs no square root, so a length test can compare it with a squared limit, as ClampedToUnit
    /// does with 1.
    /// </summary>
    public float SqrMagnitude => X * X + Y * Y;
    public float Magnitude => MathF.Sqrt(SqrMagnitude);

    public Vec2 Normalized
    {
        get
        {
            var m = Magnitude;
            // A length of 1e-6 or less gives Zero instead of dividing by almost nothing, so the
            // result is not always of length 1. (3, 4) has m = 5 and gives (0.6, 0.8).
            return m > 1e-6f ? new Vec2(X / m, Y / m) : Zero;
        }
    }

    /// <summary>The same direction, shortened to length 1 when longer.</summary>
    public Vec2 ClampedToUnit => SqrMagnitude > 1f ? Normalized : this;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec2 operator *(Vec2 a, float s) => new(a.X * s, a.Y * s);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec2 operator /(Vec2 a, float s) => new(a.X / s, a.Y / s);

    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###})");
}
