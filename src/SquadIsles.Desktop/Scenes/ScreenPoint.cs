using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Where a point of the game's space lands on screen for a view, worked out as the drawer's perspective does (a
/// vertical field of view, world up) but without the window: each axis -1 to 1 across the view, y up.
/// </summary>
public readonly record struct ScreenPoint(float X, float Y, float Depth)
{
    /// <summary>In front of the eye and inside the view, with <paramref name="margin"/> of each half kept clear at the edges.</summary>
    public bool Inside(float margin = 0f) => Depth > 0f && MathF.Abs(X) <= 1f - margin && MathF.Abs(Y) <= 1f - margin;

    /// <summary>How far outside the box of half size <paramref name="half"/> the point lies, on its worse axis (0 inside).</summary>
    public float Beyond(float half) => Depth <= 0f ? float.PositiveInfinity : MathF.Max(0f, MathF.Max(MathF.Abs(X), MathF.Abs(Y)) - half);

    public static ScreenPoint Of(in SceneView view, float aspect, Vec3 p)
    {
        var forward = (view.Target - view.Position).Normalized;
        var right = Vec3.Cross(Vec3.Up, forward).Normalized;
        var up = Vec3.Cross(forward, right);
        var v = p - view.Position;
        var depth = Vec3.Dot(v, forward);
        if (depth <= 1e-4f)
        {
            return new ScreenPoint(0f, 0f, depth);
        }
        var tan = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new ScreenPoint(Vec3.Dot(v, right) / (depth * tan * aspect), Vec3.Dot(v, up) / (depth * tan), depth);
    }
}
