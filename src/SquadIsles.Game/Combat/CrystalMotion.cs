using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// Spins and bobs a crystal's look. Only the look child moves, so whatever places the crystal itself (a drop, a
/// magnet flight) is never fought.
/// </summary>
public sealed class CrystalMotion : Component
{
    public SceneNode Look = null!;
    /// <summary>Degrees per second about world up.</summary>
    public float SpinSpeed = 120f;
    public float BobHeight = 0.08f;
    /// <summary>Bobs per second.</summary>
    public float BobRate = 1.2f;
    public float RestHeight = 0.1f;

    protected override void Update()
    {
        var t = Time.Now;
        Look.LocalRotation = Rotation.Euler(0, t * SpinSpeed % 360f, 0);
        var bob = MathF.Sin(t * BobRate * MathF.Tau) * BobHeight;
        Look.LocalPosition = new Vec3(0, RestHeight + BobHeight + bob, 0);
    }
}
