using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// One step of drawing quality: the anti-aliasing samples of the 3D scene, the share of the window's width and
/// height it is drawn at, and whether its solids are the smooth meshes or the plain ones with fewer faces. The
/// interface is always drawn at the window's own size, whatever the step.
/// </summary>
public readonly record struct QualityStep(int Samples, float Scale, bool FineMeshes)
{
    public static readonly QualityStep High = new(4, 1f, true);
    public static readonly QualityStep Medium = new(2, 0.85f, false);
    public static readonly QualityStep Low = new(0, 0.5f, false);

    /// <summary>The step of a fixed quality; Auto starts from High.</summary>
    public static QualityStep Of(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Medium => Medium,
        GraphicsQuality.Low => Low,
        _ => High,
    };

    /// <summary>Whether the scene is drawn at half the window's size, so each of its pixels covers two by two of the window's.</summary>
    public bool Doubled => Scale == 0.5f;

    /// <summary>The size the scene is drawn at for a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public (int Width, int Height) SceneSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * Scale)), Math.Max(1, (int)MathF.Round(height * Scale)));
}
