using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The boost devices and their effects: the squad's olive grenade, the bosses' black bomb with its burning fuse,
/// a flat mine with a red light, a small turret on a tripod, and the blasts and puff they leave. Devices sit on
/// their own layer, which meets only what they react to and rest on (see the game's collision rows).
/// </summary>
public sealed class DeviceTemplates
{
    public const float GrenadeSize = 0.26f;
    public const float GrenadeTrigger = 0.3f;
    public const float MineTrigger = 0.55f;
    public const float TurretPivotHeight = 0.55f;
    public const float TurretLiveTime = 12f;
    public const float TurretScale = 1.4f;

    /// <summary>The turret's gun: light shots, quickly after each other.</summary>
    public static readonly WeaponDataSO TurretGun = new() { Damage = 8, BulletSpeed = 18f, AttackSpeed = 0.3f };

    private readonly Material _grenade = new("grenade", Colour.Hex("#556b2f"));
    private readonly Material _bomb = new("bomb", Colour.Hex("#25262b"));
    private readonly Material _metal = new("device.metal", Colour.Hex("#a7adb5"));
    private readonly Material _fuse = Glow("bomb.fuse", "#ffb13b");
    private readonly Material _mine = new("mine", Colour.Hex("#3c4146"));
    private readonly Material _mineLight = Glow("mine.light", "#ff3b30");
    private readonly Material _turretBase = new("turret.base", Colour.Hex("#4d5866"));
    private readonly Material _turretHead = new("turret.head", Colour.Hex("#7f8fa3"));
    private readonly Material _gun = new("turret.gun", Colour.Hex("#2b2d31"));
    private readonly Material _fire = new("blast.fire", Colour.Hex("#ff9f1c").WithAlpha(0.82f)) { Unlit = true, Transparent = true };
    private readonly Material _bossFire = new("blast.boss", Colour.Hex("#ff5a3c").WithAlpha(0.75f)) { Unlit = true, Transparent = true };
    // One blast template per kind of grenade, so the world's effect pool shows again the blasts one kind left.
    private Template<DestroyAfter>? _blast;
    private Template<DestroyAfter>? _bossBlast;

    /// <summary>Makes <paramref name="handler"/> the launcher of the squad's boosts, with their damage from <paramref name="config"/>.</summary>
    public void Arm(WeaponHandler handler, GameConfigSO config)
    {
        handler.Config = config;
        handler.GrenadeTemplate = Grenade();
        handler.MineTemplate = Mine();
        handler.TurretTemplate = Turret();
    }

    /// <summary>The squad's grenade: olive, with a metal cap and lever.</summary>
    public Template<GrenadeObject> Grenade() => new("Grenade", w => BuildGrenade(w, _grenade, "Grenade", _blast ??= Blast(GrenadeObject.PlayerRadius, _fire)));

    /// <summary>What grenade-throwing bosses lob at the squad: a black bomb with a glowing fuse and a smaller blast.</summary>
    public Template<GrenadeObject> BossGrenade() => new("BossGrenade", w =>
    {
        var grenade = BuildGrenade(w, _bomb, "BossGrenade", _bossBlast ??= Blast(GrenadeObject.BossRadius, _bossFire));
        var fuse = w.CreateNode("Fuse", new Vec3(0, GrenadeSize * 0.75f, 0), grenade.Node);
        Renderer.Add(fuse, Mesh.Sphere(0.08f), _fuse);
        return grenade;
    });

    private GrenadeObject BuildGrenade(World w, Material body, string name, Template<DestroyAfter> blast)
    {
        var node = w.CreateNode(name);
        node.Layer = GameLayers.Device;
        var rb = node.AddComponent(new RigidBody { UseGravity = true, Mass = 1f });
        node.AddComponent(new SphereCollider { Radius = GrenadeSize / 2 });
        node.AddComponent(new SphereCollider { Radius = GrenadeTrigger, IsTrigger = true });
        var look = w.CreateNode("Look", node);
        Renderer.Add(look, new Mesh("sphere", MeshShape.Sphere, new Vec3(GrenadeSize, GrenadeSize * 1.15f, GrenadeSize)), body, blobShadow: true);
        var cap = w.CreateNode("Cap", new Vec3(0, GrenadeSize * 0.6f, 0), node);
        Renderer.Add(cap, Mesh.Cylinder(0.09f, 0.07f), _metal);
        var lever = w.CreateNode("Lever", new Vec3(0.05f, GrenadeSize * 0.35f, 0), node);
        Renderer.Add(lever, Mesh.Box(new Vec3(0.03f, 0.16f, 0.05f)), _metal);
        return node.AddComponent(new GrenadeObject { rb = rb, hitTemplate = blast });
    }

