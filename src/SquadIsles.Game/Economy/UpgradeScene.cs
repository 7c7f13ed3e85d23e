using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The upgrades' part of the scene: the zone on the home platform (a golden pad under a sign, with the spot the
/// leader is led to, the purchase sparkle and the camera that looks at it), the rules with their stored stages,
/// and the screen. Build it inside the scene's template, so the rules start once everything is wired.
/// </summary>
public static class UpgradeScene
{
    /// <summary>Where the zone lies on the platform: the near left corner, clear of the start point and the cages.</summary>
    public static readonly Vec3 ZonePlace = new(-4.6f, 0, -3.9f);
    public const float ZoneRadius = 1.25f;

    public readonly record struct Parts(UpgradeController Controller, UpgradeZone Zone, VirtualCamera Camera);

    public static Parts Build(
        World world, SceneNode platform, SceneNode screens, IReadOnlyList<UpgradeTableData> ladders, CharacterManager squad,
        CameraSwitcher cameras, MoneyHandler? money, CollectableManager? bag)
    {
        var zoneNode = world.CreateNode("UpgradeZone", ZonePlace, platform);
        zoneNode.Layer = GameLayers.Zone;
        zoneNode.AddComponent(new SphereCollider { Radius = ZoneRadius, Center = new Vec3(0, 0.6f, 0), IsTrigger = true });
        var target = world.CreateNode("TargetPoint", zoneNode);
        BuildLook(world, zoneNode);
        var sparkle = world.CreateNode("UpgradeVFX", new Vec3(0, 0.9f, 0), zoneNode).AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Burst,
            Colour = Colour.Hex("#ffd34d"),
            Count = 28,
            Spread = 1.6f,
            Duration = 0.8f,
        });

        // In front of the spot and to its right, where the leader turns to.
        var eye = world.CreateNode("UpgradeZoneCam", ZonePlace + new Vec3(3.2f, 6.4f, -6.2f), platform);
        var aim = world.CreateNode("UpgradeCamAim", zoneNode);
        aim.AddComponent(new ShopCameraAim { Portrait = new Vec3(0.5f, -1.6f, -1.6f), Landscape = new Vec3(2.0f, 0.5f, 1.0f) });
        var camera = eye.AddComponent(new VirtualCamera { LookAt = aim, FieldOfView = 45 });

        var model = world.CreateNode("Upgrades", platform).AddComponent(new UpgradeModel
        {
            Ladders = [.. ladders.Select(UpgradeDataSO.From)],
        });
        var view = UpgradeScreenBuilder.Build(world, screens, model);
        var controller = model.Node.AddComponent(new UpgradeController { View = view, Model = model, Money = money, Bag = bag });
        var zone = zoneNode.AddComponent(new UpgradeZone
        {
            Character = squad,
            Camera = cameras,
            UpgradeController = controller,
            TargetPoint = target,
            UpgradeVFX = sparkle,
        });
        controller.Zone = zone;
        return new Parts(controller, zone, camera);
    }

    /// <summary>A golden pad with a raised rim, and a sign on two posts behind it that reads "UPGRADES".</summary>
    private static void BuildLook(World world, SceneNode zone)
    {
        var gold = new Material("upgrade.pad", Colour.Hex("#f2c14e"));
        var rim = new Material("upgrade.rim", Colour.Hex("#b5832a"));
        var board = new Material("upgrade.board", Colour.Hex("#2f7de1"));
        var post = new Material("upgrade.post", Colour.Hex("#5b4330"));

        Renderer.Add(world.CreateNode("Rim", new Vec3(0, 0.03f, 0), zone), Mesh.Cylinder(ZoneRadius * 2 + 0.2f, 0.06f), rim);
        Renderer.Add(world.CreateNode("Pad", new Vec3(0, 0.05f, 0), zone), Mesh.Cylinder(ZoneRadius * 2 - 0.1f, 0.06f), gold);

        // Behind the pad, as the follow camera sees it, so the sign never hides the squad standing on it.
        var sign = world.CreateNode("Sign", new Vec3(0, 0, ZoneRadius + 0.35f), zone);
        for (var side = -1; side <= 1; side += 2)
        {
            Renderer.Add(world.CreateNode("Post", new Vec3(side * 1.1f, 0.7f, 0), sign), Mesh.Box(new Vec3(0.12f, 1.4f, 0.12f)), post);
        }
        Renderer.Add(world.CreateNode("Board", new Vec3(0, 1.35f, 0), sign), Mesh.Box(new Vec3(2.7f, 0.6f, 0.1f)), board);
        Renderer.Add(world.CreateNode("Arrow", new Vec3(0, 1.95f, 0), sign), Mesh.Cone(0.4f, 0.45f), gold);
        world.CreateNode("Label", new Vec3(0, 1.35f, -0.1f), sign).AddComponent(new WorldText { Text = "UPGRADES", Size = 0.32f, Pinned = true });
    }
}
