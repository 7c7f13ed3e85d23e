/*
 * Builds the bridge and the arrival banner in code and wires their parts together. BuildBridge
 * hangs a deck, a walkable strip and an animator from one hinge node; the returned Bridge plays
 * the animator's states, and BridgeView reads them each frame to tilt the deck and switch the
 * strip. BuildBanner makes two plates with their labels and hands them to an ArrivalBanner, which
 * fades them. The size constants also fix where LevelBuilder lays out an island.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Flow;

/// <summary>The parts of the scene that carry the squad from level to level: the bridge and its look.</summary>
public static class FlowScene
{
    public const float PlatformSize = 14f;
    /// <summary>
    /// LevelBuilder.Landing adds this to half the platform: 14 / 2 + 3 = 10 units along x, so
    /// changing either size moves every island.
    /// </summary>
    public const float BridgeLength = 3f;
    public const float BridgeWidth = 2.6f;
    public const float BridgeMoveSeconds = 1.2f;

    /// <summary>
    /// The clips supply only a name and a length here; BridgeView turns their progress into the
    /// deck's angle. "Closed" falls to its default case, fully raised.
    /// </summary>
    public static AnimatorController BridgeController() => new AnimatorController("bridge")
        .State("Closed")
        .State(Bridge.Opening, new AnimationClip("lower", BridgeMoveSeconds))
        .State(Bridge.Closing, new AnimationClip("raise", BridgeMoveSeconds))
        .Default("Closed");

    /// <summary>A drawbridge hinged at the platform's +x edge, reaching toward where the level lands.</summary>
    public static Bridge BuildBridge(World world, SceneNode platform, Palette palette)
    {
        var hinge = world.CreateNode("Bridge", new Vec3(PlatformSize / 2, 0, 0), platform);
        var animator = hinge.AddComponent(new Animator { Controller = BridgeController() });
        var deck = world.CreateNode("Deck", hinge);
        // The extra 0.6 carries the deck past the landing point, from x = 7 to 10.6 in the
        // platform's space.
        var length = BridgeLength + 0.6f;
        // Shifted by half its length so the near end sits on the deck's pivot, and lowered 0.1 so
        // the top is level with the ground at 0.
        var planks = world.CreateNode("Planks", new Vec3(length / 2, -0.1f, 0), deck);
        Renderer.Add(planks, Mesh.Box(new Vec3(length, 0.2f, BridgeWidth)), palette.Wood);
        for (var side = -1; side <= 1; side += 2)
        {
            var rail = world.CreateNode("Rail", new Vec3(length / 2, 0.35f, side * (BridgeWidth / 2 - 0.08f)), deck);
            Renderer.Add(rail, Mesh.Box(new Vec3(length, 0.08f, 0.08f)), palette.PlatformEdge);
        }
        // A child of the hinge, not the deck, so it stays flat while the deck tilts. Centred at
        // 1.8 and 4.4 long, it runs from -0.4 to 4, overlapping both shores.
        var walk = world.CreateNode("Walkable", new Vec3(BridgeLength / 2 + 0.3f, 0, 0), hinge);
        walk.Layer = GameLayers.Ground;
        var walkable = walk.AddComponent(new NavWalkable { Size = new Vec3(BridgeLength + 1.4f, 0, BridgeWidth - 0.4f) });
        walk.AddComponent(new BoxCollider { Size = new Vec3(length, 0.2f, BridgeWidth), Center = new Vec3(0, -0.1f, 0) });
        hinge.AddComponent(new BridgeView { Animator = animator, Deck = deck, Walkable = walkable });
        return hinge.AddComponent(new Bridge { Animator = animator });
    }

    public const string GameTitle = "SQUAD ISLES";
    public const string Tagline = "free the squad · take the isles";

    /// <summary>The title and the island names, centred in the upper part of the screen under <paramref name="parent"/>.</summary>
    public static ArrivalBanner BuildBanner(World world, SceneNode parent)
    {
        var ui = world.Ui;
        var plate = Colour.Hex("#0b1018").WithAlpha(0.55f);
        // Signs slide out from under either plate while it shows: the island's name lies where the platform's
        // far signs stand as the squad lands.
        var titlePlate = ui.Add("TitlePlate", new Image { Picture = Picture.Rounded, Colour = plate, KeepsLabelsOut = true }, parent);
        titlePlate.AnchorAt(new Vec2(0.5f, 0.3f), new Vec2(1040, 280));
        // ArrivalBanner takes this size as its base and grows it by 6%, to about 131.
        var title = ui.Add("Title", new TextLabel { Text = GameTitle, FontSize = 124, Bold = true, Colour = Colour.Hex("#ffd23f") }, titlePlate.Node);
        title.AnchorAt(new Vec2(0.5f, 0.4f), new Vec2(1040, 160));
        var tagline = ui.Add("Tagline", new TextLabel { Text = Tagline, FontSize = 46, Colour = Colour.White }, titlePlate.Node);
        tagline.AnchorAt(new Vec2(0.5f, 0.84f), new Vec2(1040, 64));

        // The label is a child of its plate, so switching the plate's node off hides both.
        var namePlate = ui.Add("IslandPlate", new Image { Picture = Picture.Rounded, Colour = plate, KeepsLabelsOut = true }, parent);
        namePlate.AnchorAt(new Vec2(0.5f, 0.22f), new Vec2(1040, 120));
        var name = ui.Add("IslandName", new TextLabel { FontSize = 64, Bold = true, Colour = Colour.White }, namePlate.Node);
        name.Stretch();
        // Added last, with its fields already set, because its Awake reads the font size and
        // opacities given above as the full values to fade to.
        return parent.AddComponent(new ArrivalBanner
        {
            Title = title,
            Tagline = tagline,
            TitlePlate = titlePlate,
            IslandName = name,
            NamePlate = namePlate,
        });
    }
}
