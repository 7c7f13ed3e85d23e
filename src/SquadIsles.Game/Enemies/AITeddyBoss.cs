using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The shooting boss that fires a three-shot fan: while its target stays in range it keeps its ray-wave cast,
/// pointing flat at the target, and at its attack's firing frame sends one shot at the target and one to either
/// side (offset along the world's x axis), then casts the wave again at once. Walking after the target hides it.
/// </summary>
public class AITeddyBoss : AIBoss
{
    public const float ShotLifeTime = 5f;

    public Weapon _currentWeapon = null!;
    public Template<TripleRayWave>? _waveTemplate;
    public TripleRayWave? _currentWave;
    public SceneNode _wavePoint = null!;

    /// <summary>Volleys fired so far.</summary>
    public int Volleys { get; protected set; }

    public override void Init(EnemyGroupManager manager)
    {
        base.Init(manager);
        if (_waveTemplate != null && !_currentWave.Exists())
        {
            _currentWave = World.Instantiate(_waveTemplate, _wavePoint.Position, Rotation.Identity);
        }
    }

    protected override void Follow()
    {
        _currentWave?.Disable();
        base.Follow();
    }

    protected override void Attack()
    {
        base.Attack();
        if (_currentWave == null || _currentWave.IsCasting || !Target.Exists())
        {
            return;
        }
        CastWave();
    }

    /// <summary>Faces the target from the wave point (pitch and all) and lays the wave flat, pointing at it.</summary>
    protected void CastWave()
    {
        var from = _wavePoint.Position;
        var aim = Facing.Direction(from, Target!.Position);
        Facing.Toward(Node, aim);
        _currentWave?.Init(from, new Vec3(aim.X, 0, aim.Z));
    }

    /// <summary>The firing frame: the wave goes, three shots leave in a fan, and the wave shows again at once.</summary>
    public override void PerformAttack()
    {
        _currentWave?.Disable();
        if (!Target.Exists())
        {
            return;
        }
        var muzzle = _currentWeapon.ShootPoint.Position;
        var aim = Facing.Direction(muzzle, Target!.Position);
        if (aim == Vec3.Zero)
        {
            return;
        }
        Fire(muzzle, aim);
        Fire(muzzle, SideShot(aim, Vec3.Right));
        Fire(muzzle, SideShot(aim, Vec3.Left));
        Volleys++;
        World.Sound.Play(SoundCues.BossVolley);
        CastWave();
    }

    /// <summary>
    /// The aim bent by a world axis. Aimed straight along that axis' opposite, the sum is nothing: that shot then
    /// flies along the aim rather than in no direction at all.
    /// </summary>
    public static Vec3 SideShot(Vec3 aim, Vec3 offset)
    {
        var d = aim + offset;
        return d.SqrMagnitude > 1e-6f ? d.Normalized : aim;
    }

    protected void Fire(Vec3 muzzle, Vec3 direction)
    {
        var bullet = World.Instances.Get<BulletObjectPool>()?.GetBulletObject(_currentWeapon.BulletType);
        if (bullet == null)
        {
            return;
        }
        bullet.SetPosition(muzzle);
        bullet.Init(_currentWeapon.BulletSpeed, _currentWeapon.Damage, direction.Normalized, TargetLayer, ShotLifeTime);
    }

    public override void Death()
    {
        base.Death();
        RemoveWave();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The wave lives at the top of the scene; it goes with its boss even when the level is left mid-fight.
        RemoveWave();
    }

    private void RemoveWave()
    {
        if (_currentWave.Exists())
        {
            Destroy(_currentWave!.Node);
        }
        _currentWave = null;
    }
}
