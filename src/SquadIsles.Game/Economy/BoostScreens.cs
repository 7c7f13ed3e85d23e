/*
 * Turns the boost shop's layout into widgets and hands back the BoostView that drives them. Build
 * makes a view with empty arrays, lets the popup and use button builders fill them by boost id,
 * then attaches it to the given node. No click handlers are added here: BoostView.Init wires the
 * use buttons, and the view wires buying and closing each time it opens the popup. Texts such as
 * "0" and "100" are placeholders that the view's render methods overwrite. Boost id is the shared
 * index, so Names, Blurbs, Keys, UseColours and the view's arrays must keep the same order.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// Builds the boost shop's widgets into a <see cref="BoostView"/>: the popup (three offers side by side, the
/// pictures of two under lock covers until later levels, or the locked panel) and the use buttons on the right of the
/// in-game interface, each with its count and its key. Sizes are in reference pixels and fit a portrait phone
/// and a landscape window alike.
/// </summary>
public static class BoostScreens
{
    /// <summary>
    /// Indexed by boost id. Besides being shown, each name is the node name of its offer card,
    /// which BuildCover uses to find the card, so the names must stay distinct.
    /// </summary>
    public static readonly string[] Names = ["GRENADE", "MINE", "TURRET"];
    public static readonly string[] Blurbs = ["Blasts a group", "Waits underfoot", "Guards a spot"];
    /// <summary>
    /// Captions for the key badges, by boost id. The hint line in BuildPopup spells out the same
    /// keys in its own text, so change both together.
    /// </summary>
    public static readonly string[] Keys = ["1", "2", "3"];

    public static readonly Colour Dim = new(0.02f, 0.04f, 0.08f, 0.55f);
    public static readonly Colour Panel = Colour.Hex("#223047");
    public static readonly Colour Card = Colour.Hex("#31435f");
    public static readonly Colour Cover = Colour.Hex("#161e2b").WithAlpha(0.86f);
    public static readonly Colour Title = Colour.Hex("#ffd23f");
    public static readonly Colour Soft = Colour.Hex("#b9c6d8");
    public static readonly Colour Buy = Colour.Hex("#38b45a");
    public static readonly Colour Close = Colour.Hex("#e0483c");
    /// <summary>
    /// Face colours of the round use buttons, indexed by boost id; BuildUseButtons needs an entry
    /// for each of BoostModel.Kinds.
    /// </summary>
    public static readonly Colour[] UseColours = [Colour.Hex("#5b7f34"), Colour.Hex("#4a5260"), Colour.Hex("#3d6ea8")];

    private const float CardWidth = 290f;
    private const float CardHeight = 540f;
    /// <summary>
    /// Distance between card centres, not the space between cards: 310 - 290 leaves 20 pixels.
    /// Three cards span 2 * 310 + 290 = 910, which fits the 980 wide panel with 35 to spare on each
    /// side.
    /// </summary>
    private const float CardGap = 310f;
    private const float UseSize = 170f;

    /// <summary>The popup under <paramref name="screen"/> (hidden) and the use buttons under <paramref name="hud"/>.</summary>
    public static BoostView Build(World world, SceneNode viewNode, SceneNode screen, SceneNode hud)
    {
        // The arrays must have their full length before the builders run, because those assign by
        // index. BoostView.Init later sizes its callbacks from the button arrays.
        var view = new BoostView
        {
            BoostButtons = new Button[BoostModel.Kinds],
            ButtonsText = new TextLabel[BoostModel.Kinds],
            OwnedText = new TextLabel[BoostModel.Kinds],
            InGameButtons = new Button[BoostModel.Kinds],
            BoostCountText = new TextLabel[BoostModel.Kinds],
            LockButtons = new SceneNode[BoostView.CoverLevels.Length],
        };
        BuildPopup(world, screen, view);
        BuildUseButtons(world, hud, view);
        // Attached last, so the component already holds its widgets when it joins the node. Its
        // Model and Controller are still unset until BoostView.Init.
        return viewNode.AddComponent(view);
    }

    /// <summary>
    /// Offers and locked panel are both built, as siblings on one panel; the view later switches
    /// between them by activating one and deactivating the other.
    /// </summary>
    private static void BuildPopup(World world, SceneNode screen, BoostView view)
    {
        var ui = world.Ui;
        // The dimmed screen behind the panel catches the pointer, so nothing under the shop is pressed.
        var popup = ui.Add("BoostPopup", new Image { Colour = Dim, RaycastTarget = true, CoversWorld = true }, screen);
        popup.Stretch();
        view.Popup = popup.Node;
        var panel = ui.Add("Panel", new Image { Picture = Picture.Rounded, Colour = Panel, RaycastTarget = true }, popup.Node);
        // Starts in the portrait place. While the popup is open, BoostView.LateUpdate anchors the
        // panel again whenever the canvas size differs from the last one it handled, keeping the
        // size given here.
        panel.AnchorAt(new Vec2(0.5f, 0.5f), new Vec2(980, 800), BoostView.PortraitOffset);
        view.Panel = panel;
        Label(world, panel.Node, "Title", "BOOSTS", 72, Title, new Vec2(0.5f, 0), new Vec2(460, 100), new Vec2(0, 28));

        var purse = ui.Add("Purse", new Image { Picture = Picture.Rounded, Colour = Card }, panel.Node);
        purse.AnchorAt(new Vec2(0, 0), new Vec2(210, 84), new Vec2(28, 36));
        var purseCoin = ui.Add("Coin", new Widget(), purse.Node);
        purseCoin.AnchorAt(new Vec2(0, 0.5f), new Vec2(56, 56), new Vec2(14, 0));
        BoostIcons.Coin(world, purseCoin.Node);
        view.CoinsText = Label(world, purse.Node, "Coins", "0", 48, Colour.White, new Vec2(0, 0.5f), new Vec2(130, 80), new Vec2(76, 0));
        // Left aligned so that a growing number extends away from the coin beside it.
        view.CoinsText.Alignment = TextAlignment.Left;

        var close = ui.Add("Close", TintedButton(Picture.Rounded, Close), panel.Node);
        close.AnchorAt(new Vec2(1, 0), new Vec2(110, 110), new Vec2(-28, 28));
        Label(world, close.Node, "X", "×", 64, Colour.White, new Vec2(0.5f, 0.5f), new Vec2(110, 100), new Vec2(0, -4));
        view.CloseButton = close;

        // Holds just what the locked panel replaces. Title, purse and close button hang on the
        // panel itself, so they stay visible in both states.
        var content = ui.Add("Offers", new Widget(), panel.Node);
        content.Stretch();
        view.Content = content.Node;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            BuildOffer(world, content.Node, view, i);
        }
        // Runs after the offers because BuildCover looks up a finished card. The grenade, id 0,
        // has no cover, hence c + 1: cover 0 (level 7) goes on offer 1 and cover 1 (level 11) on
        // offer 2. BoostView.IsCovered relies on the same shift.
        for (var c = 0; c < BoostView.CoverLevels.Length; c++)
        {
            view.LockButtons[c] = BuildCover(world, content.Node, c + 1, BoostView.CoverLevels[c]);
        }
        Label(world, content.Node, "Hint", "Use boosts on an island with the buttons or keys 1 2 3", 34, Soft,
            new Vec2(0.5f, 1), new Vec2(900, 60), new Vec2(0, -30));

        var block = ui.Add("Locked", new Widget(), panel.Node);
        block.Stretch();
        view.BlockPopup = block.Node;
        var lockIcon = ui.Add("LockIcon", new Widget(), block.Node);
        lockIcon.AnchorAt(new Vec2(0.5f, 0), new Vec2(220, 240), new Vec2(0, 190));
        // The panel's own colour fills the shackle's inside, so the arch looks hollow.
        BoostIcons.Lock(world, lockIcon.Node, Soft, Panel);
        Label(world, block.Node, "LockedTitle", "LOCKED", 80, Colour.White, new Vec2(0.5f, 0), new Vec2(800, 100), new Vec2(0, 470));
        Label(world, block.Node, "LockedText", "Open level 4 to buy grenades,", 44, Soft, new Vec2(0.5f, 0), new Vec2(900, 60), new Vec2(0, 580));
        Label(world, block.Node, "LockedText2", "mines and turrets here", 44, Soft, new Vec2(0.5f, 0), new Vec2(900, 60), new Vec2(0, 640));
        block.Node.SetActive(false);
        // BoostView.IsOpen reads this node's active state, so the shop counts as closed until the
        // view activates it.
        popup.Node.SetActive(false);
    }

    private static void BuildOffer(World world, SceneNode content, BoostView view, int id)
    {
        var ui = world.Ui;
        var card = ui.Add(Names[id], new Image { Picture = Picture.Rounded, Colour = Card }, content);
        // Ids 0, 1 and 2 give x offsets of -310, 0 and 310, which centres the row for exactly
        // three kinds.
        card.AnchorAt(new Vec2(0.5f, 0), new Vec2(CardWidth, CardHeight), new Vec2((id - 1) * CardGap, 170));
        var icon = ui.Add("Icon", new Widget(), card.Node);
        icon.AnchorAt(new Vec2(0.5f, 0), new Vec2(180, 180), new Vec2(0, 28));
        BoostIcons.Add(world, icon.Node, id);
        Label(world, card.Node, "Name", Names[id], 46, Colour.White, new Vec2(0.5f, 0), new Vec2(CardWidth, 60), new Vec2(0, 222));
        Label(world, card.Node, "Blurb", Blurbs[id], 30, Soft, new Vec2(0.5f, 0), new Vec2(CardWidth, 44), new Vec2(0, 282));
        view.OwnedText[id] = Label(world, card.Node, "Owned", "Owned: 0", 34, Title, new Vec2(0.5f, 0), new Vec2(CardWidth, 50), new Vec2(0, 336));

        // Affordable buttons are white and the rest grey; the face colour comes from the tints over that.
        var buy = ui.Add("Buy", TintedButton(Picture.Rounded, Buy), card.Node);
        buy.AnchorAt(new Vec2(0.5f, 1), new Vec2(240, 112), new Vec2(0, -26));
        var coin = ui.Add("Coin", new Widget(), buy.Node);
        coin.AnchorAt(new Vec2(0, 0.5f), new Vec2(54, 54), new Vec2(30, -5));
        BoostIcons.Coin(world, coin.Node);
        // BoostView.ActivatePopup writes the model's cost here on each opening.
        view.ButtonsText[id] = Label(world, buy.Node, "Price", "100", 56, Colour.White, new Vec2(0, 0.5f), new Vec2(140, 90), new Vec2(92, -5));
        view.BoostButtons[id] = buy;
    }

    /// <summary>
    /// A lock cover over the picture of offer <paramref name="offer"/> until its level has been opened. It veils the
    /// picture only; the offer's buy button stays grey and disabled beneath it until then.
    /// </summary>
    private static SceneNode BuildCover(World world, SceneNode content, int offer, int level)
    {
        var ui = world.Ui;
        var card = content.Find(Names[offer])!;
        var cover = ui.Add("Cover", new Image { Picture = Picture.Rounded, Colour = Cover }, card);
        // Reaches from 14 to 214 down the card, over the picture at 28 to 208 but short of the
        // name at 222, which stays readable. The width leaves 12 pixels of card on either side.
        cover.AnchorAt(new Vec2(0.5f, 0), new Vec2(CardWidth - 24, 200), new Vec2(0, 14));
        var icon = ui.Add("LockIcon", new Widget(), cover.Node);
        icon.AnchorAt(new Vec2(0.5f, 0), new Vec2(78, 90), new Vec2(0, 18));
        BoostIcons.Lock(world, icon.Node, Soft, Cover);
        // The number shown is one above the value in CoverLevels: 7 reads "LEVEL 8" and 11 reads
        // "LEVEL 12".
        Label(world, cover.Node, "Level", "LEVEL " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, Colour.White,
            new Vec2(0.5f, 0), new Vec2(CardWidth, 60), new Vec2(0, 122));
        return cover.Node;
    }

    /// <summary>Round use buttons stacked up the right edge above the joystick, 1 on top; each shows its count and key.</summary>
    private static void BuildUseButtons(World world, SceneNode hud, BoostView view)
    {
        var ui = world.Ui;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            var button = ui.Add("Use" + Names[i], TintedButton(Picture.Circle, UseColours[i]), hud);
            button.KeepsLabelsOut = true;
            // Offsets are negative because y grows downwards from the bottom edge. With a step of
            // 170 + 26 = 196, ids 0, 1 and 2 sit 542, 346 and 150 above it.
            button.AnchorAt(new Vec2(1, 1), new Vec2(UseSize, UseSize), new Vec2(-36, -(150 + (BoostModel.Kinds - 1 - i) * (UseSize + 26))));
            var icon = ui.Add("Icon", new Widget(), button.Node);
            icon.AnchorAt(new Vec2(0.5f, 0.5f), new Vec2(104, 104), new Vec2(0, -6));
            BoostIcons.Add(world, icon.Node, i);

            var badge = ui.Add("Count", new Image { Picture = Picture.Circle, Colour = Colour.Hex("#ffd23f") }, button.Node);
            badge.AnchorAt(new Vec2(1, 0), new Vec2(68, 68), new Vec2(10, -10));
            // The view rewrites this count only while it is above zero; at zero it hides the whole
            // button, badge included.
            view.BoostCountText[i] = Label(world, badge.Node, "Number", "0", 40, Colour.Hex("#1c2430"), new Vec2(0.5f, 0.5f), new Vec2(68, 60), Vec2.Zero);

            var key = ui.Add("Key", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#1c2430").WithAlpha(0.85f) }, button.Node);
            key.AnchorAt(new Vec2(0, 1), new Vec2(52, 52), new Vec2(-6, 6));
            Label(world, key.Node, "Letter", Keys[i], 36, Colour.White, new Vec2(0.5f, 0.5f), new Vec2(52, 50), Vec2.Zero);
            view.InGameButtons[i] = button;
        }
    }

    /// <summary>
    /// Returns the label so that callers can keep the ones whose text changes later; fixed captions
    /// ignore the result.
    /// </summary>
    private static TextLabel Label(World world, SceneNode parent, string name, string text, float size, Colour colour, Vec2 anchor, Vec2 box, Vec2 at)
    {
        var label = world.Ui.Add(name, new TextLabel { Text = text, FontSize = size, Bold = true, Colour = colour }, parent);
        label.AnchorAt(anchor, box, at);
        return label;
    }

    /// <summary>A button of <paramref name="colour"/> that lightens under the pointer and darkens when pressed.</summary>
    private static Button TintedButton(Picture picture, Colour colour) => new()
    {
        Picture = picture,
        NormalTint = colour,
        HoveredTint = Colour.Lerp(colour, Colour.White, 0.15f),
        PressedTint = Colour.Lerp(colour, Colour.Black, 0.2f),
    };
}
