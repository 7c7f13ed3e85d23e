/*
 * Checks that a vertical scroll view keeps its offset in range, reacts to drags and the wheel, and
 * clips what it contains. Make gives a viewport 1000 high over content 3000 high, so the offset
 * runs from 0 to 2000, and content moves up as the offset grows. The tests change the offset
 * directly or through pointer events on the interface model, then read it back along with the
 * rects of the content and its buttons.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Interface;

public class ScrollViewTests
{
    // A 600 x 1000 viewport at (100, 200) over a 600 x 3000 level map.
    private static (World World, ScrollView View) Make()
    {
        var world = new World();
        var view = world.Ui.Add("Map", new ScrollView());
        view.AnchorAt(Vec2.Zero, new Vec2(600, 1000), new Vec2(100, 200));
        view.ContentSize = new Vec2(600, 3000);
        world.Tick(0.02f);
        return (world, view);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1000f)]
    [InlineData(1f, 2000f)]
    [InlineData(1.5f, 2000f)] // clamped to the end
    [InlineData(-1f, 0f)]
    public void NormalizedPositionMovesTheContentWithinItsRange(float normalized, float offset)
    {
        var (_, view) = Make();
        view.NormalizedPosition = new Vec2(0, normalized);
        Assert.Equal(offset, view.Offset.Y, 3);
        Assert.Equal(Math.Clamp(normalized, 0, 1), view.NormalizedPosition.Y, 3);
        // The content's top is the viewport's top minus the offset: at 0.5 it is 200 - 1000 =
        // -800.
        LayoutTests.AssertRect(new UiRect(100, 200 - offset, 600, 3000), view.Content.Rect);
    }

    [Fact]
    public void ContentThatFitsDoesNotScrollAndShrinkingContentPullsTheOffsetBack()
    {
        var (_, view) = Make();
        view.NormalizedPosition = new Vec2(0, 1);
        view.ContentSize = new Vec2(600, 1500);
        // The offset was 2000, but the range is now 1500 - 1000 = 500, so it is pulled back. At a
        // height of 800 there is no range left, and the normalised position reads zero.
        Assert.Equal(500, view.Offset.Y, 3);
        view.ContentSize = new Vec2(600, 800);
        Assert.Equal(Vec2.Zero, view.NormalizedPosition);
        Assert.Equal(200, view.Content.Rect.Y, 3);
    }

    [Fact]
    public void DraggingPastTheThresholdScrollsAndCancelsTheButtonPress()
    {
        var (world, view) = Make();
        var clicks = 0;
        var level = world.Ui.Add("Level 3", new Button(), view.Content.Node);
        level.AnchorAt(Vec2.Zero, new Vec2(200, 200), new Vec2(200, 600)); // canvas (300..500, 800..1000)
        level.AddListener(() => clicks++);
        var ui = world.Ui;

        ui.PointerDown(new Vec2(400, 900));
        ui.PointerMove(new Vec2(400, 890)); // a wobble below the threshold neither scrolls nor cancels
        Assert.Equal(0, view.Offset.Y);
        ui.PointerUp(new Vec2(400, 890));
        Assert.Equal(1, clicks);

        ui.PointerDown(new Vec2(400, 900));
        ui.PointerMove(new Vec2(400, 700)); // drag up: the content follows the finger
        // Once past the threshold the whole distance from the press counts: 900 - 700 = 200, with
        // nothing taken off for the threshold.
        Assert.Equal(200, view.Offset.Y, 3);
        ui.PointerMove(new Vec2(450, 600)); // horizontal movement ignored: vertical only
        Assert.Equal(new Vec2(0, 300), view.Offset);
        // The button has moved along with the content and now covers y 500 to 700, so this release
        // is over it. Only the cancelled press keeps the count at one.
        ui.PointerUp(new Vec2(400, 600));
        Assert.Equal(1, clicks);
        LayoutTests.AssertRect(new UiRect(300, 500, 200, 200), level.Rect);

        ui.PointerDown(new Vec2(400, 300));
        // A drag of 4700 down from an offset of 300 would go far below zero, so it is held at 0.
        ui.PointerMove(new Vec2(400, 5000)); // far past the top: stops at the start
        Assert.Equal(0, view.Offset.Y);
        ui.PointerUp(new Vec2(400, 5000));
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointer()
    {
        var (world, view) = Make();
        view.Offset = new Vec2(0, 500);
        // One wheel step moves the offset by 120: 500 - 120 = 380, and two steps the other way
        // give 380 + 240 = 620.
        world.Ui.Scroll(new Vec2(400, 600), 1); // towards the top
        Assert.Equal(380, view.Offset.Y, 3);
        world.Ui.Scroll(new Vec2(400, 600), -2);
        Assert.Equal(620, view.Offset.Y, 3);
        world.Ui.Scroll(new Vec2(900, 600), 1); // beside the view
        Assert.Equal(620, view.Offset.Y, 3);
    }

    [Fact]
    public void ContentScrolledOutOfTheViewportIsClippedForThePointer()
    {
        var (world, view) = Make();
        var level = world.Ui.Add("Level 1", new Button(), view.Content.Node);
        level.AnchorAt(Vec2.Zero, new Vec2(200, 200), new Vec2(200, 100)); // canvas (300..500, 300..500)
        view.Offset = new Vec2(0, 250); // now (300..500, 50..250): only its lower part is inside the viewport
        Assert.Equal(level, world.Ui.WidgetAt(new Vec2(400, 220)));
        // This point is inside the button's rect but above the viewport's top edge at 200, so the
        // clip must reject it.
        Assert.Null(world.Ui.WidgetAt(new Vec2(400, 150)));
        Assert.True(level.TryGetClip(out var clip));
        Assert.Equal(view.Rect, clip);
        // The clip comes from a scroll view above the widget, and this view has none above it, so
        // it is not clipped by its own rect.
        Assert.False(view.TryGetClip(out _));
    }
}
