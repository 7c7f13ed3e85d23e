using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// The player's input as one frame saw it: the pointer in screen pixels with its button's edges, the wheel, and
/// the movement keys (WASD or the arrows).
/// </summary>
public readonly record struct InputSnapshot(
    Vec2 Pointer,
    bool PointerPressed,
    bool PointerDown,
    bool PointerReleased,
    float Wheel = 0f,
    bool Up = false,
    bool Down = false,
    bool Left = false,
    bool Right = false);
