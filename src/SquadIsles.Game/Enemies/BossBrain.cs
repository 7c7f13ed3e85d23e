using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// What every boss does alike: it sets up as an enemy (or sergeant) and then takes the boss values for health and
/// damage, and it faces its target while it attacks.
/// </summary>
public abstract class BossBrain : AIEnemy
{
    /// <summary>The ordinary (or sergeant) set-up, then the boss values in place of the ordinary ones.</summary>
    public override void Init(EnemyGroupManager manager)
    {
        base.Init(manager);
        if (manager.Config is { } config)
        {
            Health = config.BossStartHealth;
            Damage = config.BossStartDamage;
        }
    }

    protected override void Attack()
    {
        base.Attack();
        FaceTarget();
    }

    public void RotateTowardMovementVector(Vec3 movementDirection) => Facing.Toward(Node, movementDirection);
}
