using Raylib_cs;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>Reads this frame's input from the window. A touch screen reaches us as the mouse.</summary>
public static class WindowInput
{
    public static InputSnapshot Read()
    {
        var mouse = Raylib.GetMousePosition();
        return new InputSnapshot(
            new Vec2(mouse.X, mouse.Y),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right));
    }
}
