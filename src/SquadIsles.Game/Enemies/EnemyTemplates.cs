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
/// Builds enemy soldiers: red-clad brawlers with a dark visor and a club, unlike the blue squad at a glance;
/// riflemen in purple carry a gun instead of the club and keep their distance; sergeants are bigger and wear a
/// gold band. Each has a solid body on the enemy layer, a close-contact trigger
/// that starts its attack, a wide detection trigger, an agent and its animator.
/// </summary>
public sealed class EnemyTemplates
{
    public const float BodyRadius = 0.32f;
    public const float BodyHeight = 1.2f;
    public const float ContactRadius = 0.55f;
    public const float SenseRadius = 6f;
    public const float Speed = 3f;
    public const float SergeantScale = 1.3f;

    /// <summary>Enemies are drawn at the squad's size; a sergeant is bigger again.</summary>
    public const float Scale = SoldierTemplates.Scale;

    // Materials are mutable assets: one set per builder, and a builder per world.
    public readonly Material Hit = new("enemy.hit", Colour.White) { Unlit = true };
    public readonly Material Dead = new("enemy.death", Colour.Hex("#3b3d42"));
    public readonly Material Skin = new("enemy.skin", Colour.Hex("#e7b48f"));
    public readonly Material Band = new("enemy.band", Colour.Hex("#f2c230"));

    private readonly Palette _palette;
    private readonly Dictionary<EnemyDescriptor, Look> _looks = [];

    /// <param name="kinds">The kinds it builds; by default every kind the level files may name.</param>
    public EnemyTemplates(Palette palette, IReadOnlyList<EnemyDescriptor>? kinds = null)
    {
        _palette = palette;
        foreach (var kind in kinds ?? EnemyKinds.All)
        {
            var body = new Material("enemy." + kind.Name, kind.Colour);
            var sergeant = kind.SergeantColour is { } c ? new Material("enemy." + kind.Name + ".sergeant", c) : body;
            _looks.Add(kind, new Look(body, sergeant, kind.NewController()));
        }
    }

    /// <summary>An enemy of <paramref name="spawn"/>'s kind standing at (x, 0, z) under <paramref name="parent"/>.</summary>
    public AIEnemy Build(World world, SceneNode parent, EnemySpawn spawn)
    {
        var (kind, look) = LookOf(spawn.Kind);
        var node = world.CreateNode(kind.NodeName + (spawn.Sergeant ? "Sergeant" : ""), spawn.Position, parent);
        node.Layer = GameLayers.Enemy;
        var scale = spawn.Sergeant ? Scale * SergeantScale : Scale;
        node.LocalScale = new Vec3(scale, scale, scale);
        // Facing -x: toward the bridge the squad comes over.
        node.LocalRotation = Rotation.Euler(0, -90, 0);

        var (body, parts, hand) = BuildLook(world, node, spawn.Sergeant ? look.Sergeant : look.Body, spawn.Sergeant, kind.Gun != null);
        node.AddComponent(new Animator { Controller = look.Controller });
        var agent = node.AddComponent(new NavAgent { Speed = Speed, Radius = 0.2f, UpdateRotation = true, EdgeMargin = BodyRadius * scale });
        node.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vec3(0, BodyHeight / 2, 0) });

        var enemy = kind.NewBrain(kind.Gun is { } gun ? BuildGun(world, hand, gun) : null);
        enemy.IsSergeant = spawn.Sergeant;
        enemy.Renderer = body;
        enemy.PartsLook = parts;
        enemy.HitMaterial = Hit;
        enemy.DeathMaterial = Dead;

        // Sizes follow the node's scale; every enemy, sergeant or not, notices the squad from the same distance.
        EnemyTriggers.Add(world, node, enemy, ContactRadius, BodyHeight, SenseRadius, scale);

        node.AddComponent(enemy);
        // The agent wakes when the level starts.
        agent.Enabled = false;
        return enemy;
    }

    private (EnemyDescriptor Kind, Look Look) LookOf(EnemyKind kind)
    {
        foreach (var (descriptor, look) in _looks)
        {
            if (descriptor.Kind == kind)
            {
                return (descriptor, look);
            }
        }
        throw new ArgumentException($"enemy kind \"{kind.Name}\" has no descriptor", nameof(kind));
    }

    /// <summary>The rifleman's gun held level in both hands, its muzzle at the barrel's tip.</summary>
    private Weapon BuildGun(World world, SceneNode hand, EnemyGun kind)
    {
        var gun = world.CreateNode("Gun", hand);
        Renderer.Add(gun, Mesh.Model("rifle"), _palette.Gun);
        var muzzle = world.CreateNode("Muzzle", new Vec3(0, 0.04f, 0.78f), gun);
        return gun.AddComponent(new Weapon { data = kind.Data, ShootPoint = muzzle, BulletType = kind.Shot });
    }

    /// <summary>The figure from primitives: torso, head, visor, club in hand (a rifleman's hands stay free for the gun), and a sergeant's band.</summary>
    private (Renderer Body, BodyPartsLook Parts, SceneNode Hand) BuildLook(World world, SceneNode node, Material look, bool sergeant, bool ranged)
    {
        var parts = new List<Renderer>();
        var torso = world.CreateNode("Body", node);
        var body = Renderer.Add(torso, Mesh.Capsule(BodyRadius * 2, 1.05f), look, blobShadow: true);
        body.Ring = Palette.EnemyRing;
        body.Offset = new Vec3(0, 0.55f, 0);

        var head = world.CreateNode("Head", new Vec3(0, 1.27f, 0), torso);
        parts.Add(Renderer.Add(head, Mesh.Sphere(0.4f), Skin));
        var visor = world.CreateNode("Visor", new Vec3(0, 1.3f, 0.15f), torso);
        parts.Add(Renderer.Add(visor, Mesh.Box(new Vec3(0.36f, 0.11f, 0.14f)), _palette.Gun));

        SceneNode hand;
        if (ranged)
        {
            hand = world.CreateNode("Hands", new Vec3(0.12f, 0.78f, 0.3f), torso);
        }
        else
        {
            hand = world.CreateNode("Hand", new Vec3(0.33f, 0.72f, 0.18f), torso);
            hand.LocalRotation = Rotation.Euler(-35, 0, 0);
            var club = world.CreateNode("Club", new Vec3(0, 0, 0.22f), hand);
            parts.Add(Renderer.Add(club, Mesh.Box(new Vec3(0.1f, 0.1f, 0.55f)), _palette.Wood));
        }

        if (sergeant)
        {
            var band = world.CreateNode("Band", new Vec3(0, 0.92f, 0), torso);
            parts.Add(Renderer.Add(band, Mesh.Cylinder(BodyRadius * 2 + 0.06f, 0.1f), Band));
            var crest = world.CreateNode("Crest", new Vec3(0, 1.5f, 0), torso);
            parts.Add(Renderer.Add(crest, Mesh.Box(new Vec3(0.06f, 0.12f, 0.3f)), Band));
        }
        var partsLook = torso.AddComponent(new BodyPartsLook { Body = body, Parts = parts });
        return (body, partsLook, hand);
    }

    private sealed record Look(Material Body, Material Sergeant, AnimatorController Controller);
}
