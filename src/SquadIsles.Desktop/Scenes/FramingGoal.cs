using SquadIsles.Engine.Maths;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// What the fitted view should favour, eased by where the squad stands. <see cref="Home"/> is how much the home
/// platform is framed whole (1 on the platform); <see cref="Lean"/> is how much the view slides towards
/// <see cref="Ahead"/>, where the bridge and the islands lie. Both are smooth in the squad's position, so walking
/// across the platform's edge, the bridge or onto an island never makes the view jump.
/// </summary>
public readonly record struct FramingGoal(Vec3 Ahead, float Lean, float Home, Vec3 Platform)
{
    /// <summary>The platform's half size: it is square and lies flat, centred on its node.</summary>
    public const float PlatformHalf = FlowScene.PlatformSize / 2;

    /// <summary>
    /// How far ahead of the platform's centre the squad goes before the whole-platform view starts to let go: past
    /// every zone, on the last stretch before the bridge...
    /// </summary>
    public const float HomeFadeFrom = 5.5f;

    /// <summary>...and where it is gone, a couple of steps onto the island: spread over the walk out, so the view swings round gently.</summary>
    public const float HomeFadeTo = FlowScene.PlatformSize / 2 + FlowScene.BridgeLength + 2f;

    /// <summary>The lean towards the islands comes in from here...</summary>
    public const float LeanFrom = HomeFadeFrom;

    /// <summary>...is full as the squad steps onto the island, where what lies ahead matters most...</summary>
    public const float LeanFull = HomeFadeTo;

    /// <summary>...and relaxes over the island's first stretch to <see cref="IslandLean"/>.</summary>
    public const float LeanRelaxedAt = 20f;

    /// <summary>The lean kept on an island: a little of the way on, the squad still near the middle.</summary>
    public const float IslandLean = 0.3f;

    /// <summary>The rule for cameras aimed at something of their own: the full lean and no platform framing.</summary>
    public static FramingGoal Aimed(Vec3 ahead) => new(ahead, 1f, 0f, Vec3.Zero);

    /// <summary>The goal for following a squad led from <paramref name="leader"/>, the platform's centre at <paramref name="platform"/>.</summary>
    public static FramingGoal Following(Vec3 leader, Vec3 platform, Vec3 ahead)
    {
        var forward = Vec3.Dot(leader - platform, ahead);
        var home = 1f - MathUtil.SmoothStep((forward - HomeFadeFrom) / (HomeFadeTo - HomeFadeFrom));
        var comeIn = MathUtil.SmoothStep((forward - LeanFrom) / (LeanFull - LeanFrom));
        var relax = MathUtil.SmoothStep((forward - LeanFull) / (LeanRelaxedAt - LeanFull));
        return new FramingGoal(ahead, comeIn * (1f - (1f - IslandLean) * relax), home, platform);
    }

    /// <summary>This goal moved <paramref name="share"/> of the way to <paramref name="other"/> (a camera blend).</summary>
    public FramingGoal Toward(FramingGoal other, float share) => share <= 0f ? this : new FramingGoal(
        Ahead,
        MathUtil.Lerp(Lean, other.Lean, share),
        MathUtil.Lerp(Home, other.Home, share),
        Platform);
}
