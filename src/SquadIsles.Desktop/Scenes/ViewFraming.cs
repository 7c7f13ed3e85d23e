using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Fits the game's camera to the window's shape and to where the squad is. The game aims its cameras the same
/// whatever the window; a narrow window would then show too little to the sides, so the eye is drawn back along its
/// line of sight until at least <see cref="MinHalfWidth"/> units either side of the target are in view (within a
/// limit). Then, as the <see cref="FramingGoal"/> asks, the view slides towards <c>ahead</c> so that only
/// <see cref="Behind"/> of the width lies behind the target (the way on in view), or frames the home platform:
/// drawn back until the platform fits between the interface's bars and held over it, as far as that keeps the
/// squad clear of the sides. The eye only ever moves, so the camera's angle and field of view stay the game's.
/// </summary>
public static class ViewFraming
{
    /// <summary>Units to see either side of the target at its distance.</summary>
    public const float MinHalfWidth = 8.5f;

    /// <summary>The farthest the eye is drawn back, as a multiple of its distance from the target.</summary>
    public const float MaxPull = 2f;

    /// <summary>The share of the half width kept in view behind the target at the full lean.</summary>
    public const float Behind = 0.4f;

    /// <summary>Where the platform's near edge may come down to, in screen heights from the middle (-1 the bottom).</summary>
    public const float NearEdge = -0.9f;

    /// <summary>How high its far edge may reach: below the counters and the level bar along the top.</summary>
    public const float FarEdge = 0.52f;

    /// <summary>The share of the half width left clear at the sides of the platform's near edge, where it can fit.</summary>
    public const float SideMargin = 0.1f;

    /// <summary>How far from the middle the squad may be, in half widths, while the view favours the platform.</summary>
    public const float Keep = 0.5f;

    /// <summary>
    /// The angle over the ground a phone-shaped (9:16) window looks down at, in degrees; windows between that and
    /// square look down between it and the camera's own angle. Drawn back to show the width it needs, a narrow view
    /// at the game's angle shows mostly sea up its tall screen; looking down more steeply keeps the ground under it.
    /// </summary>
    public const float PortraitPitch = 66f;

    public static SceneView Fit(CameraView view, int width, int height, in FramingGoal goal)
    {
        var back = view.Position - view.Target;
        var distance = back.Magnitude;
        if (width <= 0 || height <= 0 || distance < 1e-4f)
        {
            return new SceneView(view.Position, view.Target, view.FieldOfView);
        }
        var aspect = width / (float)height;
        back = Steepened(back, distance, aspect);
        var tan = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var spread = tan * aspect;
        var pull = Math.Clamp(MinHalfWidth / spread, distance, distance * MaxPull) / distance;
        var shift = goal.Ahead * (distance * pull * spread * (1f - Behind) * goal.Lean);
        if (goal.Home > 0f && Home(view, back / distance, distance, tan, aspect, goal, pull) is var (homeShift, homePull))
        {
            shift = Vec3.Lerp(shift, homeShift, goal.Home);
            pull = MathUtil.Lerp(pull, homePull, goal.Home);
        }
        return new SceneView(view.Target + back * pull + shift, view.Target + shift, view.FieldOfView);
    }

    /// <summary>The eye's offset from the target turned to look down at <see cref="PortraitPitch"/>, as far as the window is narrow.</summary>
    public static Vec3 Steepened(Vec3 back, float distance, float aspect)
    {
        var share = Math.Clamp((1f - aspect) / (1f - 9f / 16f), 0f, 1f);
        var level = MathF.Sqrt(back.X * back.X + back.Z * back.Z);
        if (share <= 0f || level < 1e-4f)
        {
            return back;
        }
        var pitch = MathF.Atan2(back.Y, level);
        var wanted = pitch + (MathF.Max(pitch, PortraitPitch * MathUtil.Deg2Rad) - pitch) * share;
        var flat = new Vec3(back.X, 0, back.Z) / level;
        return (flat * MathF.Cos(wanted) + new Vec3(0, MathF.Sin(wanted), 0)) * distance;
    }

    /// <summary>
    /// The shift and pull that frame the platform, or nothing for a camera that looks too steeply down or too
    /// flat for it. A ground point <c>g</c> ahead of the view's middle and <c>x</c> to its side shows at height
    /// <c>g sin(pitch) / ((d + g cos(pitch)) tan)</c> and across at <c>x / ((d + g cos(pitch)) tan aspect)</c>,
    /// <c>d</c> the eye's distance: both are solved for the edges rather than searched.
    /// </summary>
    private static (Vec3 Shift, float Pull)? Home(CameraView view, Vec3 backward, float distance, float tan, float aspect,
        in FramingGoal goal, float pull)
    {
        var sin = backward.Y;
        var cos = MathF.Sqrt(backward.X * backward.X + backward.Z * backward.Z);
        var farRow = sin - FarEdge * tan * cos;
        if (cos < 0.05f || sin < 0.05f || farRow < 0.05f)
        {
            return null;
        }
        var along = new Vec3(-backward.X, 0, -backward.Z) / cos;
        var side = Vec3.Cross(Vec3.Up, along);
        var nearRow = sin - NearEdge * tan * cos;
        var depth = FramingGoal.PlatformHalf * (MathF.Abs(along.X) + MathF.Abs(along.Z));
        var breadth = FramingGoal.PlatformHalf * (MathF.Abs(side.X) + MathF.Abs(side.Z));

        // Ground shown between the two rows, ahead of and behind the middle, per unit of eye distance; the pull
        // that fits the platform's depth between them and its breadth across its near edge (the narrowest row).
        var farPer = FarEdge * tan / farRow;
        var nearPer = NearEdge * tan / nearRow;
        var fitDepth = 2f * depth / (farPer - nearPer);
        var fitBreadth = breadth / ((1f - SideMargin) * (1f + nearPer * cos) * tan * aspect);
        pull = Math.Clamp(MathF.Max(pull, MathF.Max(fitDepth, fitBreadth) / distance), 1f, MaxPull);
        var eye = distance * pull;
        var far = farPer * eye;
        var near = nearPer * eye;

        // Along the view: the platform between the rows, the middle as near the squad as the room left allows.
        var toPlatform = goal.Platform - view.Target;
        var platformAlong = Vec3.Dot(toPlatform, along);
        var middle = platformAlong - (far + near) * 0.5f;
        var room = MathF.Max(0f, (far - near) * 0.5f - depth);
        var ahead = Math.Clamp(0f, middle - room, middle + room);

        // Across: over the platform's centre, so a platform that fits is seen whole and still. Where it does not (a
        // tall window), halfway between that centre and the squad, who is kept within Keep of the middle: the zone
        // the squad walks to comes into view while the platform's middle stays in the picture.
        var across = Vec3.Dot(toPlatform, side);
        var nearWidth = (eye + (platformAlong - ahead - depth) * cos) * tan * aspect;
        if (nearWidth * (1f - SideMargin) < breadth)
        {
            var squadWidth = (eye - ahead * cos) * tan * aspect;
            across = Math.Clamp(across * 0.5f, -Keep * squadWidth, Keep * squadWidth);
        }
        return (along * ahead + side * across, pull);
    }
}
