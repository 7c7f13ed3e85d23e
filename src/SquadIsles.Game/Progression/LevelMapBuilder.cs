/*
 * Assembles the level map as a tree of widgets and returns the LevelsPanel component that runs it.
 * Build adds the screen, backdrop, panel and header, then a scroll view holding one row per name,
 * the edge cues, the marker and the travel button, with private helpers making the repeated parts.
 * Only constants live here; the finished parts are handed to LevelsPanel on the screen node. The
 * order of adding matters, since later siblings draw over earlier ones. Anchors are fractions of
 * the parent with y running down, and on a stretched axis Size is added to the parent's extent,
 * hence the negative sizes.
 */
using System.Globalization;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>
/// Builds the level map's widgets: a dimmed backdrop, a panel with a header (title, key hint, close) over a
/// scrolling list of level entries, the "you are here" marker and the travel button. Sizes are reference
/// pixels; the panel keeps its width and takes the window's height, so it reads upright or on its side.
/// </summary>
public static class LevelMapBuilder
{
    public const float PanelWidth = 1000f;
    public const float Margin = 60f;
    public const float HeaderHeight = 150f;
    public const float ListWidth = 960f;
    /// <summary>
    /// Leaves (960 - 920) / 2 = 20 pixels on each side of a row inside the list.
    /// </summary>
    public const float RowWidth = 920f;
    // Five rows and the top of a sixth fit the list at 1280 x 720.
    public const float RowHeight = 128f;
    public const float RowGap = 12f;
    public const float TravelSeconds = 0.35f;
    /// <summary>
    /// Shared by the travel button and the marker's tag, so either one fills the same spot at the
    /// right end of a row.
    /// </summary>
    public static readonly Vec2 TravelSize = new(230, 90);

    public static readonly Picture EarnedStar = new("star.earned");
    public static readonly Picture EmptyStar = new("star.empty");
    public static readonly Picture Lock = new("lock");
    private static readonly Picture Rounded = new("rounded");
    private static readonly Picture Circle = new("circle");
    // Opaque: the level bar behind the header showed through as a dark strip.
    private static readonly Colour PanelColour = Colour.Hex("#1c2430");
    private static readonly Colour RowColour = Colour.Hex("#2f5d8a");
    private static readonly Colour BadgeColour = Colour.Hex("#ffd34d");
    private static readonly Colour DetailColour = Colour.Hex("#b9c7da");
    private static readonly Colour Ink = Colour.Hex("#1c2430");
    private static readonly Colour LockCover = Colour.Hex("#1c2430").WithAlpha(0.82f);
    private static readonly Colour LockText = Colour.Hex("#f2f5f9");

