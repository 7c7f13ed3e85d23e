using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Tests.Input;

public class InputRouterTests
{
    // A phone-shaped window at half the reference size: one screen pixel is two reference pixels.
    private readonly World _world = new();
    private readonly InputRouter _router = new();
    private readonly Joystick _stick;
    private readonly Button _button;
    private int _clicks;

    // The joystick's centre and the button's, in screen pixels.
    private static readonly Vec2 StickCentre = new(270, 805);
    private static readonly Vec2 ButtonCentre = new(270, 100);

    public InputRouterTests()
    {
        _world.Ui.SetScreenSize(540, 960);
        _stick = _world.Ui.Add("Stick", new Joystick());
        _stick.AnchorAt(new Vec2(0.5f, 1), new Vec2(320, 320), new Vec2(0, -150));
        _button = _world.Ui.Add("Button", new Button());
        _button.AnchorAt(new Vec2(0.5f, 0), new Vec2(400, 120), new Vec2(0, 140));
        _button.AddListener(() => _clicks++);
        _world.Tick(1 / 60f);
    }

    private void Frame(Vec2 at, bool pressed = false, bool down = false, bool released = false,
        bool up = false, bool downKey = false, bool left = false, bool right = false) =>
        _router.Apply(_world.Ui, new InputSnapshot(at, pressed, down, released, 0f, up, downKey, left, right));

    private static void Near(Vec2 expected, Vec2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void DraggingFromTheStickDeflectsItInWindowPixelsScaledToTheCanvas()
    {
        Frame(StickCentre, pressed: true, down: true);
        Near(Vec2.Zero, _stick.Deflection);

        // 40 screen pixels are 80 reference pixels: half of the knob's 160 of travel.
        Frame(StickCentre + new Vec2(40, 0), down: true);
        Near(new Vec2(0.5f, 0), _stick.Deflection);

        // Up the screen is up the stick, and a long drag holds it at full deflection.
        Frame(StickCentre + new Vec2(0, -300), down: true);
        Near(new Vec2(0, 1), _stick.Deflection);

        Frame(StickCentre + new Vec2(0, -300), released: true);
        Near(Vec2.Zero, _stick.Deflection);
    }

    [Fact]
    public void KeysDeflectTheStickUntilAPointerHoldsIt()
    {
        Frame(Vec2.Zero, up: true, right: true);
        Near(new Vec2(0.70711f, 0.70711f), _stick.Deflection);

        Frame(StickCentre, pressed: true, down: true, up: true, right: true);
        Frame(StickCentre + new Vec2(-40, 0), down: true, up: true, right: true);
        Near(new Vec2(-0.5f, 0), _stick.Deflection);

        Frame(StickCentre, released: true, left: true);
        Near(new Vec2(-1, 0), _stick.Deflection);

        Frame(StickCentre);
        Near(Vec2.Zero, _stick.Deflection);
    }

    [Fact]
    public void UnderTheAutoplayerNeitherKeysNorAnIdleMouseUndoWhatItDoes()
    {
        var router = new InputRouter { LeftToAutoplay = true };
        _stick.SetKeyDeflection(new Vec2(0.6f, 0.8f));
        _world.Ui.PointerDown(ButtonCentre);
        router.Apply(_world.Ui, new InputSnapshot(StickCentre, false, false, false, 0f, false, false, true, false));
        _world.Ui.PointerUp(ButtonCentre);

        Near(new Vec2(0.6f, 0.8f), _stick.Deflection);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void APressAndReleaseOverTheButtonClicksItOnce()
    {
        Frame(ButtonCentre);
        Assert.True(_button.Hovered);
        Frame(ButtonCentre, pressed: true, down: true);
        Assert.True(_button.Pressed);
        Assert.Equal(0, _clicks);
        Frame(ButtonCentre, released: true);
        Assert.Equal(1, _clicks);
        // A press on the stick does not reach the button, nor a press on the button the stick.
        Near(Vec2.Zero, _stick.Deflection);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClickIt()
    {
        Frame(ButtonCentre, pressed: true, down: true);
        Frame(ButtonCentre + new Vec2(0, 300), down: true);
        Frame(ButtonCentre + new Vec2(0, 300), released: true);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AReleaseThatWasNotSeenLetsGoWithoutClicking()
    {
        // Pressed, then the window stopped forwarding input (a pause) and the button came up unseen.
        Frame(ButtonCentre, pressed: true, down: true);
        Frame(ButtonCentre);
        Assert.False(_world.Ui.PointerHeld);
        Assert.Equal(0, _clicks);

        Frame(StickCentre + new Vec2(40, 0), pressed: true, down: true);
        Frame(StickCentre + new Vec2(40, 0));
        Near(Vec2.Zero, _stick.Deflection);
    }

    [Fact]
    public void ClicksWhoseEdgesFellInsideOneFrameEachClickOnce()
    {
        // Down and up between two frames: a whole click.
        Frame(ButtonCentre, pressed: true, released: true);
        Assert.Equal(1, _clicks);
        Assert.False(_world.Ui.PointerHeld);

        // A double click in a slow frame: the first up and the second down in one frame, held at its end.
        Frame(ButtonCentre, pressed: true, down: true);
        Frame(ButtonCentre, pressed: true, down: true, released: true);
        Assert.Equal(2, _clicks);
        Assert.True(_world.Ui.PointerHeld);
        Frame(ButtonCentre, released: true);
        Assert.Equal(3, _clicks);
    }
}
