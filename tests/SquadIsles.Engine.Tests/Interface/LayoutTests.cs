/*
 * Checks the layout rules of the interface: how the screen maps to a canvas, how anchors, pivot,
 * position and size give a rect, and which widgets and world texts are listed for drawing. The
 * tests set a screen size, add widgets through the interface model and read rects back, with x
 * growing to the right and y growing downwards. Rects are read again after a screen turn without
 * touching the widgets, so they must follow the canvas by themselves. AssertRect is shared with
 * the scroll view tests.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Interface;

public class LayoutTests
{
    /// <summary>
    /// Scale is the smaller of the two ratios of screen to reference, which is 1080 x 1920 upright
    /// and 1920 x 1080 in landscape. For 1080 x 2400 the ratios are 1 and 1.25, so scale is 1 and
    /// the spare height goes to the canvas; 1200 x 1920 gains width in the same way.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 2400, 1f, 1080, 2400)] // a tall phone gains height
    [InlineData(1200, 1920, 1f, 1200, 1920)]
    [InlineData(1920, 1080, 1f, 1920, 1080)] // landscape holds the reference turned on its side
    [InlineData(960, 540, 0.5f, 1920, 1080)]
    [InlineData(2400, 1080, 1f, 2400, 1080)]
    public void CanvasAlwaysHoldsTheReferenceAndGrowsAlongTheLongerSide(int w, int h, float scale, float cw, float ch)
    {
        var ui = new World().Ui;
        ui.SetScreenSize(w, h);
        // Called after the real size, so the assertions below fail if a zero size is stored or
        // used as a divisor.
        ui.SetScreenSize(0, 0); // a minimised window changes nothing
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(cw, ui.CanvasSize.X, 2);
        Assert.Equal(ch, ui.CanvasSize.Y, 2);
        // Uses different fractions for the two axes, so swapped axes would show, then maps the
        // point back to prove the two conversions undo each other.
        var screen = new Vec2(w * 0.25f, h * 0.75f);
        var canvas = ui.ScreenToCanvas(screen);
        Assert.Equal(cw * 0.25f, canvas.X, 2);
        Assert.Equal(ch * 0.75f, canvas.Y, 2);
        Assert.True((screen - ui.CanvasToScreen(canvas)).Magnitude < 1e-3f);
    }

    /// <summary>
    /// Width is the anchor span times the parent's width plus Size.X, and the pivot point of the
    /// rect sits at its place between the anchors plus Position; height works alike. Stretched
    /// across the top: 1080 - 40 = 1040 wide, and x = 540 - 520 = 20. With equal anchors the span
    /// is zero and Size is the plain size.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, position, size, landscape -> expected rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, false, 440, 910, 200, 100)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, true, 860, 490, 200, 100)]
    [InlineData(0.5f, 1, 0.5f, 1, 0.5f, 1, 0, -100, 300, 300, false, 390, 1520, 300, 300)] // bottom centre, like the joystick
    [InlineData(0.5f, 1, 0.5f, 1, 0.5f, 1, 0, -100, 300, 300, true, 810, 680, 300, 300)]
    [InlineData(1, 0, 1, 0, 1, 0, -20, 20, 200, 80, false, 860, 20, 200, 80)] // top right, like the coin counter
    [InlineData(1, 0, 1, 0, 1, 0, -20, 20, 200, 80, true, 1700, 20, 200, 80)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 10, -40, 120, false, 20, 10, 1040, 120)] // stretched across the top
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 10, -40, 120, true, 20, 10, 1880, 120)]
    [InlineData(0, 0, 1, 1, 0, 0, 30, 0, 0, -100, false, 30, 0, 1080, 1820)] // stretched both ways, pivot top-left
    public void AnchorsPivotPositionAndSizePlaceTheRect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, bool landscape, float x, float y, float width, float height)
    {
        var ui = new World().Ui;
        ui.SetScreenSize(landscape ? 1920 : 1080, landscape ? 1080 : 1920);
        var w = ui.Add("w", new Widget
        {
            AnchorMin = new Vec2(minX, minY),
            AnchorMax = new Vec2(maxX, maxY),
            Pivot = new Vec2(pivotX, pivotY),
            Position = new Vec2(posX, posY),
            Size = new Vec2(sizeX, sizeY),
        });
        AssertRect(new UiRect(x, y, width, height), w.Rect);
    }

    [Fact]
    public void ChildrenLayOutInTheNearestWidgetAboveAndFollowItWhenTheScreenTurns()
    {
        var ui = new World().Ui;
        var panel = ui.Add("Shop", new Image());
        panel.AnchorAt(new Vec2(0.5f, 1), new Vec2(800, 600), new Vec2(0, -50));
        var plain = ui.CreateNode("Row", panel.Node); // a node without a widget passes the rect through
        var buy = ui.Add("Buy", new Button(), plain);
        // Anchored to the panel's bottom-right corner at (940, 1870): 10 back on each axis and
        // then its own size gives (730, 1760).
        buy.AnchorAt(new Vec2(1, 1), new Vec2(200, 100), new Vec2(-10, -10));
        var fill = ui.Add("Fill", new Image(), panel.Node);
        fill.Stretch(20);

        AssertRect(new UiRect(140, 1270, 800, 600), panel.Rect);
        AssertRect(new UiRect(730, 1760, 200, 100), buy.Rect);
        AssertRect(new UiRect(160, 1290, 760, 560), fill.Rect);

        ui.SetScreenSize(1920, 1080);
        // The panel is 800 wide and centred, so its left edge is half the canvas minus 400. The
        // button keeps its distance of 800 - 10 - 200 = 590 from that edge.
        var left = ui.CanvasSize.X / 2 - 400;
        AssertRect(new UiRect(left, 430, 800, 600), panel.Rect);
        AssertRect(new UiRect(left + 590, 920, 200, 100), buy.Rect);
    }

    [Fact]
    public void VisibleWidgetsComeDepthFirstInSceneOrderSkippingHiddenAndDisabled()
    {
        var world = new World();
        var ui = world.Ui;
        var panel = ui.Add("Panel", new Image());
        var icon = ui.Add("Icon", new Image(), panel.Node);
        var label = ui.Add("Label", new TextLabel(), panel.Node);
        var off = ui.Add("Off", new Image(), icon.Node);
        off.Enabled = false;
        var offChild = ui.Add("UnderOff", new Image(), off.Node); // a disabled widget still lets its children show
        var hidden = ui.Add("Hidden", new Image());
        ui.Add("UnderHidden", new Image(), hidden.Node);
        // Inactive differs from disabled: hiding the node removes its whole subtree, while the
        // disabled widget above drops only itself.
        hidden.Node.SetActive(false);
        var fade = ui.Add("Fade", new Image { Colour = Colour.Black });
        world.CreateNode("Elsewhere").AddComponent(new Image()); // not under the interface root
        world.Tick(0.02f);

        var visible = new List<Widget>();
        visible.Add(fade); // the list is refilled, not appended to
        ui.CollectVisible(visible);
        // Parents come before their children and a subtree is finished before the next sibling, so
        // offChild stands between icon and label. Equality also checks the length, so a second
        // "fade" from the earlier content would fail.
        Assert.Equal([panel, icon, offChild, label, fade], visible);
    }

    [Fact]
    public void WorldTextsAreListedWhileActiveAndTintTheirFont()
    {
        var world = new World();
        var yellow = new FontAsset("coins", new Colour(1, 0.9f, 0));
        var text = world.CreateNode("Amount", new Vec3(1, 2, 3))
            .AddComponent(new WorldText { Text = "+5", Font = yellow, Colour = Colour.White.WithAlpha(0.5f) });
        var texts = new List<WorldText>();
        world.Ui.CollectWorldTexts(texts);
        Assert.Equal([text], texts);
        // Font colour and text colour multiply, so white at half alpha keeps the font's yellow and
        // only makes it half transparent.
        Assert.Equal(new Colour(1, 0.9f, 0, 0.5f), text.DrawColour);
        Assert.Equal(new Vec3(1, 2, 3), text.Position);

        text.Node.SetActive(false);
        // The same list is passed again, so an empty result shows both that the hidden text is
        // skipped and that the old entry is cleared.
        world.Ui.CollectWorldTexts(texts);
        Assert.Empty(texts);
    }

    /// <summary>
    /// Allows 0.01 of a canvas unit on each value, because rects are computed in floats.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
