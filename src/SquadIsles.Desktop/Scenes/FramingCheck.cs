using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Squad;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Tallies, over sampled frames of play, how often the shown view meets the camera's rules: out on an island the
/// leader inside the central half of the screen on both axes; on the home platform, short of its last stretch
/// to the bridge, the squad and the platform in view; anywhere, every enemy or boss striking at the squad and every
/// bomb's landing ring (its whole rim) on screen. Frames that are not play are left out: a fade, a zone or
/// journey camera or a blend into one, and the squad held still (zone mode, a fall).
/// </summary>
public sealed class FramingCheck
{
    /// <summary>The central half: a quarter of the screen kept clear on each side.</summary>
    public const float LeaderHalf = 0.5f;

    public Tally Leader;
    public Tally Home;
    public Tally Attackers;
    public Tally Rings;

    /// <summary>Sampled frames left out as not play.</summary>
    public int Skipped;

    /// <summary>Checks one frame as shown, <paramref name="focus"/> gathered for it.</summary>
    public void Sample(GameSceneRoot root, FightFocus focus, in SceneView view, float aspect)
    {
        if (!InPlay(root))
        {
            Skipped++;
            return;
        }
        var platform = root.Platform.Position;
        var forward = Vec3.Dot(focus.Leader - platform, SquadFraming.Ahead);
        if (forward >= SquadFraming.IslandFrom)
        {
            var p = ScreenPoint.Of(view, aspect, focus.Leader);
            Leader.Add(p.Depth > 0f && MathF.Abs(p.X) <= LeaderHalf && MathF.Abs(p.Y) <= LeaderHalf);
        }
        else if (forward <= FramingGoal.HomeFadeFrom)
        {
            Home.Add(AllInside(view, aspect, focus.Squad) && PlatformInside(view, aspect, platform, focus.Leader));
        }
        if (focus.Attackers.Count > 0)
        {
            Attackers.Add(AllInside(view, aspect, focus.Attackers));
        }
        if (focus.RingRims.Count > 0)
        {
            Rings.Add(AllInside(view, aspect, focus.RingRims));
        }
    }

    public static bool InPlay(GameSceneRoot root)
    {
        var cameras = root.World.Cameras;
        var fade = root.UIManager.BlackImage;
        return root.Squad.CanMove && root.Squad.Leader.Exists() && root.Squad.Leader.Node.ActiveInHierarchy
            && cameras.State == CameraSwitcher.FollowCam && !cameras.IsBlending
            && !(fade.Node.ActiveInHierarchy && fade.Colour.A > 0.001f);
    }

    private static bool AllInside(in SceneView view, float aspect, IReadOnlyList<Vec3> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (!ScreenPoint.Of(view, aspect, points[i]).Inside())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A landscape window shows the whole platform with the bridge; a portrait one is too narrow for that and
    /// shows the platform's near and far edges below and above the squad, with the squad's zone beside it.
    /// </summary>
    private static bool PlatformInside(in SceneView view, float aspect, Vec3 platform, Vec3 leader)
    {
        const float half = FlowScene.PlatformSize / 2;
        const float bridgeHalf = FlowScene.BridgeWidth / 2;
        const float bridgeEnd = half + FlowScene.BridgeLength;
        if (aspect < 1f)
        {
            return ScreenPoint.Of(view, aspect, leader with { Z = platform.Z - half }).Inside()
                && ScreenPoint.Of(view, aspect, leader with { Z = platform.Z + half }).Inside();
        }
        ReadOnlySpan<Vec3> corners =
        [
            new(-half, 0, -half), new(half, 0, -half), new(-half, 0, half), new(half, 0, half),
            new(bridgeEnd, 0, -bridgeHalf), new(bridgeEnd, 0, bridgeHalf),
        ];
        foreach (var c in corners)
        {
            if (!ScreenPoint.Of(view, aspect, platform + c).Inside())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Frames a rule applied to, and how many of them met it.</summary>
    public struct Tally
    {
        public int Frames;
        public int Met;

        public readonly double Share => Frames == 0 ? 1.0 : Met / (double)Frames;

        public void Add(bool met)
        {
            Frames++;
            if (met)
            {
                Met++;
            }
        }
    }
}
