using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The five bosses, by how they fight. A new boss is an entry here, its fighting component, and its model in the
/// program; the level reader, the builder and the model check all read <see cref="All"/>.
/// </summary>
public static class BossKinds
{
    /// <summary>The teddy's gun: a three-shot fan of fire shots.</summary>
    public static readonly WeaponDataSO TeddyGun = new() { Damage = 8, BulletSpeed = 7f, AttackSpeed = 1f };

    /// <summary>The cat's gun: a four-shot cross of red shots.</summary>
    public static readonly WeaponDataSO CatGun = new() { Damage = 8, BulletSpeed = 7f, AttackSpeed = 1f };

    /// <summary>"melee": a crimson brute that strikes up close with its hammer; it carries no chest.</summary>
    public static readonly BossDescriptor Melee = new(
        new BossKind("melee", carriesChest: false), "THE BRUTE", Colour.Hex("#b3202a"), 1.8f, BossControllers.Melee, _ => new AIMeleeBoss());

    /// <summary>"thrower": an olive bomber that lobs bombs in a high arc, a marker showing where each comes down.</summary>
    public static readonly BossDescriptor Thrower = new(
        new BossKind("thrower", carriesChest: true), "THE BOMBER", Colour.Hex("#5d7f2e"), 7f, BossControllers.Thrower,
        p => new AIBoss { Grenade = p.Templates.Grenade, WavePoint = p.Templates.Marker, Hand = p.Part("Hand", new Vec3(0.55f, 1.35f, 0.55f)) });

    /// <summary>"pumpkin": a pumpkin-headed gunner, a slow fireball, then a bomb, in turn.</summary>
    public static readonly BossDescriptor Pumpkin = new(
        new BossKind("pumpkin", carriesChest: true), "THE PUMPKIN", Colour.Hex("#f28c28"), 7f, BossControllers.Pumpkin,
        p => new AIPumpkinBoss
        {
            Grenade = p.Templates.Grenade,
            WavePoint = p.Templates.Marker,
            Hand = p.Part("Hand", new Vec3(-0.55f, 1.35f, 0.55f)),
            _bulletTemplate = p.Templates.Fireball,
            ShootPoint = p.Muzzle,
        });

    /// <summary>"teddy": a brown teddy firing three-shot fans, announced by its ray-wave.</summary>
    public static readonly BossDescriptor Teddy = new(
        new BossKind("teddy", carriesChest: true), "THE TEDDY", Colour.Hex("#9a6434"), 8f, BossControllers.Teddy,
        p => RayWave(p, new AITeddyBoss(), TeddyGun, BulletType.FireBullet, cross: false));

    /// <summary>"cat": a lavender cat firing four-shot crosses around its own facing.</summary>
    public static readonly BossDescriptor Cat = new(
        new BossKind("cat", carriesChest: true), "THE CAT", Colour.Hex("#9b8fd6"), 8f, BossControllers.Cat,
        p => RayWave(p, new CatBoss(), CatGun, BulletType.RedTrails, cross: true));

    public static readonly IReadOnlyList<BossDescriptor> All = [Melee, Thrower, Pumpkin, Teddy, Cat];

    /// <summary>The kinds as level files know them, in the order a refusal lists them.</summary>
    public static readonly IReadOnlyList<BossKind> Keys = [.. All.Select(d => d.Kind)];

    /// <summary>The descriptor of a kind read from a level file.</summary>
    public static BossDescriptor Of(BossKind kind)
    {
        foreach (var d in All)
        {
            if (d.Kind == kind)
            {
                return d;
            }
        }
        throw new ArgumentException($"boss kind \"{kind.Name}\" has no descriptor", nameof(kind));
    }

    /// <summary>The descriptor named <paramref name="name"/> in level files.</summary>
    public static BossDescriptor Named(string name)
    {
        foreach (var d in All)
        {
            if (d.Name == name)
            {
                return d;
            }
        }
        throw new ArgumentException($"no boss kind \"{name}\"", nameof(name));
    }

    /// <summary>A ray-wave shooter: its gun at the muzzle, its wave point low in front, its wave fanned or crossed.</summary>
    private static AITeddyBoss RayWave(BossParts p, AITeddyBoss boss, WeaponDataSO gun, BulletType shot, bool cross)
    {
        boss._currentWeapon = p.Muzzle.AddComponent(new Weapon { data = gun, ShootPoint = p.Muzzle, BulletType = shot });
        boss._wavePoint = p.Part("WavePoint", new Vec3(0, 0.12f, 0.8f));
        boss._waveTemplate = p.Templates.RayWave(cross);
        return boss;
    }
}
