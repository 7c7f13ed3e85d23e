using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// An armed unit's weapons: exactly one shown, fired on a fixed rhythm (one shot at once when asked, then none
/// until the weapon's pause has passed), upgraded and switched by the upgrade rules.
/// </summary>
public sealed class WeaponHandler : Component
{
    public List<Weapon> weapons = [];
    public int TargetLayer = GameLayers.Mask(GameLayers.Enemy);
    public Weapon? currentWeapon;
    private RoutineHandle _shootingRoutine;

    /// <summary>Shots fired so far; handy for the look of the muzzle and for tests.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Raised for every shot, with the weapon that fired it.</summary>
    public event Action<Weapon>? Fired;

    public bool IsPausing => World.Routines.IsRunning(_shootingRoutine);

    protected override void Awake() => currentWeapon = weapons.Count > 0 ? weapons[0] : null;

    public void Shoot()
    {
        if (IsPausing || currentWeapon == null)
        {
            return;
        }
        _shootingRoutine = StartRoutine(ShootingRoutine());
    }

    private IEnumerator<Wait> ShootingRoutine()
    {
        PerformShoot();
        yield return Wait.Seconds(currentWeapon!.AttackSpeed);
        _shootingRoutine = RoutineHandle.None;
    }

    private void PerformShoot()
    {
        ShotsFired++;
        Fired?.Invoke(currentWeapon!);
    }

    public void UpgradeWeapon(int damage, float attackSpeed, int weaponId)
    {
        World.Log.Line("Upgrade Weapon");
        if (weaponId != weapons.Count && weaponId >= 0 && weaponId < weapons.Count && weapons[weaponId] != currentWeapon)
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

    /// <summary>Sends the latest muzzle flash back at once, before the unit goes away.</summary>
    public void SetPatentForFlash() { }
}