    /// <summary>The map, hidden, under <paramref name="parent"/>, with an entry for each of <paramref name="names"/>.</summary>
    public static LevelsPanel Build(World world, SceneNode parent, IReadOnlyList<string> names)
    {
        var ui = world.Ui;
        var screen = ui.Add("LevelMap", new Widget { CoversWorld = true }, parent);
        screen.Stretch();
        ui.Add("Backdrop", new Image { Colour = new Colour(0.04f, 0.06f, 0.1f, 0.55f), RaycastTarget = true }, screen.Node).Stretch();

        var panel = ui.Add("Panel", new Image { Picture = Rounded, Colour = PanelColour, RaycastTarget = true }, screen.Node);
        panel.AnchorMin = new Vec2(0.5f, 0);
        panel.AnchorMax = new Vec2(0.5f, 1);
        // The anchors span the parent's full height, so the height here is a reduction: a parent
        // 1080 high gives a panel of 1080 - 120 = 960, while the width stays 1000.
        panel.Size = new Vec2(PanelWidth, -2 * Margin);

        var title = Label(ui, "Title", panel.Node, "MAP", 64, bold: true, Colour.White, TextAlignment.Left);
        title.AnchorAt(Vec2.Zero, new Vec2(520, 74), new Vec2(40, 18));
        var hint = Label(ui, "KeyHint", panel.Node, "↑↓ choose · Enter travel · Esc close", 30, bold: false, DetailColour, TextAlignment.Left);
        hint.AnchorAt(Vec2.Zero, new Vec2(700, 36), new Vec2(42, 96));

        var close = ui.Add("Close", new Button
        {
            Picture = Rounded,
            NormalTint = Colour.Hex("#e0524f"),
            HoveredTint = Colour.Hex("#f06a66"),
            PressedTint = Colour.Hex("#b23c39"),
        }, panel.Node);
        close.AnchorAt(new Vec2(1f, 0f), new Vec2(96, 90), new Vec2(-28, 22));
        Label(ui, "X", close.Node, "×", 64, bold: true, Colour.White, TextAlignment.Centre).Stretch();

        var scroll = ui.Add("Scroll", new ScrollView(), panel.Node);
        scroll.AnchorMin = Vec2.Zero;
        scroll.AnchorMax = Vec2.One;
        scroll.Pivot = new Vec2(0.5f, 1f);
        scroll.Position = new Vec2(0, -20);
        // Both numbers are offsets from the panel: the width is 1000 - 40 = 960, and the height is
        // the panel's less 170. With the bottom edge raised by 20, the top lands exactly at
        // HeaderHeight, so a change to one offset needs the other changed too.
        scroll.Size = new Vec2(ListWidth - PanelWidth, -(HeaderHeight + 20));
        // Each row takes its height plus the gap below it, and one more gap goes above the first.
        // Three names give 3 * 140 + 12 = 432; no names leave just the 12.
        scroll.ContentSize = new Vec2(ListWidth, names.Count * (RowHeight + RowGap) + RowGap);
        var content = scroll.Content.Node;

        var rows = new LevelItemUI[names.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            // Tops fall at 12, 152, 292 and so on, the same pitch ContentSize counts with; if the
            // two differ, the last rows are cut off or trail empty space.
            rows[i] = BuildRow(world, content, i, names[i], RowGap + i * (RowHeight + RowGap));
        }

        var cue = panel.Node.AddComponent(new ScrollCue
        {
            Scroll = scroll,
            Below = BuildCue(ui, panel.Node, "MoreBelow", atTop: false),
            Above = BuildCue(ui, panel.Node, "MoreAbove", atTop: true),
        });
        _ = cue;

        // Marker and travel button are children of the scrolled content, so they move with the
        // rows, and they are added after the rows so as to draw over them.
        var marker = BuildMarker(ui, content);
        var travel = BuildTravel(world, content);
        // Comes after the rows, marker and travel button because it takes references to them; the
        // Animator it looks up is the one BuildTravel has just attached.
        var panelView = screen.Node.AddComponent(new LevelsPanel
        {
            LevelsUI = rows,
            YouAreHereImage = marker,
            Travel = travel,
            _travelAnimator = travel.GetComponent<Animator>(),
            ColorfulStar = EarnedStar,
            Scroll = scroll,
            TravelShift = new Vec2(RowWidth / 2 - 24 - TravelSize.X / 2, RowHeight / 2),
        });
        close.AddListener(panelView.CloseMap);
        // Hidden only once everything is wired; the map kiosk shows it later through
        // LevelsPanel.Init.
        screen.Node.SetActive(false);
        return panelView;
    }

