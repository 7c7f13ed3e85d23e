using System.Numerics;

namespace SquadIsles.Desktop.Editor;

/// <summary>
/// The editor's top-down view: the ground point at the middle of the map area and how many pixels a unit
/// takes. x runs to the right and z up the screen, as the island is seen from above with the bridge on the left.
/// </summary>
public sealed class EditorView
{
    public const float MinZoom = 4;
    public const float MaxZoom = 120;

    public Vector2 Centre = new(14, 0);
    public float Zoom = 18;

    /// <summary>The map area's middle on screen, in pixels.</summary>
    public Vector2 ScreenMiddle;

    public Vector2 ToScreen(float x, float z) => ScreenMiddle + new Vector2(x - Centre.X, Centre.Y - z) * Zoom;

    public Vector2 ToGround(Vector2 screen)
    {
        var d = (screen - ScreenMiddle) / Zoom;
        return new Vector2(Centre.X + d.X, Centre.Y - d.Y);
    }

    /// <summary>Pans by a drag of <paramref name="pixels"/>: the ground under the pointer follows it.</summary>
    public void Pan(Vector2 pixels) => Centre += new Vector2(-pixels.X, pixels.Y) / Zoom;

    /// <summary>Zooms by <paramref name="steps"/> of the wheel, keeping the ground under <paramref name="pointer"/> in place.</summary>
    public void ZoomAt(Vector2 pointer, float steps)
    {
        var before = ToGround(pointer);
        Zoom = Math.Clamp(Zoom * MathF.Pow(1.15f, steps), MinZoom, MaxZoom);
        var after = ToGround(pointer);
        Centre += before - after;
    }
}
