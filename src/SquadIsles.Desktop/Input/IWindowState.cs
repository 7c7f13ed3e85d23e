using Raylib_cs;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// The window's input as the window library keeps it between two frames: key and button states, the queue of
/// keys and characters pressed since the last frame, and counts of pointer presses and releases. A key pressed
/// and released between two frames is down in neither, so it shows only in the queue; <see cref="WindowInput"/>
/// reads both, and a test can stand in for the window with the same semantics.
/// </summary>
public interface IWindowState
{
    int Width { get; }

    int Height { get; }

    bool Focused { get; }

    /// <summary>The next key in the queue of this frame's presses, <see cref="KeyboardKey.Null"/> when it is empty.</summary>
    KeyboardKey NextQueuedKey();

    /// <summary>The next character typed this frame, 0 when none is left.</summary>
    int NextChar();

    bool KeyDown(KeyboardKey key);

    /// <summary>Up at the last frame and down now.</summary>
    bool KeyWentDown(KeyboardKey key);

    Vec2 Pointer { get; }

    bool PointerDown { get; }

    /// <summary>How many times the pointer's button went down and came up since the last frame, however briefly.</summary>
    (int Presses, int Releases) PointerEdges { get; }

    float Wheel { get; }

    /// <summary>Looks for the gamepad again and reads it; called once a frame, before the pad is asked.</summary>
    void PollPad();

    Vec2 PadStick { get; }

    bool PadPressed(GamepadButton button);
}
