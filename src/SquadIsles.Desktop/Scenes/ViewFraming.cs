using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Fits the game's camera to the window's shape. The game aims its cameras the same whatever the window; a
/// narrow window would then show too little to the sides, so the eye is drawn back along its line of sight until
/// at least <see cref="MinHalfWidth"/> units either side of the target are in view (within a limit), and the
/// whole view slides towards <c>ahead</c> so that only <see cref="Behind"/> of the width lies behind the target:
/// the way on is in view rather than the way back.
/// </summary>
public static class ViewFraming
{
    /// <summary>Units to see either side of the target at its distance.</summary>
    public const float MinHalfWidth = 8.5f;

    /// <summary>The farthest the eye is drawn back, as a multiple of its distance from the target.</summary>
    public const float MaxPull = 2f;

    /// <summary>The share of the half width kept in view behind the target after the slide.</summary>
    public const float Behind = 0.4f;

    public static SceneView Fit(CameraView view, int width, int height, Vec3 ahead)
    {
        if (width <= 0 || height <= 0)
        {
            return new SceneView(view.Position, view.Target, view.FieldOfView);
        }
        var aspect = width / (float)height;
        var back = view.Position - view.Target;
        var distance = back.Magnitude;
        if (distance < 1e-4f)
        {
            return new SceneView(view.Position, view.Target, view.FieldOfView);
        }
        var spread = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * aspect;
        var wanted = Math.Clamp(MinHalfWidth / spread, distance, distance * MaxPull);
        var halfWidth = wanted * spread;
        var slide = ahead * (halfWidth * (1f - Behind));
        var eye = view.Target + back * (wanted / distance) + slide;
        return new SceneView(eye, view.Target + slide, view.FieldOfView);
    }
}
