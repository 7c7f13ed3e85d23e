using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>Turns the held movement keys into a joystick deflection: up is +y, right is +x, diagonals have length 1.</summary>
public static class KeyboardStick
{
    public static Vec2 Deflection(bool up, bool down, bool left, bool right)
    {
        // Opposite keys cancel, as two thumbs pushing against each other would.
        var x = (right ? 1f : 0f) - (left ? 1f : 0f);
        var y = (up ? 1f : 0f) - (down ? 1f : 0f);
        return new Vec2(x, y).Normalized;
    }
}
