using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>Builds soldiers: the leader, followers present at start and prisoners in cages.</summary>
public sealed class SoldierTemplates(Palette palette, WeaponCatalog weapons)
{
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.2f;
    public const float HelmetHeight = 1.5f;

    /// <summary>
    /// Soldiers are drawn at this scale: the formation's first ring is only half a unit from the leader, and
    /// smaller soldiers fit their slots instead of standing in one clump.
    /// </summary>
    public const float Scale = 0.6f;

    /// <summary>How far ahead of the hands shots leave: about the tip of a mid-length gun.</summary>
    public const float MuzzleReach = 0.7f;

    private readonly Palette _palette = palette;
    private readonly WeaponCatalog _weapons = weapons;
    private Template<GhostVFX>? _ghost;

    /// <summary>The leader, with its helmet and health bar; the squad's sensors are hung on it by the scene.</summary>
    public LeadCharacter BuildLeader(World world, SceneNode parent, Vec3 localPosition)
    {
        var node = world.CreateNode("Leader", localPosition, parent);
        var leader = new LeadCharacter { Health = 100, MovementSpeed = 5f, RotationSpeed = 15f };
        BuildBody(world, node, leader, _palette.LeaderBody, SoldierControllers.Leader());
        // Every soldier starts in the first helmet; armour stages put on the others, one every third stage.
        leader.Helmets.AddRange(Palette.HelmetMeshes[1..]);
        leader.CurrentHelmet = node.Find("Helmet")!.GetComponent<MeshHolder>();
        leader.HealthBar = BuildHealthBar(world, parent, node);
        return leader;
    }

    /// <summary>A follower: squad-coloured, its body removed when its fall ends.</summary>
    public FollowCharacter BuildFollower(World world, SceneNode parent, Vec3 localPosition, Prison? cage = null)
    {
        var node = world.CreateNode(cage == null ? "Follower" : "Prisoner", localPosition, parent);
        var follower = new FollowCharacter
        {
            Health = 60,
            MovementSpeed = 5f,
            RotationSpeed = 15f,
            prison = cage,
            DeathMaterial = _palette.SquadDeath,
            InvisibleMaterial = _palette.SquadInvisible,
            DeathVFX = GhostTemplate(),
        };
        follower.Renderer = BuildBody(world, node, follower, _palette.SquadBody, SoldierControllers.Follower());
        if (cage != null)
        {
            // A prisoner waits on its own layer, unseen by enemies, until the squad reaches it.
            node.Layer = GameLayers.Prisoner;
            node.GetComponent<NavAgent>()!.Enabled = false;
        }
        return follower;
    }

    private Renderer BuildBody(World world, SceneNode node, Character character, Material body, AnimatorController controller)
    {
        node.Layer = GameLayers.Squad;
        node.LocalScale = new Vec3(Scale, Scale, Scale);
        var renderer = Renderer.Add(node, Mesh.Model("soldier"), body, blobShadow: true);
        renderer.Ring = Palette.SquadRing;
        node.AddComponent(new Animator { Controller = controller });
        node.AddComponent(new NavAgent { Speed = 5.5f, Radius = 0.12f, UpdateRotation = false, EdgeMargin = BodyRadius * Scale });
        node.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vec3(0, BodyHeight / 2, 0) });

        var helmet = world.CreateNode("Helmet", new Vec3(0, HelmetHeight, 0), node);
        helmet.AddComponent(new MeshHolder { Mesh = Palette.HelmetMeshes[0] });
        helmet.AddComponent(new Renderer { Material = _palette.Helmet });

        var hit = world.CreateNode("Hit", node);
        hit.Layer = GameLayers.SquadHit;
        var hitCollider = hit.AddComponent(new CapsuleCollider
        {
            Radius = BodyRadius + 0.05f,
            Height = BodyHeight,
            Center = new Vec3(0, BodyHeight / 2, 0),
            IsTrigger = true,
        });
        character.HittablePlayer = hit.AddComponent(new HittablePlayer { Character = character, Collider = hitCollider });

        character.Weapon = BuildWeapons(world, node);
        node.AddComponent(character);
        return renderer;
    }

    private WeaponHandler BuildWeapons(World world, SceneNode node)
    {
        var handler = new WeaponHandler { TargetLayer = GameLayers.Mask(GameLayers.Enemy) };
        var hands = world.CreateNode("Hands", new Vec3(0.22f, 0.75f, 0.25f), node);
        for (var id = 0; id < _weapons.Count; id++)
        {
            var look = _weapons.Get(id);
            var gun = world.CreateNode($"Gun{id}", hands);
            Renderer.Add(gun, look.Mesh, _palette.Gun);
            var muzzle = world.CreateNode("Muzzle", new Vec3(0, 0.02f, MuzzleReach), gun);
            handler.weapons.Add(gun.AddComponent(new Weapon { data = look.Data, ShootPoint = muzzle, BulletType = look.Bullet }));
            gun.SetActive(id == 0);
        }
        return node.AddComponent(handler);
    }

    private HealthBar BuildHealthBar(World world, SceneNode parent, SceneNode leader)
    {
        var node = world.CreateNode("HealthBar", parent);
        var fill = node.AddComponent(new Image { FillAmount = 1f });
        var back = world.CreateNode("Back", node);
        Renderer.Add(back, Mesh.Box(new Vec3(0.9f, 0.13f, 0.02f)), _palette.HealthBack);
        var fillNode = world.CreateNode("Fill", new Vec3(0, 0, -0.015f), node);
        Renderer.Add(fillNode, Mesh.Box(new Vec3(0.84f, 0.09f, 0.02f)), _palette.HealthFill);
        node.AddComponent(new HealthBarView { Fill = fillNode, Source = fill });
        return node.AddComponent(new HealthBar { Health = fill, Target = leader, _offset = new Vec3(0, 1.75f, 0) });
    }

    /// <summary>The ghost that rises where a follower falls: one template, so the world's pool of ghosts serves every follower.</summary>
    public Template<GhostVFX> GhostTemplate() => _ghost ??= new("Ghost", w =>
    {
        var node = w.CreateNode("Ghost");
        var look = w.CreateNode("Look", new Vec3(0, 0.9f, 0), node);
        Renderer.Add(look, Mesh.Model("ghost"), _palette.Ghost);
        look.AddComponent(new Rise { Speed = 0.35f });
        return node.AddComponent(new GhostVFX());
    });
}
