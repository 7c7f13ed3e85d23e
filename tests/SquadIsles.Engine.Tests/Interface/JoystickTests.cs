/*
 * Checks that the on-screen joystick turns a pointer drag or key input into a deflection of length
 * zero to one. Make builds a world with one stick at a known place; the tests then send pointer
 * events through the interface model, or key values straight to the stick, and read Held and
 * Deflection. A pointer that holds the stick takes precedence over the keys, and a stick that is
 * switched off or hidden reports zero from both.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Interface;

public class JoystickTests
{
    // Base 320 x 320 at the bottom centre, 200 up from the edge: centre (540, 1560), knob travel 160.
    private static readonly Vec2 Centre = new(540, 1560);

    private static (World World, Joystick Stick) Make()
    {
        var world = new World();
        var stick = world.Ui.Add("Joystick", new Joystick { Radius = 160, HitMargin = 120 });
        // Anchor and pivot are both bottom centre, so the base spans x 380 to 700 and y 1400 to
        // 1720, which puts its centre at (540, 1560).
        stick.AnchorAt(new Vec2(0.5f, 1), new Vec2(320, 320), new Vec2(0, -200));
        world.Tick(0.02f);
        return (world, stick);
    }

    /// <summary>
    /// Compares by distance, because normalising and dividing by the radius leave rounding errors.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void DraggingDeflectsUpToOneAndReleasingReturnsToZero()
    {
        var (world, stick) = Make();
        var ui = world.Ui;
        ui.PointerDown(Centre);
        Assert.True(stick.Held);
        Assert.Equal(stick, ui.HeldJoystick);
        Assert.True(ui.PointerOverInterface);
        AssertNear(Vec2.Zero, stick.Deflection);

        // Deflection is the offset from the centre divided by the radius: 80 / 160 = 0.5.
        ui.PointerMove(Centre + new Vec2(80, 0));
        AssertNear(new Vec2(0.5f, 0), stick.Deflection);
        ui.PointerMove(Centre + new Vec2(0, -160)); // up the screen is positive y
        AssertNear(new Vec2(0, 1), stick.Deflection);
        AssertNear(Centre + new Vec2(0, -160), stick.KnobCentre);
        ui.PointerMove(Centre + new Vec2(-600, 600)); // far outside the base: clamped, direction kept
        // The offset is longer than the radius, so it is cut to length one: about (-0.707,
        // -0.707), not -1 on both axes.
        AssertNear(new Vec2(-1, -1).Normalized, stick.Deflection);

        ui.PointerUp(Centre + new Vec2(-600, 600));
        Assert.False(stick.Held);
        AssertNear(Vec2.Zero, stick.Deflection);
        ui.PointerMove(Centre + new Vec2(80, 0)); // moves after release do nothing
        AssertNear(Vec2.Zero, stick.Deflection);
    }

    /// <summary>
    /// With a margin of 120 the press area spans x 260 to 820 and y 1280 to 1840. So y = 1300 is
    /// inside, while y = 1250 and x = 150 are just outside their edges or beyond.
    /// </summary>
    [Theory]
    [InlineData(540, 1300, true)] // 100 above the base, within the margin: deflects fully up at once
    [InlineData(540, 1250, false)]
    [InlineData(150, 1560, false)]
    public void ThePressAreaIsTheBaseWidenedByTheMargin(float x, float y, bool grabs)
    {
        var (world, stick) = Make();
        world.Ui.PointerDown(new Vec2(x, y));
        Assert.Equal(grabs, stick.Held);
        AssertNear(grabs ? new Vec2(0, 1) : Vec2.Zero, stick.Deflection);
    }

    [Fact]
    public void SwitchedOffOrHiddenItReportsZeroAndIgnoresInput()
    {
        var (world, stick) = Make();
        var ui = world.Ui;
        ui.PointerDown(Centre + new Vec2(160, 0));
        stick.JoystickEnabled = false; // mid-drag
        AssertNear(Vec2.Zero, stick.Deflection);
        ui.PointerMove(Centre + new Vec2(0, -160));
        ui.PointerUp(Centre);
        // A new press on the base while the switch is off must not grab the stick. Its release
        // comes further down, before the stick is switched on again.
        ui.PointerDown(Centre + new Vec2(160, 0));
        Assert.False(stick.Held);
        stick.SetKeyDeflection(new Vec2(1, 0));
        AssertNear(Vec2.Zero, stick.Deflection);
        Assert.True(stick.Shown); // still drawn: the switch is not the node's active flag
        ui.PointerUp(Centre);

        stick.JoystickEnabled = true;
        // Gives the stick a deflection before it is hidden, so the zero read afterwards comes from
        // hiding it and not from a lack of input.
        stick.SetKeyDeflection(new Vec2(1, 0));
        stick.Shown = false;
        world.Tick(0.02f);
        AssertNear(Vec2.Zero, stick.Deflection);
        ui.PointerDown(Centre);
        Assert.False(stick.Held);
    }

    [Fact]
    public void KeysDeflectItNormalisedWhileNoPointerHoldsIt()
    {
        var (world, stick) = Make();
        // The vector has length 5, so it is scaled to (0.6, 0.8). The next one is shorter than one
        // and keeps its length, which allows partial deflection.
        stick.SetKeyDeflection(new Vec2(3, 4));
        AssertNear(new Vec2(0.6f, 0.8f), stick.Deflection);
        stick.SetKeyDeflection(new Vec2(0.3f, 0));
        AssertNear(new Vec2(0.3f, 0), stick.Deflection);

        world.Ui.PointerDown(Centre + new Vec2(-80, 0)); // the pointer takes over
        AssertNear(new Vec2(-0.5f, 0), stick.Deflection);
        world.Ui.PointerUp(Centre);
        // The key value was kept during the drag and counts again after the release. Only
        // ResetToZero clears it.
        AssertNear(new Vec2(0.3f, 0), stick.Deflection);

        stick.ResetToZero();
        AssertNear(Vec2.Zero, stick.Deflection);
    }

    [Fact]
    public void APressOnAButtonInsideTheAreaPressesTheButtonNotTheJoystick()
    {
        var (world, stick) = Make();
        var clicks = 0;
        var pause = world.Ui.Add("Pause", new Button());
        pause.AnchorAt(Vec2.Zero, new Vec2(100, 100), new Vec2(300, 1500)); // in the joystick's margin
        pause.AddListener(() => clicks++);
        // The button covers x 300 to 400 and y 1500 to 1600, so this point is inside both it and
        // the joystick's press area. The small move stays on the button, so the release still
        // clicks.
        var at = new Vec2(350, 1550);

        world.Ui.PointerDown(at);
        Assert.False(stick.Held);
        world.Ui.PointerMove(at + new Vec2(10, 0));
        AssertNear(Vec2.Zero, stick.Deflection);
        world.Ui.PointerUp(at + new Vec2(10, 0));
        Assert.Equal(1, clicks);
    }
}
