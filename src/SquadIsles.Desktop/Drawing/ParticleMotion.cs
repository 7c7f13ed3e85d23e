using System.Numerics;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Where particle <c>i</c> of a burst is at a given progress, and how big. Pure: the same seed and progress always
/// give the same picture, and each play (a new seed) scatters differently.
/// </summary>
public static class ParticleMotion
{
    /// <summary>The solid each kind of burst is drawn with.</summary>
    public static Primitive PrimitiveOf(ParticleKind kind) => kind is ParticleKind.Puff ? Primitive.Sphere : Primitive.Cube;

    /// <summary>Offset from the effect's origin (game space) and edge length of particle <paramref name="i"/>.</summary>
    public static (Vector3 Offset, float Size) At(ParticleKind kind, int seed, int i, int count, float spread, float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        var a = Hash(seed, i, 1);
        var b = Hash(seed, i, 2);
        var c = Hash(seed, i, 3);
        var baseSize = Math.Clamp(0.06f + 0.05f * spread, 0.05f, 0.3f) * (0.7f + 0.6f * c);
        switch (kind)
        {
            case ParticleKind.Fountain:
                {
                    var angle = a * MathF.Tau;
                    var reach = spread * (0.3f + 0.7f * b) * p;
                    var height = spread * (1.2f + c) * 4f * p * (1f - p);
                    return (new Vector3(MathF.Cos(angle) * reach, height, MathF.Sin(angle) * reach), baseSize * (1f - p * p * p));
                }
            case ParticleKind.Puff:
                {
                    var angle = a * MathF.Tau;
                    var r = spread * 0.35f * b * (0.5f + p);
                    var size = baseSize * 2.2f * MathF.Sin(MathF.PI * MathF.Min(1f, 0.15f + p));
                    return (new Vector3(MathF.Cos(angle) * r, spread * (0.2f + 0.8f * c) * p, MathF.Sin(angle) * r), size);
                }
            case ParticleKind.Ring:
                {
                    var angle = (i + 0.3f * a) / Math.Max(1, count) * MathF.Tau;
                    var r = spread * EaseOut(p);
                    return (new Vector3(MathF.Cos(angle) * r, 0.1f + 0.1f * b, MathF.Sin(angle) * r), baseSize * (1f - p));
                }
            default:
                {
                    // A direction spread evenly over the sphere: height uniform, angle uniform.
                    var y = 2f * a - 1f;
                    var flat = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                    var angle = b * MathF.Tau;
                    var dir = new Vector3(flat * MathF.Cos(angle), y, flat * MathF.Sin(angle));
                    return (dir * (spread * (0.5f + 0.5f * c) * EaseOut(p)), baseSize * (1f - p));
                }
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>A well-mixed number in [0, 1) from three integers.</summary>
    public static float Hash(int seed, int i, int salt)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)i * 0x85EBCA77u ^ (uint)salt * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }
}
