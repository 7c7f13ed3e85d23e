using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The boost shop's part of the scene: its booth on the home platform (a ghost of it while locked) with the mat
/// that takes the squad in, the rules, and the screens. Build it inside the scene's template.
/// </summary>
public static class BoostScene
{
    /// <summary>Where the booth stands on the platform: the middle of the far edge, between the cages, facing the camera.</summary>
    public static readonly Vec3 Place = new(0, 0, 5.6f);

    /// <summary>The middle of the booth's mat on the platform: in front of the booth, which is turned to face the middle.</summary>
    public static readonly Vec3 MatPlace = new(0, 0, 5.6f - MatOffset);

    /// <summary>How far the mat (the zone's trigger) lies in front of the booth.</summary>
    public const float MatOffset = 1.4f;

    public const float OpenSeconds = 0.5f;

    /// <summary>What the scene hands the shop: the squad it stops, the handler that places the devices, the coins.</summary>
    public readonly record struct Parts(CharacterManager Squad, WeaponHandler Launcher, MoneyHandler Money, SceneNode Hud, SceneNode Screens);

    public static AnimatorController ZoneController() => new AnimatorController("boosts")
        .State("Closed")
        .State(BoostZone.OpeningState, new AnimationClip("open", OpenSeconds))
        .State(BoostZone.ClosingState, new AnimationClip("close", OpenSeconds))
        .Default("Closed");

    /// <summary>Points the shop's camera at the booth from the middle of the platform, the booth clear of the popup.</summary>
    public static void AimCamera(CameraSwitcher cameras, BoostZone zone)
    {
        zone.Camera = cameras;
        var camera = cameras.Node.Find(CameraSwitcher.BoostZoneCam)?.GetComponent<VirtualCamera>();
        if (camera == null)
        {
            return;
        }
        var node = zone.Node;
        // Past the booth, so it shows beside the popup (to its left in landscape).
        var focus = node.World.CreateNode("CameraFocus", node);
        focus.AddComponent(new ShopCameraAim { Portrait = new Vec3(0, 0.3f, 3.2f), Landscape = new Vec3(-2.6f, 0.6f, 1.6f) });
        camera.LookAt = focus;
        camera.Node.Position = node.TransformPoint(new Vec3(0.8f, 6.5f, 9.5f));
    }

    /// <summary>The zone under <paramref name="platform"/>; its camera is set by the scene once the cameras exist.</summary>
    public static BoostZone Build(World world, SceneNode platform, Parts parts)
    {
        var looks = new BoostLooks();
        var node = world.CreateNode("BoostZone", Place, platform);
        node.Layer = GameLayers.Zone;
        // Facing the middle of the platform, so the squad walks onto its mat from there.
        node.LocalRotation = Rotation.Euler(0, 180, 0);
        var animator = node.AddComponent(new Animator { Controller = ZoneController() });
        node.AddComponent(new BoxCollider { Size = new Vec3(1.6f, 2f, 1.6f), Center = new Vec3(0, 1f, MatOffset), IsTrigger = true });

        looks.Mat(world, node);
        // The booth (and its ghost while locked) is solid: the squad walks round it, not into it, and reaches the
        // mat from the front. The agent radius the surface adds keeps the mat's front clear.
        node.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = new Vec3(2.2f, 2.2f, 1.0f), Center = new Vec3(0, 1.1f, 0.1f) });
        var normal = looks.Booth(world, node, ghost: false);
        var ghost = looks.Booth(world, node, ghost: true);
        node.AddComponent(new BoostZoneView { Animator = animator, Lid = normal.Find("Crate/Lid")! });
        var textPoint = world.CreateNode("TextPoint", new Vec3(0, 2.6f, 0.6f), node);

        var view = BoostScreens.Build(world, node, parts.Screens, parts.Hud);
        var controller = node.AddComponent(new BoostController
        {
            View = view,
            Money = parts.Money,
            Weapon = parts.Launcher,
            TextPoint = textPoint,
        });
        return node.AddComponent(new BoostZone
        {
            Character = parts.Squad,
            Controller = controller,
            NormalFactory = normal,
            GhostFactory = ghost,
        });
    }
}
