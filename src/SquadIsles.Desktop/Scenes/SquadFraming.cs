using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Squad;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// How the game's camera is shown in a window of a given shape, frame by frame. Following the squad, the view
/// frames the whole home platform while they are on it and leans towards the bridge and the islands (along +x)
/// as they go out; out on an island the leader is held near the middle and the fight is eased into view. The
/// upgrade and level-change cameras are aimed with the full lean in mind and keep it; the boost shop's camera
/// keeps its own aim. One of these per window: the fight's easing is its own.
/// </summary>
public sealed class SquadFraming(GameSceneRoot root)
{
    public static readonly Vec3 Ahead = new(1, 0, 0);

    /// <summary>How far ahead of the platform's centre the island's ground begins.</summary>
    public const float IslandFrom = FlowScene.PlatformSize / 2 + FlowScene.BridgeLength;

    private readonly ZoneFraming _zones = new(CameraSwitcher.BoostZoneCam);
    private readonly ZoneFraming _aimed = new(CameraSwitcher.UpgradeZoneCam, CameraSwitcher.LevelTransitionCam);
    private readonly FightFraming _fight = new();

    public FightFocus Focus { get; } = new();

    public FightFraming Fight => _fight;

    /// <summary>How firmly the leader is held near the middle: 0 on the platform, 1 from the island's edge on.</summary>
    public static float LeaderHold(Vec3 leader, Vec3 platform) =>
        MathUtil.SmoothStep((Vec3.Dot(leader - platform, Ahead) - FramingGoal.HomeFadeFrom) / (IslandFrom - FramingGoal.HomeFadeFrom));

    public SceneView Frame(CameraView view, int width, int height)
    {
        var cameras = root.World.Cameras;
        Focus.Gather(root);
        var leader = root.Squad.Leader.Exists() ? Focus.Leader : view.Target;
        var aimed = _aimed.ZoneShare(cameras);
        var goal = FramingGoal.Following(leader, root.Platform.Position, Ahead).Toward(FramingGoal.Aimed(Ahead), aimed);
        var fitted = ViewFraming.Fit(view, width, height, goal);
        if (width > 0 && height > 0)
        {
            var following = cameras.State == CameraSwitcher.FollowCam ? 1f - aimed : 0f;
            var hold = following * LeaderHold(leader, root.Platform.Position);
            fitted = _fight.Apply(fitted, width / (float)height, Focus, hold, following > 0f ? root.World.Time.DeltaTime : 1f);
        }
        return _zones.Frame(cameras, view, fitted);
    }
}
