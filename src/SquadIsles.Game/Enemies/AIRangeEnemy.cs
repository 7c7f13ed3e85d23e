using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// A soldier with a gun: it walks toward its target only until the target is within range, then stands, faces it
/// and fires pooled shots from its muzzle at the firing frame of its shooting animation. The switch point is the
/// same both ways: closer than <see cref="AIEnemy.AttackRange"/> it shoots, at that distance or farther it walks.
/// </summary>
public class AIRangeEnemy : AIEnemy
{
    /// <summary>Seconds a shot flies before it gives up.</summary>
    public const float ShotLifeTime = 5f;

    public Weapon Weapon = null!;
    public int BulletTargetLayer = GameLayers.Mask(GameLayers.SquadHit);

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    protected override void Follow()
    {
        if (Vec3.Distance(Node.Position, Target!.Position) >= AttackRange)
        {
            IsAttacking = false;
            IsMoving = true;
            if (Agent != null)
            {
                Agent.IsStopped = false;
                Agent.Destination = Target.Position;
            }
        }
        else
        {
            // The flags are left for the next step's attack to set.
            ChangeState(AIState.Attack);
        }
    }

    protected override bool StrikesByTouch => false;

    protected override void Attack()
    {
        base.Attack();
        FaceTarget();
    }

    /// <summary>One shot at where the target stands now, along the full line from the muzzle.</summary>
    public override void PerformAttack()
    {
        if (!Target.Exists() || IsDeath)
        {
            return;
        }
        var muzzle = Weapon.ShootPoint.Position;
        var direction = Facing.Direction(muzzle, Target!.Position);
        var bullet = World.Instances.Get<BulletObjectPool>()?.GetBulletObject(Weapon.BulletType);
        if (bullet == null || direction == Vec3.Zero)
        {
            return;
        }
        bullet.SetPosition(muzzle);
        bullet.Init(Weapon.BulletSpeed, Weapon.Damage, direction, BulletTargetLayer, ShotLifeTime);
        ShotsFired++;
        World.Sound.Play(SoundCues.Shot(Weapon.BulletType));
    }

    public void RotateTowardMovementVector(Vec3 movementDirection) => Facing.Toward(Node, movementDirection);
}
