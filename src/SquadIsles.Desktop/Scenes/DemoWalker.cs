using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The demo's hero: walks where the joystick points (up the screen is +z, away from the camera), turns to face
/// its way, stays on the platform and slides along the obstacles' boxes.
/// </summary>
public sealed class DemoWalker : Component
{
    public Joystick? Stick { get; set; }

    public float Speed { get; set; } = 4f;

    /// <summary>Half the platform's size on x and z; the walker keeps its radius inside.</summary>
    public Vec2 PlatformHalfSize { get; set; } = new(6, 9);

    public float Radius { get; set; } = 0.4f;

    /// <summary>Obstacles as centre and half size on the ground.</summary>
    public List<(Vec2 Centre, Vec2 HalfSize)> Obstacles { get; } = [];

    public float Walked { get; private set; }

    protected override void Update()
    {
        var d = Stick?.Deflection ?? Vec2.Zero;
        if (d.SqrMagnitude < 1e-4f)
        {
            return;
        }
        var from = Node.Position;
        var step = new Vec3(d.X, 0, d.Y) * (Speed * Time.DeltaTime);
        var to = Resolve(from + step);
        Walked += Vec3.Distance(from, to);
        Node.Position = to;
        Node.Rotation = Rotation.RotateTowards(Node.Rotation, Rotation.LookRotation(step), 720f * Time.DeltaTime);
    }

    private Vec3 Resolve(Vec3 p)
    {
        var x = Math.Clamp(p.X, -PlatformHalfSize.X + Radius, PlatformHalfSize.X - Radius);
        var z = Math.Clamp(p.Z, -PlatformHalfSize.Y + Radius, PlatformHalfSize.Y - Radius);
        foreach (var (c, h) in Obstacles)
        {
            // Push out along the shallower side of the box grown by the walker's radius: it slides along walls.
            var dx = x - c.X;
            var dz = z - c.Y;
            var ox = h.X + Radius - MathF.Abs(dx);
            var oz = h.Y + Radius - MathF.Abs(dz);
            if (ox > 0 && oz > 0)
            {
                if (ox < oz)
                {
                    x += MathF.CopySign(ox, dx);
                }
                else
                {
                    z += MathF.CopySign(oz, dz);
                }
            }
        }
        return new Vec3(x, p.Y, z);
    }
}
