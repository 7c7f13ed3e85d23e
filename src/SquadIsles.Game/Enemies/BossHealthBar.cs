using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The bar over a boss: it stands level above the boss however the boss turns, its fill shrinks toward the left
/// with the boss's health (the most it has had counts as full), and it goes when the boss falls.
/// </summary>
public sealed class BossHealthBar : Component
{
    public AIEnemy Boss = null!;
    public SceneNode Fill = null!;
    public float Width = 1.5f;
    public float Height = 3f;
    private int _max;

    protected override void LateUpdate()
    {
        if (Boss.IsDeath)
        {
            Node.SetActive(false);
            return;
        }
        _max = Math.Max(_max, Boss.Health);
        var f = _max > 0 ? Math.Max((float)Boss.Health / _max, 0.001f) : 1f;
        Node.SetPositionAndRotation(Boss.Node.Position + new Vec3(0, Height, 0), Rotation.Identity);
        Fill.LocalScale = new Vec3(f, 1, 1);
        Fill.LocalPosition = new Vec3(-Width * (1 - f) / 2, 0, Fill.LocalPosition.Z);
    }

    /// <summary>The share of health left, 0 to 1.</summary>
    public float Fraction => _max > 0 ? (float)Boss.Health / _max : 1f;
}
