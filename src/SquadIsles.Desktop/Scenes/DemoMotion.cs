using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>Small looping motions that show the drawing at work: a spin with a bob, and a scrolling texture.</summary>
public sealed class DemoMotion : Component
{
    public float SpinDegreesPerSecond { get; set; }

    public float BobHeight { get; set; }

    /// <summary>Texture units per second the renderer's material scrolls by.</summary>
    public Vec2 Scroll { get; set; }

    private Vec3 _rest;

    protected override void Start() => _rest = Node.LocalPosition;

    protected override void Update()
    {
        var t = Time.Now;
        if (SpinDegreesPerSecond != 0)
        {
            Node.LocalRotation = Rotation.Euler(0, t * SpinDegreesPerSecond, 0);
        }
        if (BobHeight != 0)
        {
            Node.LocalPosition = _rest + new Vec3(0, BobHeight * (0.5f + 0.5f * MathF.Sin(t * 2.2f)), 0);
        }
        if (Scroll != Vec2.Zero && GetComponent<Renderer>() is { } r)
        {
            r.Material.TextureOffset = new Vec2(Frac(Scroll.X * t), Frac(Scroll.Y * t));
        }
    }

    private static float Frac(float v) => v - MathF.Floor(v);
}
