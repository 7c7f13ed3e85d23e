using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// An armed unit's weapons: exactly one shown, fired on a fixed rhythm (one shot at once when asked, then none
/// until the weapon's pause has passed), upgraded and switched by the upgrade rules. A shot takes a projectile and
/// a muzzle flash from the shared pools; the flash rides on the muzzle for a second and then goes back.
/// </summary>
public sealed class WeaponHandler : Component
{
    public const float ShotLifeTime = 2.0f;
    public const float FlashSeconds = 1.0f;
    public const float GrenadeForce = 7.0f;
    public const float GrenadeMass = 1.0f;

    /// <summary>Added to the facing of a throw: half a unit of lift, so the grenade leaves in an arc.</summary>
    public static readonly Vec3 GrenadeLift = new(0, 0.5f, 0);

    // Step times and pause ends are sums of floats; this absorbs their rounding.
    private const float TimeSlack = 1e-4f;

    public List<Weapon> weapons = [];
    public int TargetLayer = GameLayers.Mask(GameLayers.Enemy);
    public Weapon? currentWeapon;
    private RoutineHandle _shootingRoutine;
    /// <summary>The muzzle flash of the latest shot.</summary>
    public DisablingObject? flash;
    private ShootingRoutine? _routine;
    private float _pause;
    private float _pauseEndsAt;
    private BulletObjectPool? _pool;
    /// <summary>The shared tuning record: the damage of the squad's grenades and mines.</summary>
    public GameConfigSO Config = new();
    public Template<GrenadeObject>? GrenadeTemplate;
    public Template<MineObject>? MineTemplate;
    public Template<TurretObject>? TurretTemplate;

    /// <summary>Shots fired so far; handy for the look of the muzzle and for tests.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Raised for every shot, with the weapon that fired it.</summary>
    public event Action<Weapon>? Fired;

    public bool IsPausing => World.Routines.IsRunning(_shootingRoutine);

    protected override void Awake()
    {
        currentWeapon = weapons.Count > 0 ? weapons[0] : null;
        // Made with the soldier, so a recruit's first shot allocates no more than its hundredth: the routine body, and
        // room under each muzzle for the flash shown there.
        _routine = new ShootingRoutine(this);
        foreach (var weapon in weapons)
        {
            weapon.ShootPoint?.EnsureChildCapacity(1);
        }
    }

    /// <summary>Fires now unless the pause after the previous shot is still running.</summary>
    public void Shoot()
    {
        if (currentWeapon == null)
        {
            return;
        }
        if (IsPausing)
        {
            // A timed wait is only looked at once per frame, after the steps; a step at or after the pause's end
            // must already fire, or every pause would stretch by a step. A pause of 0 still waits for the frame.
            if (_pause <= 0f || Time.Now + TimeSlack < _pauseEndsAt)
            {
                return;
            }
            StopRoutine(_shootingRoutine);
        }
        _routine ??= new ShootingRoutine(this);
        _routine.Restart();
        _shootingRoutine = StartRoutine(_routine);
    }

    /// <summary>The routine's first step: the shot, then the pause as it stands after the shot.</summary>
    internal float FireAndReadPause()
    {
        PerformShoot();
        _pause = currentWeapon?.AttackSpeed ?? 0f;
        _pauseEndsAt = Time.Now + _pause;
        return _pause;
    }

    internal void EndPause() => _shootingRoutine = RoutineHandle.None;

    private void PerformShoot()
    {
        var weapon = currentWeapon!;
        ShotsFired++;
        World.Sound.Play(SoundCues.Shot(weapon.BulletType));
        Fired?.Invoke(weapon);
        var pool = Pool;
        if (pool == null)
        {
            return;
        }
        var muzzle = weapon.ShootPoint;
        var bullet = pool.GetBulletObject(weapon.BulletType);
        if (bullet != null)
        {
            bullet.SetPosition(muzzle.Position);
            bullet.Init(weapon.BulletSpeed, weapon.Damage, muzzle.Forward, TargetLayer, ShotLifeTime);
            var muzzleAt = muzzle.Position;
            bullet.StrikePointBlank(new Vec3(Node.Position.X, muzzleAt.Y, Node.Position.Z));
        }

        var shown = pool.GetFlashObject(muzzle);
        flash = shown;
        if (shown == null)
        {
            return;
        }
        shown.Node.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        shown.DisableObject(FlashSeconds, shown.ReturnCallback);
    }

    public void UpgradeWeapon(int damage, float attackSpeed, int weaponId)
    {
        World.Log.Line("Upgrade Weapon");
        if (weaponId >= 0 && weaponId < weapons.Count && weapons[weaponId] != currentWeapon)
        {
            ChangeWeapon(weaponId);
        }
        if (currentWeapon != null)
        {
            currentWeapon.Damage = damage;
            currentWeapon.AttackSpeed = attackSpeed;
        }
    }

    public void ChangeWeapon(int id)
    {
        World.Log.Line("ChangeWeapon");
        currentWeapon?.Node.SetActive(false);
        currentWeapon = weapons[id];
        currentWeapon.Node.SetActive(true);
    }

    /// <summary>Throws a grenade forward from the unit's own place, in an arc over the ground.</summary>
    public GrenadeObject? UseGrenade()
    {
        if (GrenadeTemplate == null)
        {
            return null;
        }
        var grenade = World.Instantiate(GrenadeTemplate, Node);
        grenade.Node.Position = Node.Position;
        grenade.Init(Node.Forward + GrenadeLift, GrenadeForce, Config.GrenadeBoostDamage, GrenadeMass, TargetLayer, isFromPlayer: true);
        World.Sound.Play(SoundCues.GrenadeThrow);
        return grenade;
    }

    /// <summary>Leaves an armed mine on the ground where the unit stands.</summary>
    public MineObject? UseMine()
    {
        if (MineTemplate == null)
        {
            return null;
        }
        var mine = World.Instantiate(MineTemplate);
        mine.Node.Position = Node.Position;
        mine.Damage = Config.MineBoostDamage;
        World.Sound.Play(SoundCues.DeviceSet);
        return mine;
    }

    /// <summary>Sets a turret down where the unit stands; it starts itself.</summary>
    public TurretObject? UseTurret()
    {
        if (TurretTemplate == null)
        {
            return null;
        }
        var turret = World.Instantiate(TurretTemplate);
        turret.Node.Position = Node.Position;
        World.Sound.Play(SoundCues.DeviceSet);
        return turret;
    }

    /// <summary>
    /// Sends the latest muzzle flash back at once, before the unit goes away. A flash that has already gone back
    /// (and may since ride on another unit's muzzle) is no longer under this unit and is left alone.
    /// </summary>
    public void SetPatentForFlash()
    {
        if (flash != null && IsOnThisUnit(flash.Node))
        {
            Pool?.ReturnFlashObjectToPool(flash);
        }
    }

    /// <summary>Hides the latest flash's object; its timer still sends it back.</summary>
    public void DisableFlash() => flash?.Node.SetActive(false);

    private bool IsOnThisUnit(SceneNode node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n == Node)
            {
                return true;
            }
        }
        return false;
    }

    private BulletObjectPool? Pool => _pool.Exists() ? _pool : _pool = World.Instances.Get<BulletObjectPool>();
}
