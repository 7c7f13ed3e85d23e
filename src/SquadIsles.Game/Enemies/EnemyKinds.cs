using SquadIsles.Engine.Looks;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The ordinary enemies: red-clad brawlers with a club and purple riflemen. A new kind is an entry here (and its
/// fighting component if it fights in a new way); the level reader and the builder read <see cref="All"/>.
/// </summary>
public static class EnemyKinds
{
    /// <summary>A rifleman stops and shoots from this far; well inside the distance the squad shoots from.</summary>
    public const float RangedAttackRange = 7f;

    /// <summary>The rifleman's gun: slow, readable shots that a moving squad can sidestep.</summary>
    public static readonly WeaponDataSO RangedGun = new() { Damage = 4, BulletSpeed = 9f, AttackSpeed = 1.2f };

    /// <summary>"soldier": runs at the squad and fights up close; its sergeant is orange.</summary>
    public static readonly EnemyDescriptor Soldier = new(
        new EnemyKind("soldier"), "Enemy", Colour.Hex("#d9432b"), Colour.Hex("#e8701f"), EnemyControllers.Soldier, null,
        _ => new AIEnemy());

    /// <summary>"ranged": keeps its distance and shoots.</summary>
    public static readonly EnemyDescriptor Ranged = new(
        new EnemyKind("ranged"), "Rifleman", Colour.Hex("#8e3fb8"), null, EnemyControllers.Rifleman, new EnemyGun(RangedGun, BulletType.RedTrails),
        gun => new AIRangeEnemy { AttackRange = RangedAttackRange, Weapon = gun! });

    public static readonly IReadOnlyList<EnemyDescriptor> All = [Soldier, Ranged];

    /// <summary>The kinds as level files know them, in the order a refusal lists them.</summary>
    public static readonly IReadOnlyList<EnemyKind> Keys = [.. All.Select(d => d.Kind)];

    /// <summary>Every enemy and boss kind a level file may name.</summary>
    public static readonly LevelKinds Level = new(Keys, BossKinds.Keys);
}
