using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The map kiosk on the home platform and the guide's two arrows. Build them inside the scene's template, so
/// every reference is wired before the components set up.
/// </summary>
public static class MapScene
{
    /// <summary>The kiosk stands in the platform's far right corner, clear of the cages and the bridge.</summary>
    public static readonly Vec3 KioskPlace = new(5.2f, 0, 5.2f);
    public const float PadSize = 2.2f;

    /// <summary>The kiosk with its map screen under <paramref name="screens"/>, one entry per level name.</summary>
    public static LevelSelector BuildKiosk(World world, SceneNode platform, SceneNode screens, LevelController controller, IReadOnlyList<string> levelNames)
    {
        var panel = LevelMapBuilder.Build(world, screens, levelNames);
        var kiosk = world.CreateNode("MapKiosk", KioskPlace, platform);
        // Turned to face the middle of the platform, so the board reads from where the squad comes.
        kiosk.LocalRotation = Rotation.Euler(0, 225, 0);
        var pad = world.CreateNode("Pad", new Vec3(0, 0.03f, 0), kiosk);
        Renderer.Add(pad, Mesh.Box(new Vec3(PadSize, 0.06f, PadSize)), new Material("kiosk.pad", Colour.Hex("#e0a83a")));
        var inner = world.CreateNode("Inner", new Vec3(0, 0.05f, 0), kiosk);
        Renderer.Add(inner, Mesh.Box(new Vec3(PadSize - 0.3f, 0.06f, PadSize - 0.3f)),
            new Material("kiosk.inner", Colour.Hex("#f6d27a")) { Texture = new Picture("grid") });

        var stand = world.CreateNode("Stand", new Vec3(0, 0, -0.75f), kiosk);
        var wood = new Material("kiosk.wood", Colour.Hex("#7a5230"));
        for (var side = -1; side <= 1; side += 2)
        {
            Renderer.Add(world.CreateNode("Leg", new Vec3(side * 0.7f, 0.75f, 0), stand), Mesh.Box(new Vec3(0.12f, 1.5f, 0.12f)), wood);
        }
        var board = world.CreateNode("Board", new Vec3(0, 1.45f, 0), stand);
        board.LocalRotation = Rotation.Euler(-20, 0, 0);
        Renderer.Add(board, Mesh.Box(new Vec3(1.7f, 1.0f, 0.08f)), wood);
        var sea = world.CreateNode("Sea", new Vec3(0, 0, 0.05f), board);
        Renderer.Add(sea, Mesh.Box(new Vec3(1.5f, 0.82f, 0.02f)), new Material("kiosk.sea", Colour.Hex("#3aa7d8")) { Texture = new Picture("waves") });
        var grass = new Material("kiosk.isle", Colour.Hex("#6fcf5a"));
        Vec3[] isles = [new(-0.45f, 0.18f, 0.07f), new(0.1f, -0.15f, 0.07f), new(0.5f, 0.22f, 0.07f)];
        foreach (var at in isles)
        {
            Renderer.Add(world.CreateNode("Isle", at, board), Mesh.Box(new Vec3(0.28f, 0.2f, 0.02f)), grass);
        }
        world.CreateNode("Caption", new Vec3(0, 2.35f, 0), stand)
            .AddComponent(new WorldText { Text = "MAP", Size = 0.5f, Pinned = true, Font = new FontAsset("default", Colour.Hex("#ffe7a8")) });

        kiosk.Layer = GameLayers.Zone;
        // The whole drawn pad, rim and all: a soldier seen standing on any part of it is on it.
        kiosk.AddComponent(new BoxCollider { Size = new Vec3(PadSize, 2f, PadSize), Center = new Vec3(0, 1f, 0), IsTrigger = true });
        return kiosk.AddComponent(new LevelSelector { levels = panel, Controller = controller });
    }

    /// <summary>The hovering arrow over the next place and the pointing arrow at the feet of <paramref name="leader"/>.</summary>
    public static (TutorialPlaceArrow Place, TutorialRoundArrow Round) BuildArrows(World world, SceneNode parent, SceneNode leader)
    {
        var glow = new Material("tutorial.arrow", Colour.Hex("#ffd23f"));
        var place = world.CreateNode("TutorialPlaceArrow", parent);
        var look = world.CreateNode("Look", place);
        // Leaning away from the camera about its tip: the steep view from above then sees the arrow's side, not the flat
        // top of its head.
        var lean = world.CreateNode("Lean", look);
        lean.LocalRotation = Rotation.Euler(40, 0, 0);
        var head = world.CreateNode("Head", new Vec3(0, 0.4f, 0), lean);
        head.LocalRotation = Rotation.Euler(180, 0, 0);
        Renderer.Add(head, Mesh.Cone(1.0f, 0.8f), glow);
        Renderer.Add(world.CreateNode("Shaft", new Vec3(0, 1.15f, 0), lean), Mesh.Box(new Vec3(0.36f, 0.75f, 0.36f)), glow);
        place.AddComponent(new CrystalMotion { Look = look, SpinSpeed = 0f, BobHeight = 0.25f, BobRate = 0.8f, RestHeight = 0f });
        var placeArrow = place.AddComponent(new TutorialPlaceArrow { _offset = new Vec3(0, 2.9f, 0) });
        place.SetActive(false);

        // At the leader's feet; the look stands a little ahead of the node, so turning swings it round the leader.
        var round = world.CreateNode("TutorialRoundArrow", new Vec3(0, 0.08f, 0), leader);
        var pointer = world.CreateNode("Look", round);
        var tip = world.CreateNode("Tip", new Vec3(0, 0, 2.1f), pointer);
        tip.LocalRotation = Rotation.Euler(90, 0, 0);
        Renderer.Add(tip, new Mesh("cone", MeshShape.Cone, new Vec3(1.0f, 0.8f, 0.2f)), glow);
        Renderer.Add(world.CreateNode("Tail", new Vec3(0, 0, 1.4f), pointer), Mesh.Box(new Vec3(0.36f, 0.08f, 0.75f)), glow);
        var roundArrow = round.AddComponent(new TutorialRoundArrow { _parent = leader, Look = pointer });
        round.SetActive(false);
        return (placeArrow, roundArrow);
    }
}
