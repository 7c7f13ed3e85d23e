/*
 * Samples raylib's mouse and keyboard and the gamepad reader, and packs one frame's result into a
 * single value. The movement bindings are read two ways: as held keys for steering and as fresh
 * presses for menu steps. Typed characters and the pad's boost buttons share the caller's buffer,
 * whose used part becomes a string at the end. Reading takes entries off raylib's key and
 * character queues, so Read belongs once in a frame.
 */
using Raylib_cs;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Session;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// Reads this frame's input from the window into a <see cref="FrameInput"/>: the mouse (a touch screen reaches
/// us as the mouse), the keys through the player's bindings (the arrows always move), and the gamepad.
/// </summary>
public static class WindowInput
{
    public static FrameInput Read(float seconds, KeyBindings keys, GamepadReader pad, char[] typedBuffer)
    {
        var mouse = Raylib.GetMousePosition();
        var up = Held(keys[GameAction.MoveUp]) || Raylib.IsKeyDown(KeyboardKey.Up);
        var down = Held(keys[GameAction.MoveDown]) || Raylib.IsKeyDown(KeyboardKey.Down);
        var left = Held(keys[GameAction.MoveLeft]) || Raylib.IsKeyDown(KeyboardKey.Left);
        var right = Held(keys[GameAction.MoveRight]) || Raylib.IsKeyDown(KeyboardKey.Right);
        var pointer = new InputSnapshot(
            new Vec2(mouse.X, mouse.Y),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            up, down, left, right);

        // The poll comes ahead of the pad.Pressed and pad.Stick reads below; keep that order.
        pad.Poll();
        // Fresh presses, so a held key moves one row instead of one per frame. Click, Hover and
        // Key keep their defaults here; the pointer and the pressed key travel separately in the
        // returned value.
        var menu = new MenuInput(
            Up: Pressed(keys[GameAction.MoveUp]) || Raylib.IsKeyPressed(KeyboardKey.Up) || pad.Pressed(GamepadButton.LeftFaceUp),
            Down: Pressed(keys[GameAction.MoveDown]) || Raylib.IsKeyPressed(KeyboardKey.Down) || pad.Pressed(GamepadButton.LeftFaceDown),
            Left: Pressed(keys[GameAction.MoveLeft]) || Raylib.IsKeyPressed(KeyboardKey.Left) || pad.Pressed(GamepadButton.LeftFaceLeft),
            Right: Pressed(keys[GameAction.MoveRight]) || Raylib.IsKeyPressed(KeyboardKey.Right) || pad.Pressed(GamepadButton.LeftFaceRight),
            Confirm: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
                || Raylib.IsKeyPressed(KeyboardKey.Space) || pad.Pressed(GamepadButton.RightFaceDown),
            Back: Raylib.IsKeyPressed(KeyboardKey.Backspace) || pad.Pressed(GamepadButton.RightFaceRight));
        // Escape works beside the bound key, so rebinding or unbinding Pause cannot take it away.
        var pause = Raylib.IsKeyPressed(KeyboardKey.Escape) || Pressed(keys[GameAction.Pause])
            || pad.Pressed(GamepadButton.MiddleRight);

        var typedCount = 0;
        // 0 marks an empty queue. The loop runs on after the buffer is full, dropping what does
        // not fit.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A char holds 16 bits: casting code point 0x1F600 would leave 0xF600, a different
            // character, so such input is dropped.
            if (typedCount < typedBuffer.Length && c < char.MaxValue)
            {
                typedBuffer[typedCount++] = (char)c;
            }
        }
        // The pad's X, Y and right shoulder use the three boosts, as the keys 1, 2 and 3 do.
        for (var b = 0; b < BoostButtons.Length; b++)
        {
            if (pad.Pressed(BoostButtons[b]) && typedCount < typedBuffer.Length)
            {
                typedBuffer[typedCount++] = (char)('1' + b);
            }
        }
        return new FrameInput(
            seconds,
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            Raylib.IsWindowFocused(),
            pointer,
            pad.Stick,
            pause,
            menu,
            (KeyboardKey)Raylib.GetKeyPressed(),
            typedCount == 0 ? "" : new string(typedBuffer, 0, typedCount),
            Digit());
    }

    /// <summary>
    /// The order matters: the index is added to '1', so the second entry types '2'.
    /// </summary>
    private static readonly GamepadButton[] BoostButtons =
        [GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp, GamepadButton.RightTrigger1];

    /// <summary>
    /// Key codes run without gaps from 1 to 9 on both the number row and the keypad, so d = 3 tests
    /// One + 2 and Kp1 + 2. The lowest digit wins when several go down together.
    /// </summary>
    private static int Digit()
    {
        for (var d = 1; d <= 9; d++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.One + (d - 1)) || Raylib.IsKeyPressed(KeyboardKey.Kp1 + (d - 1)))
            {
                return d;
            }
        }
        return 0;
    }

    /// <summary>
    /// An action with no key holds KeyboardKey.Null and reads as not held.
    /// </summary>
    private static bool Held(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyDown(key);

    private static bool Pressed(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyPressed(key);
}
