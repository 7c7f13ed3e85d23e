/*
 * Assembles three kinds of scripted prop from level data, wiring each so that its own component
 * can run it later. A container and a button work for the enemy group passed in, while a raft gets
 * a group of its own that MovingPlatform starts on landing. The container runs on an animation
 * whose events call SurpriseContainer by name, and the button on a trigger that spawns the shared
 * blast template. Materials, controller and template are made once per instance and reused by
 * every prop it builds.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// Builds a level's scripted pieces: a steel container whose walls fall open on the enemies hidden inside, a
/// pressure button with its striped barriers and their blasts, and a wooden raft with its own enemy group.
/// </summary>
public sealed class PropTemplates
{
    public const float ContainerSize = 2.6f;
    public const float ContainerHeight = 1.8f;
    public const float OpeningSeconds = 1f;
    /// <summary>
    /// Just after ContainerDoors.FallSeconds (0.5 s), so the walls are already flat when Rebake is
    /// called; keep it above that and below OpeningSeconds.
    /// </summary>
    public const float RebakeSeconds = 0.55f;

    private readonly Material _steel = new("container.steel", Colour.Hex("#3f7fa6"));
    private readonly Material _steelDark = new("container.roof", Colour.Hex("#2e5f7d"));
    private readonly Material _plate = new("button.plate", Colour.Hex("#70757c"));
    private readonly Material _dome = new("button.dome", Colour.Hex("#e8332a")) { Unlit = true };
    /// <summary>
    /// ButtonDome swaps the renderer to this material instead of recolouring the shared dome one,
    /// so pressing one button leaves the others lit.
    /// </summary>
    private readonly Material _domePressed = new("button.pressed", Colour.Hex("#5a1e1b"));
    private readonly Material _barrier = new("barrier", Colour.Hex("#f0a020")) { Texture = new Picture("stripes") };
    private readonly Material _deck = new("raft.deck", Colour.Hex("#a8763e"));
    private readonly Material _fire = new("barrier.blast", Colour.Hex("#ffb347").WithAlpha(0.75f)) { Unlit = true, Transparent = true };
    private readonly AnimatorController _container = new AnimatorController("container")
        .State("Closed")
        .State(SurpriseContainer.OpeningState, new AnimationClip("open", OpeningSeconds)
            .Event(RebakeSeconds, nameof(SurpriseContainer.Rebake))
            .Event(OpeningSeconds, nameof(SurpriseContainer.Opened)))
        .State("Open")
        .Default("Closed")
        .TransitionAtEnd(SurpriseContainer.OpeningState, "Open");

    private readonly EnemyTemplates _enemies;
    private readonly Template<DestroyAfter> _blast;

    public PropTemplates(EnemyTemplates enemies)
    {
        _enemies = enemies;
        // BuildBlast describes the effect once; ExplosionButton instantiates the template for each
        // barrier it destroys.
        _blast = new Template<DestroyAfter>("BarrierBlast", BuildBlast);
    }

    /// <summary>A container at the prop's place, its enemies (added to <paramref name="group"/>) standing inside.</summary>
    public SurpriseContainer Container(World world, SceneNode island, PropData prop, EnemyGroupManager group)
    {
        var node = world.CreateNode("Container", prop.Position, island);
        // Its doors open toward the bridge the squad comes over.
        node.LocalRotation = Rotation.Euler(0, -90, 0);
        var animator = node.AddComponent(new Animator { Controller = _container, KeepStateOnDisable = true });
        var doors = new ContainerDoors { Animator = animator };
        const float half = ContainerSize / 2;
        (Vec3 At, float Yaw)[] sides = [(new(0, 0, half), 0), (new(half, 0, 0), 90), (new(-half, 0, 0), -90), (new(0, 0, -half), 180)];
        foreach (var (at, yaw) in sides)
        {
            var hinge = world.CreateNode("Side", at, node);
            hinge.LocalRotation = Rotation.Euler(0, yaw, 0);
            var wall = world.CreateNode("Wall", hinge);
            // Raised by half its height, the wall has its bottom edge on the node's origin, so it
            // pivots about its foot and not its middle.
            Renderer.Add(wall, Mesh.Box(new Vec3(ContainerSize, ContainerHeight, 0.08f)), _steel).Offset = new Vec3(0, ContainerHeight / 2, 0);
            doors.Walls.Add(wall);
        }
        var roof = world.CreateNode("Roof", new Vec3(0, ContainerHeight + 0.05f, 0), node);
        Renderer.Add(roof, Mesh.Box(new Vec3(ContainerSize + 0.15f, 0.1f, ContainerSize + 0.15f)), _steelDark, blobShadow: true);
        // Must be set before the component is added, since ContainerDoors.Awake reads the roof's
        // height as the base it lifts from.
        doors.Roof = roof;
        // No navigation footprint: the enemies inside must keep their places on the surface while they wait.
        node.AddComponent(doors);

        var trigger = world.CreateNode("Trigger", node);
        trigger.Layer = GameLayers.Zone;
        trigger.AddComponent(new SphereCollider { Radius = prop.Trigger, Center = new Vec3(0, 1, 0), IsTrigger = true });
        var collision = trigger.AddComponent(new EventCollision { TargetLayer = GameLayers.Mask(GameLayers.Squad) });

        var container = new SurpriseContainer { Collision = collision, EnemyGroupManager = group };
        for (var i = 0; i < prop.Enemies.Count; i++)
        {
            // Two by two, 1.1 apart: enemy 0 stands at (-0.55, -0.55) and enemy 3 at (0.55, 0.55).
            // Four fit inside; a fifth would get z = 1.65, beyond the wall at 1.3.
            var spot = new Vec3((i % 2 - 0.5f) * 1.1f, 0, (i / 2 - 0.5f) * 1.1f);
            // The data's own X and Z are replaced by a spot around the container. The enemies are
            // parented to the island, so these are island coordinates and the container's -90
            // degree turn does not apply to them.
            var spawn = prop.Enemies[i] with { X = prop.X + spot.X, Z = prop.Z + spot.Z };
            var enemy = _enemies.Build(world, island, spawn);
            group.Enemies.Add(enemy);
            container.Enemies.Add(enemy);
        }
        return node.AddComponent(container);
    }

    /// <summary>A button at the prop's place and its barriers, blown up for <paramref name="group"/>'s navigation.</summary>
    public ExplosionButton Button(World world, SceneNode island, PropData prop, EnemyGroupManager group)
    {
        var node = world.CreateNode("Button", prop.Position, island);
        node.Layer = GameLayers.Zone;
        Renderer.Add(node, Mesh.Cylinder(1.1f, 0.1f), _plate, blobShadow: true).Offset = new Vec3(0, 0.05f, 0);
        // ButtonDome drops this height from 0.14 to 0.04 once the button is pressed.
        var dome = world.CreateNode("Dome", new Vec3(0, 0.14f, 0), node);
        var domeLook = Renderer.Add(dome, new Mesh("sphere", MeshShape.Sphere, new Vec3(0.6f, 0.25f, 0.6f)), _dome);
        node.AddComponent(new SphereCollider { Radius = 0.7f, Center = new Vec3(0, 0.5f, 0), IsTrigger = true });
        var button = new ExplosionButton { ExplodeVFX = _blast, EnemyGroup = group, _targetLayer = GameLayers.Mask(GameLayers.Squad) };
        foreach (var b in prop.Barriers)
        {
            // Parented to the island, so a barrier's X and Z are measured from the island and not
            // from the button.
            var wall = world.CreateNode("Barrier", new Vec3(b.X, 0, b.Z), island);
            wall.Layer = GameLayers.Ground;
            var size = new Vec3(b.Width, b.Height, b.Depth);
            var centre = new Vec3(0, b.Height / 2, 0);
            Renderer.Add(wall, Mesh.Box(size), _barrier).Offset = centre;
            wall.AddComponent(new BoxCollider { Size = size, Center = centre });
            // The same box as the collider, so paths are blocked exactly where bodies are. It goes
            // when the wall is destroyed, and the rebuild that ExplosionButton asks for then opens
            // the way.
            wall.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = size, Center = centre });
            button.ObjectToExplode.Add(wall);
        }
        node.AddComponent(new ButtonDome { Button = button, Dome = domeLook, Pressed = _domePressed });
        return node.AddComponent(button);
    }

    /// <summary>A raft at the prop's start with its riders and their own group, bound for the prop's landing point.</summary>
    public MovingPlatform Platform(World world, SceneNode island, PropData prop, GameConfigSO config)
    {
        var node = world.CreateNode("Platform", prop.Position, island);
        // Half the deck's 0.4 thickness down, which puts its top at the raft node's own height,
        // where the walkable area lies too.
        var deck = world.CreateNode("Deck", new Vec3(0, -0.2f, 0), node);
        deck.Layer = GameLayers.Ground;
        Renderer.Add(deck, Mesh.Box(new Vec3(prop.Width, 0.4f, prop.Depth)), _deck, blobShadow: false);
        // About one log per 0.6 of width, and at least two: a width of 3 gives 5 logs centred at
        // -1.2, -0.6, 0, 0.6 and 1.2.
        var logs = (int)MathF.Max(2, MathF.Round(prop.Width / 0.6f));
        for (var i = 0; i < logs; i++)
        {
            var log = world.CreateNode("Log", new Vec3(-prop.Width / 2 + (i + 0.5f) * prop.Width / logs, -0.05f, 0), node);
            log.LocalRotation = Rotation.Euler(90, 0, 0);
            // Nine tenths of the spacing leaves a gap between logs, and the extra 0.2 of length
            // lets them stick out 0.1 past the deck at each end.
            Renderer.Add(log, Mesh.Cylinder(prop.Width / logs * 0.9f, prop.Depth + 0.2f), _deck);
        }
        deck.AddComponent(new BoxCollider { Size = new Vec3(prop.Width, 0.4f, prop.Depth) });
        node.AddComponent(new NavWalkable { Size = new Vec3(prop.Width, 0, prop.Depth) });
        var group = node.AddComponent(new EnemyGroupManager { Config = config, SizesProgress = false });
        foreach (var rider in prop.Enemies)
        {
            // Parented to the raft, unlike a container's enemies, so the glide carries the riders
            // along.
            group.Enemies.Add(_enemies.Build(world, node, rider));
        }
        // Belongs to the island, not the raft: MovingPlatform reads its position again on each
        // step, and a child of the raft would move away as the raft approached.
        var target = world.CreateNode("Landing", prop.Target, island);
        var platform = node.AddComponent(new MovingPlatform { TargetPosition = target, TimeOfTravel = prop.Time, Group = group });
        // Off until the island is in play (the level switches it on), so the squad sees the raft come in.
        platform.Enabled = false;
        return platform;
    }

    private DestroyAfter BuildBlast(World w)
    {
        var node = w.CreateNode("BarrierBlast");
        var ball = w.CreateNode("Fireball", new Vec3(0, 0.6f, 0), node);
        var glow = Renderer.Add(ball, Mesh.Sphere(1f), _fire);
        ball.AddComponent(new BlastGlow { Ball = glow, Radius = 1.6f });
        // The three layers last 0.6, 1.2 and 1.6 seconds, all within
        // ExplosionButton.EffectSeconds; anything longer than that would be cut off when the
        // button removes the blast.
        Effect(w, node, ParticleKind.Burst, "#ffd166", 30, 2.2f, 0.6f);
        Effect(w, node, ParticleKind.Fountain, "#c98a2a", 18, 1.8f, 1.2f);
        Effect(w, node, ParticleKind.Puff, "#6b6b6b", 14, 1.6f, 1.6f);
        // The button removes it at two seconds; this is only a backstop.
        return node.AddComponent(new DestroyAfter { Seconds = ExplosionButton.EffectSeconds + 0.5f });
    }

    /// <summary>
    /// Adds one particle layer that plays as soon as it is enabled, so nothing has to start the
    /// blast after it is instantiated; the chest's sparks, by contrast, wait for Chest to play
    /// them.
    /// </summary>
    private static void Effect(World w, SceneNode parent, ParticleKind kind, string hex, int count, float spread, float seconds)
    {
        var node = w.CreateNode(kind.ToString(), new Vec3(0, 0.4f, 0), parent);
        node.AddComponent(new ParticleEffect { Kind = kind, Colour = Colour.Hex(hex), Count = count, Spread = spread, Duration = seconds, PlayOnEnable = true });
    }
}
