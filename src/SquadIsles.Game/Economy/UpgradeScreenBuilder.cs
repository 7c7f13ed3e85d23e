/*
 * Lays out the upgrade screen as a tree of widgets and hands the pieces that change later to an
 * UpgradeView. Build makes the backdrop, panel and header, then calls BuildRow once per ladder,
 * stacking rows downward by a fixed step. BuildRow reads only the ladder's fixed data, so it works
 * before the model has loaded its stages, and it leaves the texts that depend on a stage empty.
 * The finished row, with its index in the model, goes into an UpgradeViewUnit, and the array of
 * units keeps the model's order. Positions are hand-set numbers that depend on each other, so
 * resizing one widget usually means checking its neighbours.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// Builds the upgrade screen's widgets: a dimmed backdrop that keeps the pointer off the game, and a panel with
/// a header (title, key hint, coins, close) over a row per ladder the content holds. Sizes are reference pixels;
/// the panel fits the short side of a phone either way up with the five shipped ladders.
/// </summary>
public static class UpgradeScreenBuilder
{
    public const float PanelWidth = 1000f;
    /// <summary>
    /// Centred in the panel's 1000, this leaves a margin of 22 on either side.
    /// </summary>
    public const float RowWidth = 956f;
    public const float RowHeight = 150f;
    public const float RowGap = 14f;
    /// <summary>
    /// Also the top of row 0. With five ladders the rows start at 128, 292, 456, 620 and 784, the
    /// last ends at 934, and the closing 24 of PanelHeight brings the panel to 958.
    /// </summary>
    public const float HeaderHeight = 128f;

    /// <summary>The panel's height for <paramref name="rows"/> rows.</summary>
    public static float PanelHeight(int rows) => HeaderHeight + rows * RowHeight + Math.Max(0, rows - 1) * RowGap + 24f;

    private static readonly Colour PanelColour = Colour.Hex("#1c2430").WithAlpha(0.94f);
    private static readonly Colour RowColour = Colour.Hex("#2b3748");
    private static readonly Colour SelectColour = Colour.Hex("#ffd34d");
    private static readonly Colour NameColour = Colour.White;
    private static readonly Colour DetailColour = Colour.Hex("#b9c7da");
    private static readonly Colour PipOff = Colour.Hex("#47546a");
    private static readonly Colour PipOn = Colour.Hex("#ffd34d");
    private static readonly Colour Coin = Colour.Hex("#ffcc2e");
    private static readonly Colour Ink = Colour.Hex("#1c2430");

    /// <summary>The screen, hidden, under the interface root; its view is wired to the rows built here.</summary>
    public static UpgradeView Build(World world, SceneNode parent, UpgradeModel model)
    {
        var ui = world.Ui;
        var screen = ui.Add("UpgradeScreen", new Widget { CoversWorld = true }, parent);
        screen.Stretch();
        var backdrop = ui.Add("Backdrop", new Image { Colour = new Colour(0.04f, 0.06f, 0.1f, 0.35f), RaycastTarget = true }, screen.Node);
        backdrop.Stretch();

        var panel = ui.Add("Panel", new Image { Picture = Picture.Rounded, Colour = PanelColour, RaycastTarget = true }, screen.Node);
        // Anchored at the bottom centre, as y runs down. The height comes from the model's count,
        // so the ladders must be set before the screen is built.
        panel.AnchorAt(new Vec2(0.5f, 1f), new Vec2(PanelWidth, PanelHeight(model.Count)));

        var title = Label(ui, "Title", panel.Node, "UPGRADES", 60, bold: true, NameColour, TextAlignment.Left);
        title.AnchorAt(Vec2.Zero, new Vec2(520, 70), new Vec2(40, 20));
        // The digit range follows the ladder count: five ladders read "1-5".
        var hint = Label(ui, "KeyHint", panel.Node, $"↑↓ or 1-{model.Count} choose · Enter buy · Esc close", 30, bold: false, DetailColour, TextAlignment.Left);
        hint.AnchorAt(Vec2.Zero, new Vec2(620, 36), new Vec2(42, 86));

        var coins = ui.Add("Coins", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#0f151e") }, panel.Node);
        // Offsets from a right-hand anchor are negative to move inward: the coins stop 140 short
        // of the panel's edge, which leaves room for the close button, 96 wide and 28 in.
        coins.AnchorAt(new Vec2(1f, 0f), new Vec2(220, 80), new Vec2(-140, 24));
        var coinIcon = ui.Add("CoinIcon", new Image { Picture = Picture.Circle, Colour = Coin }, coins.Node);
        coinIcon.AnchorAt(new Vec2(0f, 0.5f), new Vec2(52, 52), new Vec2(14, 0));
        var coinText = Label(ui, "CoinCount", coins.Node, "0", 46, bold: true, Colour.White, TextAlignment.Left);
        coinText.AnchorAt(new Vec2(0f, 0.5f), new Vec2(140, 70), new Vec2(76, 0));

        var close = ui.Add("Close", TintedButton("#e0524f", "#f06a66", "#b23c39"), panel.Node);
        close.AnchorAt(new Vec2(1f, 0f), new Vec2(96, 90), new Vec2(-28, 20));
        Label(ui, "X", close.Node, "×", 64, bold: true, Colour.White, TextAlignment.Centre).Stretch();

        var rows = new UpgradeViewUnit[model.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            // The step is a row plus its gap, 164, matching what PanelHeight adds up; a different
            // step here would push rows past the panel or leave a hole.
            rows[i] = BuildRow(world, panel.Node, model, i, HeaderHeight + i * (RowHeight + RowGap));
        }

        var animator = screen.Node.AddComponent(new Animator { Controller = UpgradeView.PopupController() });
        var view = screen.Node.AddComponent(new UpgradeView { Unit = rows, CoinsText = coinText, CloseButton = close, Panel = panel });
        _ = animator;
        // Hidden only after everything is attached; UpgradeController.Activate later asks the view
        // to show it.
        screen.Node.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds row index at top pixels below the panel's upper edge. The index is stored in the unit
    /// as its Row, the same number the model and UpgradeController.ClickedOn take.
    /// </summary>
    private static UpgradeViewUnit BuildRow(World world, SceneNode panel, UpgradeModel model, int index, float top)
    {
        var ui = world.Ui;
        var data = model.Data(index);
        var row = ui.Add(data.Target, new Widget(), panel);
        row.AnchorAt(new Vec2(0.5f, 0f), new Vec2(RowWidth, RowHeight), new Vec2(0, top));
        row.Pivot = new Vec2(0.5f, 0f);

        // Added before Back and stretched by -6, so it reaches past the row and shows as a rim
        // around it. The 14 between rows leaves room for that rim.
        var highlight = ui.Add("Chosen", new Image { Picture = Picture.Rounded, Colour = SelectColour }, row.Node);
        highlight.Stretch(-6);
        highlight.Node.SetActive(false);
        ui.Add("Back", new Image { Picture = Picture.Rounded, Colour = RowColour }, row.Node).Stretch();

        var icon = ui.Add("Icon", new Image { Picture = Picture.Circle, Colour = data.IconColour }, row.Node);
        icon.AnchorAt(new Vec2(0f, 0.5f), new Vec2(104, 104), new Vec2(22, 0));
        Label(ui, "Glyph", icon.Node, data.Icon, 58, bold: true, Colour.White, TextAlignment.Centre).Stretch();

        var name = Label(ui, "Name", row.Node, data.Desription, 44, bold: true, NameColour, TextAlignment.Left);
        name.AnchorAt(Vec2.Zero, new Vec2(350, 56), new Vec2(146, 20));
        var description = Label(ui, "Description", row.Node, "", 34, bold: false, DetailColour, TextAlignment.Left);
        description.AnchorAt(Vec2.Zero, new Vec2(350, 50), new Vec2(146, 80));

        var count = Label(ui, "Count", row.Node, "", 36, bold: true, NameColour, TextAlignment.Centre);
        count.AnchorAt(Vec2.Zero, new Vec2(130, 50), new Vec2(500, 26));
        // Three is written here on its own, not taken from UpgradeGear.StagesPerLook, which is
        // also 3.
        var pips = new SceneNode[3];
        for (var i = 0; i < pips.Length; i++)
        {
            var back = ui.Add("PipBack", new Image { Picture = Picture.Rounded, Colour = PipOff }, row.Node);
            // A step of 40 with pips 34 wide leaves 6 between them: they start at 510, 550 and
            // 590, and the last ends at 624, just before the gear box at 632.
            back.AnchorAt(Vec2.Zero, new Vec2(34, 18), new Vec2(510 + i * 40, 92));
            // The lit pip is a child of its dark back, so hiding it uncovers the back and the slot
            // stays visible.
            var pip = ui.Add("Pip", new Image { Picture = Picture.Rounded, Colour = PipOn }, back.Node);
            pip.Stretch();
            pips[i] = pip.Node;
            pip.Node.SetActive(false);
        }

        // The next helmet or gun, pictured over its name, on the ladders that bring them.
        SceneNode? gearBox = null;
        // Only the armor and damage targets have looks. For other ladders the box and label stay
        // null and this array stays empty, so code using the unit has to allow for that.
        SceneNode[] gearPictures = [];
        TextLabel? gearText = null;
        if (UpgradeGear.Looks(data.Target).Count > 0)
        {
            var gear = ui.Add("NextGear", new Widget(), row.Node);
            gear.AnchorAt(Vec2.Zero, new Vec2(110, 140), new Vec2(632, 6));
            var picture = ui.Add("Picture", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#3a4860") }, gear.Node);
            picture.AnchorAt(new Vec2(0.5f, 0f), new Vec2(92, 92), new Vec2(0, 4));
            gearPictures = UpgradeGear.AddPictures(world, picture.Node, data.Target);
            gearText = Label(ui, "NextName", gear.Node, "", 24, bold: true, DetailColour, TextAlignment.Centre);
            gearText.AnchorAt(new Vec2(0.5f, 0f), new Vec2(124, 36), new Vec2(0, 100));
            gearBox = gear.Node;
        }

        var button = ui.Add("Buy", TintedButton("#43c463", "#5ad67a", "#33a04f"), row.Node);
        // Spans 750 to 936 of the row's 956, so the gear box, ending at 742, clears it by 8.
        button.AnchorAt(new Vec2(1f, 0.5f), new Vec2(186, 112), new Vec2(-20, 0));
        var coin = ui.Add("Coin", new Image { Picture = Picture.Circle, Colour = Coin }, button.Node);
        coin.AnchorAt(new Vec2(0f, 0.5f), new Vec2(44, 44), new Vec2(22, -5));
        var cost = Label(ui, "Cost", button.Node, "", 46, bold: true, Colour.White, TextAlignment.Left);
        // Starts at 76, past the coin's end at 66, and its 110 reaches the button's full 186, so a
        // longer price has no spare room.
        cost.AnchorAt(new Vec2(0f, 0.5f), new Vec2(110, 60), new Vec2(76, -5));

        var max = ui.Add("Max", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#ffc83d") }, row.Node);
        // Same anchor, size and offset as Buy, so swapping one for the other does not shift the
        // row; move them together.
        max.AnchorAt(new Vec2(1f, 0.5f), new Vec2(186, 112), new Vec2(-20, 0));
        Label(ui, "MaxText", max.Node, "MAX", 50, bold: true, Ink, TextAlignment.Centre).Stretch();
        max.Node.SetActive(false);

        return row.Node.AddComponent(new UpgradeViewUnit
        {
            Images = pips,
            UpgradeName = name,
            DescriptionText = description,
            CostText = cost,
            CountText = count,
            UpgradeButton = button,
            Row = index,
            MaxPanel = max.Node,
            Highlight = highlight.Node,
            GearBox = gearBox,
            GearPictures = gearPictures,
            GearText = gearText,
        });
    }

    private static Button TintedButton(string normal, string hovered, string pressed) => new()
    {
        Picture = Picture.Rounded,
        NormalTint = Colour.Hex(normal),
        HoveredTint = Colour.Hex(hovered),
        PressedTint = Colour.Hex(pressed),
    };

    /// <summary>
    /// Adds the text under parent but does not place it; each caller follows with AnchorAt or
    /// Stretch.
    /// </summary>
    private static TextLabel Label(InterfaceModel ui, string name, SceneNode parent, string text, float size, bool bold, Colour colour, TextAlignment alignment) =>
        ui.Add(name, new TextLabel { Text = text, FontSize = size, Bold = bold, Colour = colour, Alignment = alignment }, parent);
}
