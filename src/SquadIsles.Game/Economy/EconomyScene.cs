using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The economy's part of the scene: the money handler with its coin counter, the squad's crystal bag with its bar,
/// and the gem zone on the home platform. Build it inside the scene's template, so every part is set up once the
/// whole tree is wired.
/// </summary>
public static class EconomyScene
{
    public static readonly Picture CoinIcon = new("coin");
    /// <summary>The coin counter's coin, which the interface flies a sale's coins to.</summary>
    public const string CoinIconName = "CoinIcon";
    public static readonly Picture CrystalIcon = new("crystal");
    public static readonly Colour PanelColour = Colour.Hex("#1c2430").WithAlpha(0.72f);
    public static readonly Colour TrackColour = Colour.Hex("#0b1018").WithAlpha(0.8f);

    /// <summary>World radius within which the bag pulls crystals in.</summary>
    public const float MagnetRadius = 2.2f;
    public static readonly Vec3 GemZonePlace = new(3.3f, 0, -3.7f);
    public const float GemZoneSize = 2.8f;

    /// <summary>
    /// The money handler on a node of its own under <paramref name="anchor"/>: income texts rise from there, so an
    /// anchor that goes with the squad shows them over the squad, wherever it earns.
    /// </summary>
    public static MoneyHandler BuildMoney(World world, SceneNode anchor, SceneNode hud, EconomyData data)
    {
        var label = BuildCoinCounter(world, hud);
        var node = world.CreateNode("Money", anchor);
        return node.AddComponent(new MoneyHandler { TotalCountText = label, _totalCount = data.StartCoins });
    }

    public static AnimatorController BarController() => new AnimatorController("crystalBar")
        .State(CollectableManager.BarIdleState)
        .State(CollectableManager.BarFullState, new AnimationClip("crystalBar.full", 0.8f, loop: true))
        .Default(CollectableManager.BarIdleState);

    /// <summary>The bag on a node that goes with <paramref name="leader"/>, and its bar in the top-right corner.</summary>
    public static CollectableManager BuildCollector(World world, SceneNode leader, SceneNode hud, EconomyData data, MoneyHandler money)
    {
        var ui = world.Ui;
        var panel = ui.Add("Crystals", new Image { Picture = Picture.Rounded, Colour = PanelColour, KeepsLabelsOut = true }, hud);
        panel.AnchorAt(new Vec2(1, 0), new Vec2(400, 92), new Vec2(-28, 150));
        var animator = panel.Node.AddComponent(new Animator { Controller = BarController(), KeepStateOnDisable = true });
        panel.Node.AddComponent(new CrystalBarPulse { Animator = animator, Panel = panel, Calm = PanelColour });
        var icon = ui.Add("CrystalIcon", new Image { Picture = CrystalIcon, Colour = Colour.Hex("#35e0ff") }, panel.Node);
        icon.AnchorAt(new Vec2(0, 0.5f), new Vec2(60, 72), new Vec2(16, 0));
        var track = ui.Add("Track", new Image { Picture = Picture.Rounded, Colour = TrackColour }, panel.Node);
        track.AnchorAt(new Vec2(1, 0.5f), new Vec2(290, 56), new Vec2(-18, 0));
        var slider = ui.Add("Bar", new Slider(), track.Node);
        slider.Stretch();
        var fill = ui.Add("Fill", new Image { Picture = Picture.Rounded, Colour = data.BarEmptyColour }, slider.Node);
        fill.Stretch(4);
        var count = ui.Add("Count", new TextLabel { Text = "0/50", FontSize = 40, Bold = true, Colour = Colour.White }, track.Node);
        count.Stretch();

        var node = world.CreateNode("CrystalBag", leader);
        // Its own layer, which meets crystals only: the bag takes whatever enters it for a crystal.
        node.Layer = GameLayers.Collector;
        var scale = leader.LocalScale.X > 0 ? leader.LocalScale.X : 1f;
        node.AddComponent(new SphereCollider { Radius = MagnetRadius / scale, IsTrigger = true, Center = new Vec3(0, 0.4f / scale, 0) });
        var bag = node.AddComponent(new CollectableManager
        {
            SellingTime = data.SellingTime,
            MaxGemsForSell = data.MaxGemsForSell,
            CrystalValue = data.CrystalValue,
            Type = data.CollectingType,
            TimeOfTravel = data.MagnetSeconds,
            Money = money,
            BarAnimator = animator,
            Slider = slider,
            Bar = fill,
            CountText = count,
            EmptyColor = data.BarEmptyColour,
            FullColor = data.BarFullColour,
        });
        slider.Fill = fill;
        return bag;
    }

