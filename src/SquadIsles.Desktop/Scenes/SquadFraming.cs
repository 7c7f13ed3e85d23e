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
    private float _journey;
    private bool _opened;

    /// <summary>The journey view's eye and the point it looks at, from the platform's centre.</summary>
    public static readonly Vec3 JourneyEye = new(-19, 16, -8);

    public static readonly Vec3 JourneyLook = new(8, 0, 0);

    /// <summary>The journey view is gone once the island is this close ahead of the platform...</summary>
    public const float JourneyEndsAt = 4f;

    /// <summary>...and full from this much farther.</summary>
    public const float JourneyEaseOver = 30f;

    /// <summary>The farthest the journey view is drawn back to fit the platform and the squad, as a multiple of its distance.</summary>
    public const float JourneyMaxPull = 2.5f;

    /// <summary>Share of each half of the screen kept clear around the platform and the squad in the journey view.</summary>
    public const float JourneyMargin = 0.08f;

    /// <summary>The least time the view takes to swing round into the journey view or out of it.</summary>
    public const float JourneyEaseSeconds = 1.2f;

    public FightFocus Focus { get; } = new();

    public FightFraming Fight => _fight;

    /// <summary>Slides the view so the island, not the sea beside it, fills the screen.</summary>
    public GroundFraming Ground { get; } = new();

    /// <summary>Fades what stands between the eye and the squad.</summary>
    public SightFade Sight { get; } = new();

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
            var dt = following > 0f ? root.World.Time.DeltaTime : 1f;
            Ground.Use(root.Levels.CurrentLevel);
            fitted = Ground.Apply(fitted, width / (float)height, leader, hold, dt);
            fitted = _fight.Apply(fitted, width / (float)height, Focus, hold, dt);
        }
        var shown = Journey(_zones.Frame(cameras, view, fitted), width, height);
        Sight.Update(root, shown, Focus, root.World.Time.DeltaTime);
        if (width > 0 && height > 0)
        {
            BossSight.Update(root, shown, width / (float)height);
        }
        return shown;
    }

    /// <summary>
    /// While the platform sails to a new island the view swings round behind it to look the way it goes (+x), so
    /// the island it heads for shows up the screen from the start, and a portrait window shows the platform and
    /// the island rather than the sea either side. It eases in as the island appears ahead and back out over the
    /// last stretch of the glide.
    /// </summary>
    private SceneView Journey(in SceneView framed, int width, int height)
    {
        var platform = root.Platform.Position;
        var ahead = root.Levels.CurrentLevel is { } level && level.Exists() ? Vec3.Dot(level.Node.Position - platform, Ahead) : 0f;
        var wanted = MathUtil.SmoothStep((ahead - JourneyEndsAt) / JourneyEaseOver);
        var dt = root.World.Time.DeltaTime;
        if (!_opened && root.Levels.CurrentLevel.Exists())
        {
            // A new game opens on the first glide's view, under the title, rather than swinging out to it at once.
            _opened = true;
            _journey = wanted;
        }
        _journey = wanted > _journey ? MathF.Min(wanted, _journey + dt / JourneyEaseSeconds) : MathF.Max(wanted, _journey - dt / JourneyEaseSeconds);
        if (_journey <= 0f || width <= 0 || height <= 0)
        {
            return framed;
        }
        var aspect = width / (float)height;
        var target = platform + JourneyLook;
        var eye = target + JourneyBack(aspect) * FitPull(new SceneView(target + JourneyBack(aspect), target, framed.FieldOfView), aspect, platform);
        var share = MathUtil.SmoothStep(_journey);
        var swing = new SceneView(Vec3.Lerp(framed.Position, eye, share), Vec3.Lerp(framed.Target, target, share), framed.FieldOfView);
        // Halfway round, the eye and the point it looks at have each moved part of the way: the platform's near side
        // could slip off the screen between two views that both show it, so the swing is drawn back to fit as well.
        // Where the view it swings from or back to does not fit the platform itself (a portrait follow view), that
        // comes in over the first third of the swing, so neither end jumps nor rushes.
        var ramp = Fits(framed, aspect, platform) ? 1f : MathUtil.SmoothStep(MathF.Min(1f, share * 3f));
        var pull = 1f + (FitPull(swing, aspect, platform) - 1f) * ramp;
        return new SceneView(swing.Target + (swing.Position - swing.Target) * pull, swing.Target, swing.FieldOfView);
    }

    /// <summary>
    /// The journey eye's offset from the point it looks at. A landscape window looks along the way from behind one
    /// corner; a phone-shaped one from straight behind, so the platform's breadth, not its diagonal, spans the
    /// narrow screen.
    /// </summary>
    public static Vec3 JourneyBack(float aspect)
    {
        var corner = Math.Clamp((aspect - 9f / 16f) / (1f - 9f / 16f), 0f, 1f);
        var back = JourneyEye - JourneyLook;
        return back with { Z = back.Z * corner };
    }

    /// <summary>
    /// How far <paramref name="view"/> is drawn back along its line of sight (up to <see cref="JourneyMaxPull"/>) so
    /// the whole platform (its corners, with the zones on them) and every soldier of the squad show inside the
    /// screen, clear of its edges: the journey view looks far ahead, and at the game's distance the platform's near
    /// side and a squad standing on it fell off the bottom.
    /// </summary>
    private float FitPull(in SceneView view, float aspect, Vec3 platform)
    {
        if (Fits(view, aspect, platform))
        {
            return 1f;
        }
        var back = view.Position - view.Target;
        float low = 1f, high = JourneyMaxPull;
        for (var i = 0; i < 12; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Fits(new SceneView(view.Target + back * mid, view.Target, view.FieldOfView), aspect, platform))
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }
        return high;
    }

    private bool Fits(in SceneView view, float aspect, Vec3 platform)
    {
        const float half = FramingGoal.PlatformHalf;
        for (var i = 0; i < 4; i++)
        {
            var corner = platform + new Vec3((i & 1) == 0 ? -half : half, 0, (i & 2) == 0 ? -half : half);
            if (!ScreenPoint.Of(view, aspect, corner).Inside(JourneyMargin))
            {
                return false;
            }
        }
        var squad = Focus.Squad;
        for (var i = 0; i < squad.Count; i++)
        {
            if (!ScreenPoint.Of(view, aspect, squad[i]).Inside(JourneyMargin))
            {
                return false;
            }
        }
        return true;
    }
}