    /// <summary>A flat mine lying on the ground, its red light showing it is armed.</summary>
    public Template<MineObject> Mine() => new("Mine", w =>
    {
        var node = w.CreateNode("Mine");
        node.Layer = GameLayers.Device;
        node.AddComponent(new SphereCollider { Radius = MineTrigger, Center = new Vec3(0, 0.2f, 0), IsTrigger = true });
        var disc = w.CreateNode("Disc", new Vec3(0, 0.05f, 0), node);
        Renderer.Add(disc, Mesh.Cylinder(0.62f, 0.1f), _mine, blobShadow: true);
        var plate = w.CreateNode("Plate", new Vec3(0, 0.11f, 0), node);
        Renderer.Add(plate, Mesh.Cylinder(0.36f, 0.04f), _metal);
        var light = w.CreateNode("Light", new Vec3(0, 0.15f, 0), node);
        Renderer.Add(light, Mesh.Sphere(0.1f), _mineLight);
        return node.AddComponent(new MineObject { TargetLayer = GameLayers.Mask(GameLayers.Enemy), hitTemplate = _blast ??= Blast(GrenadeObject.PlayerRadius, _fire) });
    });

    /// <summary>A tripod with a turning head; its gun fires the pool's blue-trailed shots.</summary>
    public Template<TurretObject> Turret() => new("Turret", w =>
    {
        var node = w.CreateNode("Turret");
        // A little larger than a soldier's knee, so it reads among the squad standing round it.
        node.LocalScale = new Vec3(TurretScale, TurretScale, TurretScale);
        var legs = w.CreateNode("Base", new Vec3(0, 0.2f, 0), node);
        Renderer.Add(legs, Mesh.Cone(0.6f, 0.4f), _turretBase, blobShadow: true);
        var post = w.CreateNode("Post", new Vec3(0, 0.42f, 0), node);
        Renderer.Add(post, Mesh.Cylinder(0.14f, 0.2f), _turretBase);

        var head = w.CreateNode("Head", new Vec3(0, TurretPivotHeight, 0), node);
        Renderer.Add(head, Mesh.Box(new Vec3(0.32f, 0.2f, 0.36f)), _turretHead);
        var gun = w.CreateNode("Gun", new Vec3(0, 0.02f, 0.3f), head);
        Renderer.Add(gun, Mesh.Cylinder(0.08f, 0.34f), _gun);
        gun.LocalRotation = Rotation.Euler(90, 0, 0);
        var muzzle = w.CreateNode("Muzzle", new Vec3(0, 0.02f, 0.5f), head);
        var handler = new WeaponHandler { TargetLayer = GameLayers.Mask(GameLayers.Enemy) };
        handler.weapons.Add(gun.AddComponent(new Weapon { data = TurretGun, ShootPoint = muzzle, BulletType = BulletType.BlueTrails }));
        head.AddComponent(handler);
        return node.AddComponent(new TurretObject
        {
            RotationPart = head,
            Weapon = handler,
            TargetLayer = GameLayers.Mask(GameLayers.Enemy),
            LiveTime = TurretLiveTime,
            HitTemplate = Puff(),
        });
    });

    /// <summary>A blast: a swelling fireball, sparks, a ring along the ground and smoke.</summary>
    private Template<DestroyAfter> Blast(float radius, Material fire) => new("Blast", w =>
    {
        var node = w.CreateNode("Blast");
        var ball = w.CreateNode("Fireball", new Vec3(0, 0.4f, 0), node);
        var glow = Renderer.Add(ball, Mesh.Sphere(1f), fire);
        ball.AddComponent(new BlastGlow { Ball = glow, Radius = radius * 0.6f });
        Effect(w, node, ParticleKind.Burst, "#ffd166", 28, radius, 0.55f);
        Effect(w, node, ParticleKind.Ring, "#ff8c42", 24, radius, 0.5f);
        Effect(w, node, ParticleKind.Puff, "#6b6b6b", 12, radius * 0.7f, 1.1f);
        return node.AddComponent(new DestroyAfter { Seconds = 1.2f });
    });

    /// <summary>The grey puff a turret leaves when its time is up.</summary>
    private static Template<DestroyAfter> Puff() => new("TurretPuff", w =>
    {
        var node = w.CreateNode("TurretPuff");
        Effect(w, node, ParticleKind.Puff, "#c9ced6", 14, 1f, 0.8f);
        return node.AddComponent(new DestroyAfter { Seconds = 0.9f });
    });

    private static void Effect(World w, SceneNode parent, ParticleKind kind, string hex, int count, float spread, float seconds)
    {
        var node = w.CreateNode(kind.ToString(), new Vec3(0, 0.3f, 0), parent);
        node.AddComponent(new ParticleEffect { Kind = kind, Colour = Colour.Hex(hex), Count = count, Spread = spread, Duration = seconds, PlayOnEnable = true });
    }

    private static Material Glow(string name, string hex) => new(name, Colour.Hex(hex)) { Unlit = true };
}
