using Raylib_cs;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Session;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// Turns this frame's window input into a <see cref="FrameInput"/>: the mouse (a touch screen reaches us as the
/// mouse), the keys through the player's bindings (the arrows always move), and the gamepad. Every press the
/// window saw since the last frame counts once, even one already released: the <see cref="KeyPresses"/> hold the
/// frame's keys, collected before this is called.
/// </summary>
public static class WindowInput
{
    public static FrameInput Read(float seconds, IWindowState window, KeyBindings keys, KeyPresses presses, char[] typedBuffer)
    {
        bool Held(KeyboardKey key) => key != KeyboardKey.Null && window.KeyDown(key);
        bool Pressed(KeyboardKey key) => presses.Pressed(key, window);

        var up = Held(keys[GameAction.MoveUp]) || window.KeyDown(KeyboardKey.Up);
        var down = Held(keys[GameAction.MoveDown]) || window.KeyDown(KeyboardKey.Down);
        var left = Held(keys[GameAction.MoveLeft]) || window.KeyDown(KeyboardKey.Left);
        var right = Held(keys[GameAction.MoveRight]) || window.KeyDown(KeyboardKey.Right);
        var (pointerPresses, releases) = window.PointerEdges;
        var pointer = new InputSnapshot(window.Pointer, pointerPresses > 0, window.PointerDown, releases > 0, window.Wheel,
            up, down, left, right);

        window.PollPad();
        var menu = new MenuInput(
            Up: Pressed(keys[GameAction.MoveUp]) || Pressed(KeyboardKey.Up) || window.PadPressed(GamepadButton.LeftFaceUp),
            Down: Pressed(keys[GameAction.MoveDown]) || Pressed(KeyboardKey.Down) || window.PadPressed(GamepadButton.LeftFaceDown),
            Left: Pressed(keys[GameAction.MoveLeft]) || Pressed(KeyboardKey.Left) || window.PadPressed(GamepadButton.LeftFaceLeft),
            Right: Pressed(keys[GameAction.MoveRight]) || Pressed(KeyboardKey.Right) || window.PadPressed(GamepadButton.LeftFaceRight),
            Confirm: Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter) || Pressed(KeyboardKey.Space)
                || window.PadPressed(GamepadButton.RightFaceDown),
            Back: Pressed(KeyboardKey.Backspace) || window.PadPressed(GamepadButton.RightFaceRight));
        var pause = Pressed(KeyboardKey.Escape) || Pressed(keys[GameAction.Pause])
            || window.PadPressed(GamepadButton.MiddleRight);

        var typedCount = 0;
        for (var c = window.NextChar(); c != 0; c = window.NextChar())
        {
            if (typedCount < typedBuffer.Length && c < char.MaxValue)
            {
                typedBuffer[typedCount++] = (char)c;
            }
        }
        // The pad's X, Y and right shoulder use the three boosts, as the keys 1, 2 and 3 do.
        for (var b = 0; b < BoostButtons.Length; b++)
        {
            if (window.PadPressed(BoostButtons[b]) && typedCount < typedBuffer.Length)
            {
                typedBuffer[typedCount++] = (char)('1' + b);
            }
        }
        var digit = 0;
        for (var d = 1; d <= 9 && digit == 0; d++)
        {
            if (Pressed(KeyboardKey.One + (d - 1)) || Pressed(KeyboardKey.Kp1 + (d - 1)))
            {
                digit = d;
            }
        }
        return new FrameInput(
            seconds,
            window.Width,
            window.Height,
            window.Focused,
            pointer,
            window.PadStick,
            pause,
            menu,
            presses.First,
            typedCount == 0 ? "" : new string(typedBuffer, 0, typedCount),
            digit);
    }

    /// <summary>
    /// The order matters: the index is added to '1', so the second entry types '2'.
    /// </summary>
    private static readonly GamepadButton[] BoostButtons =
        [GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp, GamepadButton.RightTrigger1];
}
