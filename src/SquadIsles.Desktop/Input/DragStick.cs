using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// Turns a drag from where the pointer went down into a joystick deflection. Screen y grows downwards and the
/// stick's grows upwards; a drag past the stick's radius holds it at full deflection.
/// </summary>
public static class DragStick
{
    /// <summary>Drags shorter than this share of the radius read as no deflection, so a resting thumb does not creep.</summary>
    public const float DeadZone = 0.08f;

    public static Vec2 Deflection(Vec2 origin, Vec2 pointer, float radius)
    {
        if (radius <= 0f)
        {
            return Vec2.Zero;
        }
        var d = new Vec2(pointer.X - origin.X, origin.Y - pointer.Y) / radius;
        return d.Magnitude < DeadZone ? Vec2.Zero : d.ClampedToUnit;
    }
}
