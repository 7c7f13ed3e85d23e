using Raylib_cs;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Session;

/// <summary>
/// Everything one frame hands the game: its length, the window's size and focus, the pointer and movement
/// (keys already mapped through the bindings, the pad's stick), the pause key, the menu's moves, a digit key
/// (1 to 9, 0 for none) for the game's own screens, the key just pressed and the characters typed. It is what a
/// recording stores, so a replay feeds the game the same frames.
/// </summary>
public readonly record struct FrameInput(
    float Seconds,
    int Width,
    int Height,
    bool Focused,
    InputSnapshot Pointer,
    Vec2 Pad = default,
    bool Pause = false,
    MenuInput Menu = default,
    KeyboardKey Key = KeyboardKey.Null,
    string Typed = "",
    int Digit = 0)
{
    public const float FixedSeconds = 1f / 60f;
}
