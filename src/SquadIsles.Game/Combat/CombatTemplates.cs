using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// What the pools are filled with: the five projectile kinds, the muzzle flash, the hit spark, the crystal pick-up
/// and the floating text. Each kind of shot has its own colour, size and trail so a player can tell them apart.
/// The materials are this world's own.
/// </summary>
public sealed class CombatTemplates
{
    /// <summary>How one projectile kind looks: its core, its trail behind it, and its trigger's radius.</summary>
    private readonly record struct ShotLook(Mesh Core, Material CoreMaterial, float TrailWidth, float TrailLength, Material Trail, float Radius);

    private readonly ShotLook[] _shots;
    private readonly Material _flash = Glow("flash", "#fff4c2");
    private readonly Material _sparkGlow = Glow("spark.glow", "#fff0a0");
    private readonly Material _halo = Trail("shot.sphere.halo", "#ffd04d", 0.35f);
    private readonly Material _crystal = new("crystal", Colour.Hex("#35e0ff")) { Unlit = true };
    private readonly Colour _sparkColour = Colour.Hex("#ffd85a");

    public readonly FontAsset YellowFont = new("default", Colour.Hex("#ffd23f"));
    public readonly FontAsset WhiteFont = new("default", Colour.White);

    public CombatTemplates()
    {
        _shots = new ShotLook[5];
        _shots[(int)BulletType.Standard] = new(Mesh.Sphere(0.14f), Glow("shot.standard", "#ffe070"), 0.07f, 0.6f, Trail("trail.standard", "#fff2b0", 0.4f), 0.1f);
        _shots[(int)BulletType.FireBullet] = new(Stretched(0.13f, 0.34f), Glow("shot.fire", "#ff7a1a"), 0.12f, 0.9f, Trail("trail.fire", "#ff4d12", 0.5f), 0.1f);
        _shots[(int)BulletType.BlueTrails] = new(Mesh.Sphere(0.12f), Glow("shot.blue", "#d6f0ff"), 0.1f, 1.6f, Trail("trail.blue", "#2f8cff", 0.55f), 0.1f);
        _shots[(int)BulletType.RedTrails] = new(Mesh.Sphere(0.14f), Glow("shot.red", "#ffd0d0"), 0.11f, 1.6f, Trail("trail.red", "#e8203c", 0.55f), 0.1f);
        _shots[(int)BulletType.FireSphere] = new(Mesh.Sphere(0.34f), Glow("shot.sphere", "#ff9a2e"), 0.3f, 0.8f, Trail("trail.sphere", "#ff5a1a", 0.35f), 0.17f);
    }

    /// <summary>
    /// A projectile of <paramref name="type"/> (an unknown kind looks and flies as a standard shot but keeps its kind).
    /// Everything sits on one node, so taking and returning a shot switches a single node.
    /// </summary>
    public Template<BulletObject> Bullet(BulletType type) => new($"Bullet.{type}", w =>
    {
        var look = (uint)type < (uint)_shots.Length ? _shots[(int)type] : _shots[0];
        var node = w.CreateNode($"Bullet.{type}");
        node.Layer = GameLayers.Projectile;
        node.AddComponent(new RigidBody { UseGravity = false, Mass = 0.05f });
        node.AddComponent(new SphereCollider { Radius = look.Radius, IsTrigger = true });
        Renderer.Add(node, look.Core, look.CoreMaterial);
        // The trail: a see-through streak stretched out behind the shot along its flight.
        node.AddComponent(new Renderer
        {
            OwnMesh = Stretched(look.TrailWidth, look.TrailLength),
            Material = look.Trail,
            Offset = new Vec3(0, 0, -look.TrailLength / 2),
        });
        if (type == BulletType.FireSphere)
        {
            Renderer.Add(node, Mesh.Sphere(0.5f), _halo);
        }
        return node.AddComponent(new BulletObject { Type = type });
    });

    /// <summary>A bright blink on the muzzle with a few sparks; the object itself stays on the muzzle for a second.</summary>
    public Template<DisablingObject> MuzzleFlash() => new("MuzzleFlash", w =>
    {
        var node = w.CreateNode("MuzzleFlash");
        var ball = Renderer.Add(node, Mesh.Sphere(0.2f), _flash);
        var tongue = node.AddComponent(new Renderer { OwnMesh = Stretched(0.12f, 0.34f), Material = _flash, Offset = new Vec3(0, 0, 0.16f) });
        node.AddComponent(new FlashBlink { Glow = [ball, tongue], Seconds = 0.07f });
        node.AddComponent(new ParticleEffect { Kind = ParticleKind.Burst, Colour = _sparkColour, Count = 6, Spread = 0.35f, Duration = 0.12f, PlayOnEnable = true });
        return node.AddComponent(new DisablingObject());
    });

    /// <summary>A burst of sparks where a shot lands.</summary>
    public Template<DisablingObject> HitSpark() => new("HitSpark", w =>
    {
        var node = w.CreateNode("HitSpark");
        var glow = Renderer.Add(node, Mesh.Sphere(0.28f), _sparkGlow);
        node.AddComponent(new FlashBlink { Glow = [glow], Seconds = 0.06f });
        node.AddComponent(new ParticleEffect { Kind = ParticleKind.Burst, Colour = _sparkColour, Count = 10, Spread = 0.7f, Duration = 0.35f, PlayOnEnable = true });
        return node.AddComponent(new DisablingObject());
    });

    /// <summary>A cyan gem that spins and bobs where it lies; its trigger is what the squad's collector touches.</summary>
    public Template<Component> Crystal() => new("Crystal", w =>
    {
        var node = w.CreateNode("Crystal");
        node.Layer = GameLayers.Pickup;
        node.AddComponent(new SphereCollider { Radius = 0.35f, IsTrigger = true, Center = new Vec3(0, 0.35f, 0) });
        var look = w.CreateNode("Look", node);
        // No blob shadow: every hit drops its crystal on the same spot, and a dozen stacked shadows read as a hole.
        Renderer.Add(look, Mesh.Model("crystal", 0.5f), _crystal);
        return node.AddComponent(new CrystalMotion { Look = look });
    });

    /// <summary>A text that rises and fades over a second, then frees itself.</summary>
    public Template<FloatingTextObject> FloatingText() => new("FloatingText", w =>
    {
        var node = w.CreateNode("FloatingText");
        var text = node.AddComponent(new WorldText { Size = 0.45f, Font = WhiteFont });
        var owner = node.AddComponent(new FloatingTextObject { Text = text, Yellow = YellowFont, White = WhiteFont });
        owner.Display = node.AddComponent(new FloatingTextDisplay { Owner = owner, Seconds = 1.0f, RiseSpeed = 1.2f });
        return owner;
    });

    /// <summary>A ball drawn out along the node's forward axis.</summary>
    private static Mesh Stretched(float width, float length) => new("sphere", MeshShape.Sphere, new Vec3(width, width, length));

    private static Material Glow(string name, string hex) => new(name, Colour.Hex(hex)) { Unlit = true };

    private static Material Trail(string name, string hex, float alpha) =>
        new(name, Colour.Hex(hex).WithAlpha(alpha)) { Unlit = true, Transparent = true };
}
