using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// Hands one frame's input to the interface model: the pointer goes to the model's hit testing (buttons, scroll
/// views, the joystick's drag), the movement keys deflect every shown joystick. No window calls here, so the
/// whole mapping runs in tests.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Where a release is reported when it happened unseen: off every widget, so it clicks nothing.</summary>
    public static readonly Vec2 Nowhere = new(-1, -1);

    private readonly List<Widget> _widgets = [];
    private Vec2 _last = new(float.NaN, float.NaN);

    /// <summary>A deflection held for the whole run instead of the keys' (the --stick option).</summary>
    public Vec2? HeldStick { get; init; }

    /// <summary>
    /// The pointer, the keys and the pad leave the interface to someone else (the autoplayer, which holds the
    /// joystick and taps the buttons itself): a stray mouse must not cancel its taps.
    /// </summary>
    public bool LeftToAutoplay { get; init; }

    /// <param name="pad">A gamepad's left stick, already past its dead zone; it wins over the keys while pushed.</param>
    public void Apply(InterfaceModel ui, in InputSnapshot input, Vec2 pad = default)
    {
        if (LeftToAutoplay)
        {
            return;
        }
        var p = input.Pointer;
        // Both edges in one frame with the button held at its end: it came up, then went down again (a quick
        // second click), so the release goes first.
        var upThenDown = input.PointerPressed && input.PointerReleased && input.PointerDown;
        if (upThenDown)
        {
            ui.PointerUp(p);
        }
        if (input.PointerPressed)
        {
            ui.PointerDown(p);
        }
        else if (p != _last)
        {
            ui.PointerMove(p);
        }
        if (input.PointerReleased && !upThenDown)
        {
            ui.PointerUp(p);
        }
        else if (ui.PointerHeld && !input.PointerDown)
        {
            // The button came up while input was not forwarded (paused, or off the window).
            ui.PointerUp(Nowhere);
        }
        _last = p;
        if (input.Wheel != 0f)
        {
            ui.Scroll(p, input.Wheel);
        }

        var keys = HeldStick ?? (pad != Vec2.Zero ? pad.ClampedToUnit
            : KeyboardStick.Deflection(input.Up, input.Down, input.Left, input.Right));
        ui.CollectVisible(_widgets);
        for (var i = 0; i < _widgets.Count; i++)
        {
            if (_widgets[i] is Joystick j)
            {
                j.SetKeyDeflection(keys);
            }
        }
    }
}
