using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Flow;

/// <summary>
/// Turns a level file into a level template: an island of grass on sand, a sand bank, stone or a paved fort
/// standing in the water, its rocks and crates, its enemies and bosses as one group with the bosses' chests, its
/// exit zone, its cage and its decoration. The island is laid out from
/// where the bridge lands, beyond the home platform.
/// </summary>
public sealed class LevelBuilder(Palette palette, CageTemplates cages, EnemyTemplates enemies, GameConfigSO config)
{
    /// <summary>Where, in the level's own space, the bridge lands: past the platform's edge and the bridge.</summary>
    public static readonly Vec3 Landing = new(FlowScene.PlatformSize / 2 + FlowScene.BridgeLength, 0, 0);

    private readonly Palette _palette = palette;
    private readonly CageTemplates _cages = cages;
    private readonly EnemyTemplates _enemies = enemies;
    private GameConfigSO _config = config;
    private readonly BossTemplates _bosses = new(palette);
    private readonly ChestTemplates _chests = new();
    private readonly PropTemplates _props = new(enemies);

    /// <summary>
    /// Builds every level from now on with <paramref name="tuning"/>: templates read it when a level is made, so
    /// a tuning file edited while the game runs takes hold from the next level start, never under a fight.
    /// </summary>
    public void UseConfig(GameConfigSO tuning) => _config = tuning;

    public Template<Level> Template(LevelData data) => new(NodeName(data), w => Build(w, data));

    private static string NodeName(LevelData data) => $"Level{data.Id + 1:00}";

    private Level Build(World world, LevelData data)
    {
        var root = world.CreateNode(NodeName(data));
        var island = world.CreateNode("Island", Landing, root);
        foreach (var box in data.Ground)
        {
            BuildGround(world, island, box, data.Look);
        }
        foreach (var obstacle in data.Obstacles)
        {
            BuildObstacle(world, island, obstacle);
        }
        foreach (var decor in data.Decor)
        {
            BuildDecor(world, island, decor);
        }

        var group = root.AddComponent(new EnemyGroupManager { Config = data.Tuning.Over(_config) });
        foreach (var spawn in data.Enemies)
        {
            group.Enemies.Add(_enemies.Build(world, island, spawn));
        }
        var chests = new List<Chest>();
        foreach (var spawn in data.Bosses)
        {
            var boss = _bosses.Build(world, island, spawn);
            group.Enemies.Add(boss);
            if (spawn.Chest is { } chest && boss is AIBoss owner)
            {
                chests.Add(_chests.Build(world, island, chest, owner));
            }
        }
        var platforms = new List<MovingPlatform>();
        foreach (var prop in data.Props)
        {
            switch (prop.Kind)
            {
                case PropKind.Container:
                    _props.Container(world, island, prop, group);
                    break;
                case PropKind.Button:
                    _props.Button(world, island, prop, group);
                    break;
                case PropKind.Platform:
                    var platform = _props.Platform(world, island, prop, group.Config!);
                    group.Carried.Add(platform.Group);
                    platforms.Add(platform);
                    break;
            }
        }
        group.exitHandler = BuildExitZone(world, island, data.ExitZone, group);

        SceneNode? cage = null;
        if (data.Cage is { } c)
        {
            cage = _cages.Build(world, island, new Vec3(c.X, 0, c.Z), tutorialCage: data.Id == 0).prison!.Node;
        }
        return root.AddComponent(new Level { LevelID = data.Id, IslandName = data.Name, Enemies = group, Cage = cage, Chests = chests, Platforms = platforms });
    }

