using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;

namespace SquadIsles.Game.Squad;

/// <summary>A squad member's hit receiver: its own collider on the layer enemies look for, passing hits on.</summary>
public sealed class HittablePlayer : Component, ISquadMember
{
    public Character Character = null!;
    public Collider? Collider;

    public bool IsDead => Character.IsDead;

    public void GetHit(int damage) => Character.GetHit(damage);

    public void Activate() => SetCollider(true);

    public void Deactivate() => SetCollider(false);

    private void SetCollider(bool on)
    {
        if (Collider != null)
        {
            Collider.Enabled = on;
        }
    }
}
