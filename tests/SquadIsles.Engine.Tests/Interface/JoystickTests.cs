/*
 * Checks the on-screen joystick by driving a World's interface with pointer calls and reading the
 * stick back. Make builds a world with one joystick; each test then sends presses, moves and
 * releases in the order a finger would, or sets a key deflection, and asserts on deflection, hold
 * and visibility. Canvas y grows down the screen while the deflection's y grows upwards. Tests
 * that depend on the fade pass time by hand with World.Tick.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Interface;

public class JoystickTests
{
    // The press area is the whole 1080 x 1920 canvas; knob travel 160.
    private static readonly Vec2 At = new(300, 1400);

    /// <summary>
    /// The tests' numbers follow from the radius and fade time set here: a drag of 80 gives 80 /
    /// 160 = 0.5, and a released stick is gone after 0.2 s.
    /// </summary>
    private static (World World, Joystick Stick) Make()
    {
        var world = new World();
        var stick = world.Ui.Add("Joystick", new Joystick { Radius = 160, FadeSeconds = 0.2f });
        stick.Stretch();
        world.Tick(0.02f);
        return (world, stick);
    }

    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void APressPutsTheBaseUnderTheFingerTheDragDeflectsAndDragsItAlongAndReleaseFadesItOut()
    {
        var (world, stick) = Make();
        var ui = world.Ui;
        Assert.Equal(0f, stick.Visibility);
        ui.PointerDown(At);
        Assert.True(stick.Held);
        Assert.Equal(stick, ui.HeldJoystick);
        Assert.True(ui.PointerOverInterface);
        AssertNear(At, stick.Centre);
        AssertNear(Vec2.Zero, stick.Deflection);
        Assert.Equal(1f, stick.Visibility);

        ui.PointerMove(At + new Vec2(80, 0));
        AssertNear(new Vec2(0.5f, 0), stick.Deflection);
        ui.PointerMove(At + new Vec2(0, -160)); // up the screen is positive y
        AssertNear(new Vec2(0, 1), stick.Deflection);
        AssertNear(At + new Vec2(0, -160), stick.KnobCentre);
        AssertNear(At, stick.Centre);

        // Past the knob's reach the base trails the finger: the knob stays under it, the deflection full...
        ui.PointerMove(At + new Vec2(0, -400));
        AssertNear(new Vec2(0, 1), stick.Deflection);
        AssertNear(At + new Vec2(0, -400), stick.KnobCentre);
        // The finger is 400 up and the knob reaches 160, so the base is pulled up by the remaining
        // 400 - 160 = 240.
        AssertNear(At + new Vec2(0, -240), stick.Centre);
        // ...so turning back deflects the other way at once.
        ui.PointerMove(At + new Vec2(0, -160));
        // The base stayed 240 up, so a finger at 160 up is 80 below it: -80 / 160 = -0.5.
        AssertNear(new Vec2(0, -0.5f), stick.Deflection);

        ui.PointerUp(At);
        Assert.False(stick.Held);
        AssertNear(Vec2.Zero, stick.Deflection);
        AssertNear(At + new Vec2(0, -240), stick.KnobCentre); // the knob back on the base, where it fades
        ui.PointerMove(At + new Vec2(80, 0)); // moves after release do nothing
        AssertNear(Vec2.Zero, stick.Deflection);
        // Half of the 0.2 s fade passes here, leaving about half the visibility; the next tick
        // brings the total to 0.22 s, past its end.
        world.Tick(0.1f);
        Assert.InRange(stick.Visibility, 0.4f, 0.6f);
        world.Tick(0.12f);
        Assert.Equal(0f, stick.Visibility);
    }

    [Fact]
    public void KeysDeflectItUnseenWhileNoPointerHoldsIt()
    {
        var (world, stick) = Make();
        stick.SetKeyDeflection(new Vec2(3, 4));
        world.Tick(0.02f);
        // A key deflection longer than 1 is cut to unit length with its direction kept: (3, 4) has
        // length 5, giving (0.6, 0.8). The shorter (0.3, 0) below passes unchanged.
        AssertNear(new Vec2(0.6f, 0.8f), stick.Deflection);
        Assert.Equal(0f, stick.Visibility);
        stick.SetKeyDeflection(new Vec2(0.3f, 0));
        AssertNear(new Vec2(0.3f, 0), stick.Deflection);

        world.Ui.PointerDown(At);
        world.Ui.PointerMove(At + new Vec2(-80, 0)); // the pointer takes over
        AssertNear(new Vec2(-0.5f, 0), stick.Deflection);
        world.Ui.PointerUp(At);
        // The key deflection outlives the drag: nothing sets it again, yet it counts once the
        // pointer lets go.
        AssertNear(new Vec2(0.3f, 0), stick.Deflection);

        stick.ResetToZero();
        AssertNear(Vec2.Zero, stick.Deflection);
    }

    [Fact]
    public void SwitchedOffOrHiddenItReportsZeroAndIgnoresInput()
    {
        var (world, stick) = Make();
        var ui = world.Ui;
        ui.PointerDown(At);
        ui.PointerMove(At + new Vec2(160, 0));
        stick.JoystickEnabled = false; // mid-drag
        AssertNear(Vec2.Zero, stick.Deflection);
        ui.PointerMove(At + new Vec2(0, -160));
        ui.PointerUp(At);
        ui.PointerDown(At);
        Assert.False(stick.Held);
        stick.SetKeyDeflection(new Vec2(1, 0));
        AssertNear(Vec2.Zero, stick.Deflection);
        Assert.True(stick.Shown); // the switch is not the node's active flag
        // Ends the press made while switched off, so that the next PointerDown starts a new one.
        ui.PointerUp(At);

        stick.JoystickEnabled = true;
        ui.PointerDown(At);
        stick.Shown = false; // hidden mid-drag: gone at once, and not back half-faded when shown again
        world.Tick(0.02f);
        Assert.Equal(0f, stick.Visibility);
        stick.SetKeyDeflection(new Vec2(1, 0));
        AssertNear(Vec2.Zero, stick.Deflection);
        ui.PointerUp(At);
        ui.PointerDown(At);
        Assert.False(stick.Held);
        ui.PointerUp(At);
        stick.Shown = true;
        Assert.Equal(0f, stick.Visibility);
    }

    [Fact]
    public void APressOnAButtonPressesTheButtonNotTheJoystick()
    {
        var (world, stick) = Make();
        var clicks = 0;
        var pause = world.Ui.Add("Pause", new Button());
        pause.AnchorAt(Vec2.Zero, new Vec2(100, 100), new Vec2(300, 1500));
        pause.AddListener(() => clicks++);
        // This is 50 units in from (300, 1500) on both axes, so on the 100-unit button and also
        // over the joystick, which covers the whole canvas.
        var at = new Vec2(350, 1550);

        world.Ui.PointerDown(at);
        Assert.False(stick.Held);
        Assert.Equal(0f, stick.Visibility);
        world.Ui.PointerMove(at + new Vec2(10, 0));
        AssertNear(Vec2.Zero, stick.Deflection);
        world.Ui.PointerUp(at + new Vec2(10, 0));
        Assert.Equal(1, clicks);
    }
}