    private void BuildGround(World world, SceneNode island, GroundBox box, IslandLook look)
    {
        var node = world.CreateNode("Ground", new Vec3(box.X, 0, box.Z), island);
        node.Layer = GameLayers.Ground;
        var (top, rim, spread) = look switch
        {
            IslandLook.Sand => (_palette.Dune, _palette.WetSand, 1.6f),
            IslandLook.Rock => (_palette.Stone, _palette.Cliff, 0.3f),
            IslandLook.Fort => (_palette.Paving, _palette.Footing, 0f),
            _ => (_palette.Grass, _palette.Sand, 1.2f),
        };
        var turf = world.CreateNode("Turf", new Vec3(0, -0.15f, 0), node);
        Renderer.Add(turf, Mesh.Box(new Vec3(box.Width, 0.3f, box.Depth)), top);
        // A rim below the top, wider for a beach, flush for a fort's footing, so the island rises from the water
        // as its kind of ground would.
        var footing = world.CreateNode("Beach", new Vec3(0, -0.3f - box.Height / 2, 0), node);
        Renderer.Add(footing, Mesh.Box(new Vec3(box.Width + spread, box.Height, box.Depth + spread)), rim);
        node.AddComponent(new BoxCollider { Size = new Vec3(box.Width, box.Height, box.Depth), Center = new Vec3(0, -box.Height / 2, 0) });
        node.AddComponent(new NavWalkable { Size = new Vec3(box.Width, 0, box.Depth) });
    }

    private void BuildObstacle(World world, SceneNode island, ObstacleData o)
    {
        var node = world.CreateNode(o.Kind.ToString(), new Vec3(o.X, 0, o.Z), island);
        node.Layer = GameLayers.Ground;
        var centre = new Vec3(0, o.Height / 2, 0);
        if (o.Shape == ObstacleShape.Cylinder)
        {
            // The rock model stands on its own base, and the node's scale gives its height: lifted by half of it
            // as well, it hung over its spot, between the eye and a squad walking behind it.
            Renderer.Add(node, Mesh.Model("rock", 1f), _palette.Rock);
            node.LocalScale = new Vec3(o.Radius * 2, o.Height, o.Radius * 2);
            node.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 1f, Center = new Vec3(0, 0.5f, 0) });
            node.AddComponent(new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = 0.5f });
            return;
        }
        var look = o.Kind == ObstacleKind.Crate || o.Kind == ObstacleKind.Barrel ? _palette.Wood : _palette.Rock;
        var mesh = o.Kind == ObstacleKind.Barrel ? Mesh.Cylinder(o.Width, o.Height) : Mesh.Box(o.Size);
        Renderer.Add(node, mesh, look, blobShadow: false).Offset = centre;
        node.AddComponent(new BoxCollider { Size = o.Size, Center = centre });
        node.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = o.Size, Center = centre });
    }

    private void BuildDecor(World world, SceneNode island, DecorData d)
    {
        var node = world.CreateNode(d.Kind.ToString(), new Vec3(d.X, 0, d.Z), island);
        node.LocalScale = new Vec3(d.Scale, d.Scale, d.Scale);
        node.LocalRotation = Rotation.Euler(0, (d.X * 37 + d.Z * 11) % 360, 0);
        if (d.Kind == DecorKind.Pebble)
        {
            Renderer.Add(node, Mesh.Model("rock", 0.45f), _palette.Rock).Offset = new Vec3(0, 0.15f, 0);
            return;
        }
        if (d.Kind == DecorKind.Banner)
        {
            Renderer.Add(node, Mesh.Cylinder(0.12f, 3f), _palette.Wood).Offset = new Vec3(0, 1.5f, 0);
            var flag = world.CreateNode("Flag", new Vec3(0.45f, 2.6f, 0), node);
            Renderer.Add(flag, Mesh.Box(new Vec3(0.8f, 0.5f, 0.05f)), _palette.Banner);
            return;
        }
        var model = d.Kind switch
        {
            DecorKind.Palm => "palm",
            DecorKind.Grass => "grass",
            DecorKind.Bush => "bush",
            DecorKind.Flower => "flower",
            _ => "shell",
        };
        Renderer.Add(node, Mesh.Model(model), _palette.Grass, blobShadow: d.Kind == DecorKind.Palm);
    }

    private static PlayerExitHandler BuildExitZone(World world, SceneNode island, ZoneData zone, EnemyGroupManager group)
    {
        var node = world.CreateNode("ExitZone", new Vec3(zone.X, 0, zone.Z), island);
        node.Layer = GameLayers.Zone;
        node.AddComponent(new BoxCollider { Size = new Vec3(zone.Width, 4, zone.Depth), Center = new Vec3(0, 2, 0), IsTrigger = true });
        return node.AddComponent(new PlayerExitHandler { Manager = group });
    }
}
