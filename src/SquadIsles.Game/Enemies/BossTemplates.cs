using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// Builds the five bosses, each twice a soldier's height with its own outline and colour (a crimson brute with a
/// hammer, an olive bomber with a bomb sack, a pumpkin-headed gunner, a brown teddy and a lavender cat), a health
/// bar standing over it, a solid body, a close-contact trigger, a wide detection trigger, an agent and its
/// animator; the thrower's hand, the shooters' muzzle and wave point, their ray-wave and the landing marker.
/// </summary>
public sealed class BossTemplates
{
    public const float Scale = SoldierTemplates.Scale * 1.9f;
    public const float BodyRadius = 0.42f;
    public const float BodyHeight = 1.7f;
    public const float ContactRadius = 0.75f;
    public const float SenseRadius = 9f;
    public const float Speed = 2.2f;

    public readonly Material Dead = new("boss.death", Colour.Hex("#3b3d42"));
    private readonly Dictionary<BossDescriptor, Look> _looks = [];
    private readonly Material _shadowOnly = new("boss.shadow", Colour.Clear) { Transparent = true, Unlit = true };
    private readonly Material _barBack = new("boss.bar.back", Colour.Hex("#1b1b1b").WithAlpha(0.85f)) { Transparent = true, Unlit = true };
    private readonly Material _barFill = new("boss.bar.fill", Colour.Hex("#ff4b3e")) { Unlit = true };
    private readonly Material _marker = new("boss.marker", Colour.Hex("#ff3b30").WithAlpha(0.55f)) { Transparent = true, Unlit = true };
    private readonly Material _markerRim = new("boss.marker.rim", Colour.Hex("#ff3b30").WithAlpha(0.22f)) { Transparent = true, Unlit = true };
    private readonly Material _ray = new("boss.ray", Colour.Hex("#ffe14a").WithAlpha(0.6f)) { Transparent = true, Unlit = true };
    private readonly Material _rayCat = new("boss.ray.cat", Colour.Hex("#ff3fd0").WithAlpha(0.7f)) { Transparent = true, Unlit = true };

    private readonly AnimatorController _waveController = BossControllers.Wave();
    private readonly Palette _palette;

    public BossTemplates(Palette palette)
    {
        foreach (var kind in BossKinds.All)
        {
            var body = new Material("boss." + kind.Name, kind.Colour);
            // A boss takes hits all fight long: its flash is a pale glow of its own colour, so it stays recognisable.
            var hit = new Material(body.Name + ".hit", Colour.Lerp(kind.Colour, Colour.White, 0.4f)) { Unlit = true };
            _looks.Add(kind, new Look(body, hit, kind.NewController()));
        }
        _palette = palette;
        Grenade = new DeviceTemplates().BossGrenade();
        Fireball = new CombatTemplates().Bullet(BulletType.FireSphere);
        Marker = new Template<CircleWavePoint>("LandingMarker", BuildMarker);
    }

    /// <summary>The bomb the throwing bosses lob.</summary>
    public Template<GrenadeObject> Grenade { get; }

    /// <summary>The pumpkin's slow fireball.</summary>
    public Template<BulletObject> Fireball { get; }

    /// <summary>The growing ring where a lobbed bomb comes down.</summary>
    public Template<CircleWavePoint> Marker { get; }

    /// <summary>A ray-wave: three rays fanned (ahead and 45 degrees to either side), or a cross of four.</summary>
    public Template<TripleRayWave> RayWave(bool cross) => new("RayWave", w => BuildWave(w, cross));