    /// <summary>
    /// The gem zone: a glowing pad on the home platform with a big crystal over its back edge, where the sold
    /// crystals fly. Any squad member stepping on the pad starts a sale.
    /// </summary>
    public static GemZone BuildGemZone(World world, SceneNode platform, CollectableManager bag)
    {
        var zone = world.CreateNode("GemZone", GemZonePlace, platform);
        var rim = world.CreateNode("Rim", new Vec3(0, 0.02f, 0), zone);
        Renderer.Add(rim, Mesh.Box(new Vec3(GemZoneSize, 0.04f, GemZoneSize)), new Material("gemzone.rim", Colour.Hex("#1b6f8a")));
        var pad = world.CreateNode("Pad", new Vec3(0, 0.05f, 0), zone);
        Renderer.Add(pad, Mesh.Box(new Vec3(GemZoneSize - 0.35f, 0.04f, GemZoneSize - 0.35f)),
            new Material("gemzone.pad", Colour.Hex("#4fd8ff").WithAlpha(0.75f)) { Unlit = true, Transparent = true, Texture = new Picture("grid") });

        var sign = world.CreateNode("Sign", new Vec3(0, 0, GemZoneSize / 2 - 0.2f), zone);
        var post = world.CreateNode("Post", new Vec3(0, 0.6f, 0), sign);
        Renderer.Add(post, Mesh.Cylinder(0.16f, 1.2f), new Material("gemzone.post", Colour.Hex("#5b6470")));
        var gem = world.CreateNode("Gem", new Vec3(0, 1.25f, 0), sign);
        var look = world.CreateNode("Look", gem);
        Renderer.Add(look, Mesh.Model("crystal", 1.1f), new Material("gemzone.gem", Colour.Hex("#35e0ff")) { Unlit = true });
        gem.AddComponent(new CrystalMotion { Look = look, SpinSpeed = 60f, BobHeight = 0.06f, RestHeight = 0f });
        var caption = world.CreateNode("Caption", new Vec3(0, 2.45f, 0), sign);
        caption.AddComponent(new WorldText { Text = "SELL", Size = 0.5f, Pinned = true, Font = new FontAsset("default", Colour.Hex("#bff4ff")) });

        zone.Layer = GameLayers.Zone;
        // The whole drawn pad, rim and all: a soldier seen standing on any part of it is on it.
        zone.AddComponent(new BoxCollider { Size = new Vec3(GemZoneSize, 2f, GemZoneSize), Center = new Vec3(0, 1f, 0), IsTrigger = true });
        return zone.AddComponent(new GemZone
        {
            Bag = bag,
            TargetLayer = GameLayers.Mask(GameLayers.Squad),
            TargetPoint = gem,
        });
    }

    /// <summary>The coin counter: a dark pill in the top-left corner with a coin and the total beside it.</summary>
    private static TextLabel BuildCoinCounter(World world, SceneNode hud)
    {
        var ui = world.Ui;
        var panel = ui.Add("Coins", new Image { Picture = Picture.Rounded, Colour = PanelColour, KeepsLabelsOut = true }, hud);
        panel.AnchorAt(new Vec2(0, 0), new Vec2(300, 92), new Vec2(28, 150));
        var icon = ui.Add(CoinIconName, new Image { Picture = CoinIcon, Colour = Colour.Hex("#ffcc2e") }, panel.Node);
        icon.AnchorAt(new Vec2(0, 0.5f), new Vec2(68, 68), new Vec2(14, 0));
        var label = ui.Add("CoinCount", new TextLabel
        {
            Text = "0",
            FontSize = 56,
            Bold = true,
            Colour = Colour.White,
            Alignment = TextAlignment.Left,
        }, panel.Node);
        label.AnchorAt(new Vec2(0, 0.5f), new Vec2(200, 80), new Vec2(96, 0));
        return label;
    }
}
