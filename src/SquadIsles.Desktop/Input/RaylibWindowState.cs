using Raylib_cs;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>The window library's own input state, read as it stands between two frames.</summary>
public sealed class RaylibWindowState(GamepadReader pad) : IWindowState
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool Focused => Raylib.IsWindowFocused();

    public KeyboardKey NextQueuedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public int NextChar() => Raylib.GetCharPressed();

    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool KeyWentDown(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public Vec2 Pointer
    {
        get
        {
            var m = Raylib.GetMousePosition();
            return new Vec2(m.X, m.Y);
        }
    }

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public (int Presses, int Releases) PointerEdges
    {
        get
        {
            var (presses, releases) = MouseTaps.Take();
            // The counts see every event; the states cover a window where the counter could not be hooked.
            return (Math.Max(presses, Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0),
                Math.Max(releases, Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0));
        }
    }

    public float Wheel => Raylib.GetMouseWheelMove();

    public void PollPad() => pad.Poll();

    public Vec2 PadStick => pad.Stick;

    public bool PadPressed(GamepadButton button) => pad.Pressed(button);
}