    /// <summary>A boss of <paramref name="spawn"/>'s kind at (x, 0, z) under <paramref name="parent"/>, facing the bridge.</summary>
    public AIEnemy Build(World world, SceneNode parent, BossSpawn spawn)
    {
        var kind = BossKinds.Of(spawn.Kind);
        var look = _looks[kind];
        var node = world.CreateNode("Boss." + kind, spawn.Position, parent);
        node.Layer = GameLayers.Enemy;
        node.LocalScale = new Vec3(Scale, Scale, Scale);
        node.LocalRotation = Rotation.Euler(0, -90, 0);

        var bodyNode = world.CreateNode("Body", node);
        var body = Renderer.Add(bodyNode, Mesh.Model(kind.Model), look.Body);
        // The shadow is the body's, not the reach of a hammer or a tail.
        var feet = world.CreateNode("Shadow", node);
        Renderer.Add(feet, Mesh.Cylinder(1.1f, 0.01f), _shadowOnly, blobShadow: true).Ring = Palette.EnemyRing;
        node.AddComponent(new Animator { Controller = look.Controller });
        var agent = node.AddComponent(new NavAgent { Speed = Speed, Radius = 0.45f, UpdateRotation = true, EdgeMargin = BodyRadius * Scale });
        node.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vec3(0, BodyHeight / 2, 0) });

        var boss = kind.NewBrain(new BossParts(world, node, world.CreateNode("Muzzle", new Vec3(0, 1.0f, 0.75f), node), this));
        boss.IsSergeant = spawn.Sergeant;
        boss.AttackRange = kind.Range;
        boss.Renderer = body;
        boss.HitMaterial = look.Hit;
        boss.DeathMaterial = Dead;

        EnemyTriggers.Add(world, node, boss, ContactRadius, BodyHeight, SenseRadius, Scale);

        node.AddComponent(boss);
        node.AddComponent(new BossPresence { Boss = boss, Title = kind.Title });
        BuildHealthBar(world, parent, boss);
        agent.Enabled = false;
        return boss;
    }

    private void BuildHealthBar(World world, SceneNode parent, AIEnemy boss)
    {
        const float width = 1.5f;
        var node = world.CreateNode("BossHealthBar", parent);
        var back = world.CreateNode("Back", node);
        Renderer.Add(back, Mesh.Box(new Vec3(width + 0.08f, 0.2f, 0.02f)), _barBack);
        var fill = world.CreateNode("Fill", new Vec3(0, 0, -0.015f), node);
        Renderer.Add(fill, Mesh.Box(new Vec3(width, 0.14f, 0.02f)), _barFill);
        node.AddComponent(new BossHealthBar { Boss = boss, Fill = fill, Width = width, Height = BodyHeight * Scale + 0.5f });
    }

    /// <summary>A flat red disc that grows inside a faint rim of its full size.</summary>
    private CircleWavePoint BuildMarker(World w)
    {
        var node = w.CreateNode("LandingMarker");
        var rim = w.CreateNode("Rim", node);
        Renderer.Add(rim, Mesh.Cylinder(GrenadeObject.BossRadius * 2, 0.01f), _markerRim);
        var grow = w.CreateNode("Grow", new Vec3(0, 0.005f, 0), node);
        Renderer.Add(grow, Mesh.Cylinder(GrenadeObject.BossRadius * 2, 0.01f), _marker);
        grow.LocalScale = Vec3.Zero;
        return node.AddComponent(new CircleWavePoint { ToScale = grow, TimetoTravel = 1f });
    }

    /// <summary>Three rays fanning out flat (the teddy's shots: ahead and 45 degrees to either side), or a cross of four for the cat.</summary>
    private TripleRayWave BuildWave(World w, bool cross)
    {
        const float length = 5f;
        var node = w.CreateNode("RayWave");
        var animator = node.AddComponent(new Animator { Controller = _waveController });
        var look = node.AddComponent(new RayWaveLook { Animator = animator });
        float[] angles = cross ? [0, 90, 180, 270] : [0, 45, -45];
        foreach (var angle in angles)
        {
            var ray = w.CreateNode("Ray", node);
            ray.LocalRotation = Rotation.Euler(0, angle, 0);
            var r = Renderer.Add(ray, Mesh.Box(new Vec3(0.35f, 0.02f, length)), cross ? _rayCat : _ray);
            r.Offset = new Vec3(0, 0, length / 2);
            look.Rays.Add(ray);
        }
        node.SetActive(false);
        return node.AddComponent(new TripleRayWave());
    }

    private sealed record Look(Material Body, Material Hit, AnimatorController Controller);
}
