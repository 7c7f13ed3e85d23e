using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The two-attack boss: while its target stays in range it alternates a slow single shot ("isFirstAttack") with a
/// grenade throw ("isSecondAttack"). Each attack's own frame sets which comes next, so the shot hands over to the
/// throw and the throw back to the shot; leaving range clears both, and the next attack is whichever was due.
/// The shot is one projectile object, taken from the world's pool at the first shot, re-fired from the muzzle every
/// time after and given back with its boss.
/// </summary>
public class AIPumpkinBoss : AIBoss
{
    public const string FirstAttackParameter = "isFirstAttack";
    public const string SecondAttackParameter = "isSecondAttack";
    public const float ShotSpeed = 2f;
    public const float ShotLifeTime = 5f;

    public bool _isSecondAttack;
    public Template<BulletObject>? _bulletTemplate;
    public BulletObject? _currentBullet;
    public SceneNode? ShootPoint;
    public AttackType _type = AttackType.First;

    public AttackType NextAttack => _type;

    public override void Init(EnemyGroupManager manager)
    {
        base.Init(manager);
        AttackString = FirstAttackParameter;
        _type = AttackType.First;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        SetAnimatorBool(SecondAttackParameter, _isSecondAttack);
    }

    /// <summary>Its own range test in place of the base one: which flag is raised depends on the attack that is due.</summary>
    protected override void Attack()
    {
        if (Vec3.Distance(Node.Position, Target!.Position) < AttackRange)
        {
            _isSecondAttack = _type == AttackType.Second;
            IsAttacking = _type == AttackType.First;
            IsMoving = false;
            Halt();
        }
        else
        {
            _isSecondAttack = false;
            IsAttacking = false;
            ChangeState(AIState.Following);
        }
        FaceTarget();
    }

    /// <summary>The first attack's firing frame: the one projectile back to the muzzle, re-aimed and fired slowly.</summary>
    public override void PerformAttack()
    {
        if (ShootPoint == null || !Target.Exists())
        {
            return;
        }
        var muzzle = ShootPoint.Position;
        var aim = Facing.Direction(muzzle, Target!.Position);
        if (!_currentBullet.Exists() && _bulletTemplate != null)
        {
            _currentBullet = World.PoolOf(_bulletTemplate).Take(muzzle, Rotation.Identity);
            _currentBullet.isFromPool = false;
        }
        if (_currentBullet != null && aim != Vec3.Zero)
        {
            _currentBullet.SetPosition(muzzle);
            _currentBullet.Node.SetActive(true);
            // A shot still flying is taken back: its pending end must not cut the new flight short.
            _currentBullet.CancelInvoke(nameof(BulletObject.Disable));
            _currentBullet.Init(ShotSpeed, Damage, aim, TargetLayer, ShotLifeTime);
            World.Sound.Play(SoundCues.BossShot);
        }
        _type = AttackType.Second;
    }

    /// <summary>The second attack's release frame: the throw, with the grenade made at the top of the scene.</summary>
    public override void PerformThrow()
    {
        _type = AttackType.First;
        Throw(null);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The shot lives at the top of the scene; it goes with its boss (a level left mid-fight).
        if (_currentBullet.Exists())
        {
            World.Recycle(_currentBullet!.Node);
        }
        _currentBullet = null;
    }
}