    /// <summary>
    /// Builds one entry whose top edge is at the given height in the content. The zero-based index
    /// becomes levelId, the number a click passes to LevelsPanel, so the names must be in the same
    /// order as the level templates; the player sees index + 1. The row has no click listener yet:
    /// OpenLevelUI adds it along with the panel reference.
    /// </summary>
    private static LevelItemUI BuildRow(World world, SceneNode content, int index, string name, float top)
    {
        var ui = world.Ui;
        var row = ui.Add($"Level{index + 1:00}", new Widget(), content);
        row.AnchorAt(new Vec2(0.5f, 0f), new Vec2(RowWidth, RowHeight), new Vec2(0, top));
        row.Pivot = new Vec2(0.5f, 0f);

        var button = ui.Add("Button", new Button
        {
            Picture = Rounded,
            NormalTint = RowColour,
            HoveredTint = Colour.Hex("#3a70a5"),
            PressedTint = Colour.Hex("#26496d"),
            DisabledTint = Colour.Hex("#39414d"),
        }, row.Node);
        button.Stretch();

        // The lock cover darkens the row's face only: the number, name and stars stay on top of it and read.
        var block = ui.Add("Locked", new Image { Picture = Rounded, Colour = LockCover }, row.Node);
        block.Stretch();

        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var badge = ui.Add("Badge", new Image { Picture = Circle, Colour = BadgeColour }, row.Node);
        badge.AnchorAt(new Vec2(0f, 0.5f), new Vec2(96, 96), new Vec2(20, -4));
        Label(ui, "Number", badge.Node, number, 48, bold: true, Ink, TextAlignment.Centre).Stretch();

        var title = Label(ui, "Name", row.Node, name, 42, bold: true, Colour.White, TextAlignment.Left);
        title.AnchorAt(Vec2.Zero, new Vec2(460, 52), new Vec2(140, 12));
        var stars = new Image[3];
        // All three begin empty because SetStars only swaps in the earned picture for the first
        // few and leaves the others as they are. They stand at x = 140, 194 and 248, under the
        // name, with 8 pixels between them.
        for (var s = 0; s < stars.Length; s++)
        {
            stars[s] = ui.Add($"Star{s + 1}", new Image { Picture = EmptyStar }, row.Node);
            stars[s].AnchorAt(Vec2.Zero, new Vec2(46, 46), new Vec2(140 + s * 54, 70));
        }

        // The icon and the reason below are children of the cover, so showing or hiding that one
        // node switches the whole locked look.
        var lockIcon = ui.Add("Lock", new Image { Picture = Lock, Colour = Colour.Hex("#e3e8ef") }, block.Node);
        lockIcon.AnchorAt(new Vec2(1f, 0.5f), new Vec2(62, 74), new Vec2(-40, -4));
        // The zero-based index equals the shown number of the level before, so the entry numbered
        // 4 (index 3) names level 3. The first entry has no level before it and gets no reason.
        if (index > 0)
        {
            var why = Label(ui, "Why", block.Node, $"a star on level {index} opens it", 30, bold: true, LockText, TextAlignment.Left);
            why.AnchorAt(Vec2.Zero, new Vec2(440, 40), new Vec2(316, 74));
        }
        block.Node.SetActive(false);

        return row.Node.AddComponent(new LevelItemUI { _stars = stars, Title = title, BlockImage = block.Node, LevelButton = button, levelId = index });
    }

    /// <summary>
    /// A fade into the panel's colour along the list's top or bottom edge with an arrow on it, telling that more
    /// rows lie that way; drawn over the list and never taking the pointer.
    /// </summary>
    private static SceneNode BuildCue(InterfaceModel ui, SceneNode panel, string name, bool atTop)
    {
        const float height = 72f;
        var cue = ui.Add(name, new Widget(), panel);
        // One value serves as anchor and pivot, so the strip lies inside the edge it marks. Its
        // offsets of HeaderHeight and -20, and its width of 1000 - 40, match the scroll view's
        // edges and must follow them if they change.
        var y = atTop ? 0f : 1f;
        cue.AnchorMin = new Vec2(0f, y);
        cue.AnchorMax = new Vec2(1f, y);
        cue.Pivot = new Vec2(0.5f, y);
        cue.Size = new Vec2(-40, height);
        cue.Position = new Vec2(0, atTop ? HeaderHeight : -20);
        const int bands = 6;
        for (var i = 0; i < bands; i++)
        {
            // Bands thicken towards the edge, so the rows melt into the panel there.
            var k = (i + 1f) / bands;
            // Squaring k keeps the inner bands faint: the opacity runs from about 0.03 in the
            // first band to 0.95 in the last. The tint must be the panel's own colour for the fade
            // to merge with it.
            var band = ui.Add("Fade", new Image { Colour = PanelColour.WithAlpha(0.95f * k * k) }, cue.Node);
            // The last, densest band has to touch the marked edge, so the order flips: at the top,
            // band 5 starts at 0, and at the bottom it starts at 5/6. The float cast prevents
            // integer division, which would put every bottom band at 0.
            var top = atTop ? 1f - (i + 1f) / bands : i / (float)bands;
            band.AnchorMin = new Vec2(0f, top);
            band.AnchorMax = new Vec2(1f, top + 1f / bands);
            band.Position = Vec2.Zero;
            band.Size = Vec2.Zero;
        }
        var arrow = ui.Add("Arrow", new TextLabel
        {
            Text = atTop ? "↑ more" : "more ↓",
            FontSize = 32,
            Bold = true,
            Colour = BadgeColour,
            Alignment = TextAlignment.Centre,
        }, cue.Node);
        arrow.AnchorAt(new Vec2(0.5f, atTop ? 0f : 1f), new Vec2(240, 40), new Vec2(0, atTop ? 4 : -4));
        arrow.Pivot = new Vec2(0.5f, atTop ? 0f : 1f);
        cue.Node.SetActive(false);
        return cue.Node;
    }

