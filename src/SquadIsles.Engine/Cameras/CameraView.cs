using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Cameras;

/// <summary>What the screen shows: where the eye is, the point it looks at, and the vertical field of view in degrees.</summary>
public readonly record struct CameraView(Vec3 Position, Vec3 Target, float FieldOfView)
{
    /// <summary>Shown while no camera is live: high behind the origin, looking down at it.</summary>
    public static readonly CameraView Default = new(new Vec3(0, 12, -12), Vec3.Zero, 50f);

    public Vec3 Forward => (Target - Position).Normalized;

    public static CameraView Lerp(CameraView a, CameraView b, float t) => new(
        Vec3.Lerp(a.Position, b.Position, t),
        Vec3.Lerp(a.Target, b.Target, t),
        MathUtil.Lerp(a.FieldOfView, b.FieldOfView, t));
}
