/*
 * Holds a fixed table that ties each weapon's name to its mesh, bullet type and combat numbers.
 * Callers use Count for the range and Get to fetch an entry by its position.
 */
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Combat;

namespace SquadIsles.Game.Content;

/// <summary>The squad's weapon models by id: how each looks, which shot it fires and its tuning.</summary>
public static class WeaponLooks
{
    public readonly record struct Look(string Name, Mesh Mesh, BulletType Bullet, WeaponDataSO Data);

    /// <summary>
    /// The position in this array is the weapon's id, so inserting or reordering entries changes
    /// what existing ids mean. Damage climbs from 10 to 34 along the table while AttackSpeed falls
    /// from 0.8 to 0.4.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("pistol", Mesh.Box(new Vec3(0.07f, 0.1f, 0.3f)), BulletType.Standard, new WeaponDataSO { Damage = 10, BulletSpeed = 18, AttackSpeed = 0.8f }),
        new("rifle", Mesh.Box(new Vec3(0.07f, 0.09f, 0.5f)), BulletType.BlueTrails, new WeaponDataSO { Damage = 14, BulletSpeed = 22, AttackSpeed = 0.6f }),
        new("carbine", Mesh.Box(new Vec3(0.08f, 0.1f, 0.45f)), BulletType.FireBullet, new WeaponDataSO { Damage = 18, BulletSpeed = 22, AttackSpeed = 0.5f }),
        new("blaster", Mesh.Box(new Vec3(0.1f, 0.12f, 0.55f)), BulletType.RedTrails, new WeaponDataSO { Damage = 24, BulletSpeed = 24, AttackSpeed = 0.45f }),
        new("cannon", Mesh.Box(new Vec3(0.12f, 0.14f, 0.6f)), BulletType.FireSphere, new WeaponDataSO { Damage = 34, BulletSpeed = 20, AttackSpeed = 0.4f }),
    ];

    public static int Count => Looks.Length;

    /// <summary>
    /// Valid ids run from 0 to Count - 1, and anything else throws. Get(1) returns the rifle, with
    /// damage 14.
    /// </summary>
    public static Look Get(int id) => Looks[id];
}
