using SquadIsles.Engine.Maths;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// A boss that fights like a soldier at close quarters, closing in until a squad member touches it and striking the
/// one that touched it last, but with the boss's health and damage, and facing its target while it swings.
/// </summary>
public class AIMeleeBoss : AIEnemy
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

    /// <summary>The base strike, heavier to the ear.</summary>
    public override void PerformAttack()
    {
        base.PerformAttack();
        World.Sound.Play(SoundCues.BossStrike);
    }

    public void RotateTowardMovementVector(Vec3 movementDirection) => Facing.Toward(Node, movementDirection);
}
