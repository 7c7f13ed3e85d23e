using Raylib_cs;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Menu;

/// <summary>
/// One frame's input as the menu reads it, from keys, mouse or a gamepad alike: moves through the rows, steps a
/// value, confirms or goes back; a click at a screen point; where the pointer moved to (the row under it is
/// chosen); and the key just pressed, for binding.
/// </summary>
public readonly record struct MenuInput(
    bool Up = false,
    bool Down = false,
    bool Left = false,
    bool Right = false,
    bool Confirm = false,
    bool Back = false,
    Vec2? Click = null,
    KeyboardKey Key = KeyboardKey.Null,
    Vec2? Hover = null)
{
    /// <summary>Whether the player did something the menu answers with a click sound: a move, a step, a choice.</summary>
    public bool Acts => Up || Down || Left || Right || Confirm || Back || Click != null;
}