    /// <summary>A gold tag at the right end of an entry; the map hangs it on the squad's level.</summary>
    private static Widget BuildMarker(InterfaceModel ui, SceneNode content)
    {
        var marker = ui.Add("YouAreHere", new Widget(), content);
        marker.AnchorMin = new Vec2(1f, 0.5f);
        marker.AnchorMax = new Vec2(1f, 0.5f);
        marker.Pivot = new Vec2(1f, 0.5f);
        // The extra 24 pixels lie to the right of the tag, which is anchored to the left end. With
        // the marker's right edge on a row's right edge, the tag covers the same area as the
        // travel button does there.
        marker.Size = new Vec2(TravelSize.X + 24, TravelSize.Y);
        var tag = ui.Add("Tag", new Image { Picture = Rounded, Colour = BadgeColour }, marker.Node);
        tag.AnchorAt(new Vec2(0f, 0.5f), TravelSize);
        Label(ui, "Text", tag.Node, "YOU ARE HERE", 28, bold: true, Ink, TextAlignment.Centre).Stretch();
        return marker;
    }

    /// <summary>
    /// Builds the button once for the whole map, hidden, with no row chosen. Its pivot is its
    /// centre, which is the point TravelShift is worked out for. The Animator is created before
    /// TravelButtonPop, which holds a reference to it, and RestSize repeats the size set here.
    /// </summary>
    private static TravelButton BuildTravel(World world, SceneNode content)
    {
        var ui = world.Ui;
        var button = ui.Add("Travel", new Button
        {
            Picture = Rounded,
            NormalTint = Colour.Hex("#43c463"),
            HoveredTint = Colour.Hex("#5ad67a"),
            PressedTint = Colour.Hex("#33a04f"),
        }, content);
        button.AnchorMin = new Vec2(0.5f, 0f);
        button.AnchorMax = new Vec2(0.5f, 0f);
        button.Pivot = new Vec2(0.5f, 0.5f);
        button.Size = TravelSize;
        Label(ui, "Text", button.Node, "GO →", 48, bold: true, Colour.White, TextAlignment.Centre).Stretch();
        var animator = button.Node.AddComponent(new Animator { Controller = LevelsPanel.TravelController(TravelSeconds) });
        button.Node.AddComponent(new TravelButtonPop { Animator = animator, Widget = button, RestSize = TravelSize });
        var travel = button.Node.AddComponent(new TravelButton { _currentButton = button, _rectTransform = button });
        button.Node.SetActive(false);
        return travel;
    }

    /// <summary>
    /// Adds a text label without placing it; each caller must then position it with AnchorAt or
    /// fill the parent with Stretch.
    /// </summary>
    private static TextLabel Label(InterfaceModel ui, string name, SceneNode parent, string text, float size, bool bold, Colour colour, TextAlignment alignment) =>
        ui.Add(name, new TextLabel { Text = text, FontSize = size, Bold = bold, Colour = colour, Alignment = alignment }, parent);
}
