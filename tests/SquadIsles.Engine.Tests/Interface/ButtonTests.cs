/*
 * Checks how the interface model turns pointer input into button presses, clicks, sounds and
 * tints. Each test makes a Fixture with its own world, adds overlapping or separate buttons, sends
 * PointerDown, PointerMove and PointerUp, and compares the names gathered in Clicks. That list
 * keeps its order, so one assertion at the end can prove both who was clicked and who was not.
 * Except where a test sets the screen size, screen pixels and canvas units are the same, so
 * positions serve as both.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Interface;

public class ButtonTests
{
    /// <summary>
    /// The centre of the default 1080 x 1920 canvas, shared by tests that stack widgets on one
    /// point.
    /// </summary>
    private static readonly Vec2 Overlap = new(540, 960);

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly List<string> Clicks = [];

        public InterfaceModel Ui => World.Ui;

        /// <summary>A 400 x 200 button centred at <paramref name="centre"/> that records its clicks.</summary>
        public Button Add(string name, Vec2 centre, SceneNode? parent = null)
        {
            // The pivot is set after AnchorAt because AnchorAt also sets it, to the anchor point.
            // With a parent, the centre is measured from the parent's top-left corner.
            var b = Ui.Add(name, new Button(), parent);
            b.AnchorAt(Vec2.Zero, new Vec2(400, 200), centre);
            b.Pivot = new Vec2(0.5f, 0.5f);
            b.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// Press and release at one point, with no move between them, so a click depends only on
        /// which widget is there.
        /// </summary>
        public void Tap(Vec2 at)
        {
            Ui.PointerDown(at);
            Ui.PointerUp(at);
        }
    }

    [Fact]
    public void TheTopMostActiveButtonTakesTheClick()
    {
        var f = new Fixture();
        var under = f.Add("under", Overlap);
        var over = f.Add("over", Overlap + new Vec2(100, 0)); // the later sibling is drawn on top
        // The parent's rect starts at (340, 860), so a centre of (200, 100) inside it lands on
        // (540, 960) and all three buttons cover the tapped point.
        var child = f.Add("child", new Vec2(200, 100), under.Node); // drawn above its parent, below "over"
        child.Node.SetActive(false);

        f.Tap(Overlap);
        over.Node.SetActive(false);
        f.Tap(Overlap);
        child.Node.SetActive(true);
        f.Tap(Overlap);
        under.Node.SetActive(false); // hides the child with it
        f.Tap(Overlap);
        Assert.Equal(["over", "under", "child"], f.Clicks);
    }

    [Fact]
    public void PointerPositionsAreScreenPixelsMappedToTheCanvas()
    {
        var f = new Fixture();
        // Half the reference size gives a scale of 0.5, so canvas (900, 1700) is reached from
        // pixel (450, 850). Pixel (900, 1700) would map to canvas (1800, 3400), where there is
        // nothing.
        f.Ui.SetScreenSize(540, 960);
        var b = f.Add("b", new Vec2(900, 1700));
        Assert.Equal(b, f.Ui.WidgetAt(new Vec2(450, 850)));
        Assert.Null(f.Ui.WidgetAt(new Vec2(900, 1700)));
        f.Tap(new Vec2(450, 850));
        Assert.Equal(["b"], f.Clicks);
    }

    [Fact]
    public void BlockersSwallowTheClickWithoutFiring()
    {
        var f = new Fixture();
        var under = f.Add("under", Overlap);
        var greyed = f.Add("greyed", Overlap);
        // The greyed button was added later and lies exactly over the other one, so it takes the
        // hit and the button below must stay silent.
        greyed.Interactable = false;
        f.Tap(Overlap);
        Assert.Empty(f.Clicks);
        Assert.Equal(greyed, f.Ui.WidgetAt(Overlap));
        Assert.True(f.Ui.PointerOverInterface);
        greyed.Click(); // not even from code
        Assert.Empty(f.Clicks);

        greyed.Node.SetActive(false);
        var picture = f.Ui.Add("Picture", new Image());
        picture.Stretch(); // a full-screen image only blocks when it is a raycast target
        // The image is not a raycast target yet, so this tap passes through and gives the only
        // "under" in the final list. The second tap, after the flag is set, must add nothing.
        f.Tap(Overlap);
        picture.RaycastTarget = true;
        f.Tap(Overlap);
        Assert.Equal(["under"], f.Clicks);
        Assert.Equal(picture, f.Ui.WidgetAt(Overlap));
    }

    [Fact]
    public void AClickSoundsAndAPressOnAGreyedButtonSoundsRefused()
    {
        var f = new Fixture();
        f.Add("live", new Vec2(300, 500));
        var greyed = f.Add("greyed", new Vec2(800, 500));
        greyed.Interactable = false;
        f.Tap(new Vec2(300, 500));
        f.Tap(new Vec2(800, 500));
        f.Ui.PointerDown(new Vec2(300, 500));
        f.Ui.PointerUp(new Vec2(300, 900)); // released off the button: no click, no sound
        f.Tap(new Vec2(30, 30)); // nothing there
        // Four gestures leave two sounds: a refusal is played for the press on the greyed button,
        // while a release off the button and a tap on empty space add nothing.
        Assert.Equal([InterfaceSounds.Click, InterfaceSounds.Refused], f.World.Sound.Pending);
    }

    [Fact]
    public void ClickFiresOnReleaseOnlyOverThePressedButton()
    {
        var f = new Fixture();
        var a = f.Add("a", new Vec2(300, 500));
        f.Add("b", new Vec2(800, 500));

        f.Ui.PointerDown(new Vec2(300, 500));
        Assert.True(a.Pressed);
        Assert.Empty(f.Clicks); // nothing on the press itself
        f.Ui.PointerUp(new Vec2(800, 500)); // released over another button
        Assert.Empty(f.Clicks);

        f.Ui.PointerDown(new Vec2(300, 500));
        // Leaving the button clears Pressed but does not forget the press, so coming back before
        // the release still gives a click.
        f.Ui.PointerMove(new Vec2(300, 1500));
        Assert.False(a.Pressed);
        Assert.False(f.Ui.PointerOverInterface);
        f.Ui.PointerMove(new Vec2(320, 520)); // back over it before letting go
        Assert.True(a.Pressed);
        f.Ui.PointerUp(new Vec2(320, 520));
        Assert.False(a.Pressed);

        // A click needs both press and release on the same button, so this gesture must leave the
        // list at the single "a" from before.
        f.Ui.PointerDown(new Vec2(300, 1500)); // pressed beside it and released on it
        f.Ui.PointerUp(new Vec2(300, 500));
        Assert.Equal(["a"], f.Clicks);
    }

    [Fact]
    public void ListenersRunInOrderAndChangesDuringAClickApplyFromTheNext()
    {
        var f = new Fixture();
        var b = f.Add("first", Overlap);
        // This listener empties the list while it is being run. The click in progress must still
        // reach "third", and "replacement" must wait for the next click.
        b.AddListener(() =>
        {
            f.Clicks.Add("second");
            b.RemoveAllListeners();
            b.AddListener(() => f.Clicks.Add("replacement"));
        });
        b.AddListener(() => f.Clicks.Add("third"));

        b.Click();
        Assert.Equal(["first", "second", "third"], f.Clicks);
        f.Clicks.Clear();
        f.Tap(Overlap);
        Assert.Equal(["replacement"], f.Clicks);

        b.RemoveAllListeners();
        f.Tap(Overlap);
        Assert.Equal(["replacement"], f.Clicks);
        Assert.Equal(0, b.ListenerCount);
    }

    [Fact]
    public void HoverAndStateTintTheButtonImage()
    {
        var f = new Fixture();
        var b = f.Add("b", Overlap);
        b.Colour = new Colour(1, 0.5f, 0);
        f.Ui.PointerMove(Overlap);
        Assert.True(b.Hovered);
        Assert.Equal(b.HoveredTint, b.Tint);
        f.Ui.PointerMove(Vec2.Zero);
        Assert.False(b.Hovered);
        // With the pointer away the tint leaves the colour unchanged, so the image draws in the
        // button's own colour.
        Assert.Equal(b.Colour, b.Image.DrawColour);

        b.Interactable = false; // unaffordable: drawn grey
        var d = b.DisabledTint;
        // Tint and colour multiply channel by channel: (1, 0.5, 0) gives (R, 0.5 G, 0) with the
        // tint's own alpha.
        Assert.Equal(new Colour(d.R, 0.5f * d.G, 0, d.A), b.DrawColour);
        f.Ui.PointerMove(Overlap);
        Assert.False(b.Hovered);
    }
}
