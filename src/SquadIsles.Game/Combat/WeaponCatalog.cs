using SquadIsles.Engine.Looks;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The squad's weapon models by id, from the weapons file: how each looks (the model named after it), which shot
/// it fires and its tuning. Weapon 0 is what every soldier starts with.
/// </summary>
public sealed class WeaponCatalog
{
    public readonly record struct Look(string Name, Mesh Mesh, BulletType Bullet, WeaponDataSO Data);

    // Shots grow showier as the weapons grow stronger; the list wraps for any weapon beyond it.
    private static readonly BulletType[] Bullets =
        [BulletType.Standard, BulletType.BlueTrails, BulletType.FireBullet, BulletType.RedTrails, BulletType.FireSphere, BulletType.BlueTrails];

    private readonly Look[] _looks;

    public WeaponCatalog(IReadOnlyList<WeaponData> weapons)
    {
        _looks = new Look[weapons.Count];
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            _looks[i] = new Look(w.Id, Mesh.Model(w.Id), Bullets[i % Bullets.Length],
                new WeaponDataSO { Damage = w.Damage, BulletSpeed = w.BulletSpeed, AttackSpeed = w.AttackSpeed });
        }
    }

    /// <summary>The catalog of the shipped weapons file in <paramref name="contentFolder"/>.</summary>
    public static WeaponCatalog Load(string contentFolder) =>
        new(LevelFileLoader.LoadWeapons(ContentPaths.Weapons(contentFolder)));

    public int Count => _looks.Length;

    public Look Get(int id) => _looks[id];
}
