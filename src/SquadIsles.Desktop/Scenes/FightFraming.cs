using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The last word on the follow view during play on an island: the leader is held inside the central part of the
/// screen (<see cref="LeaderKeep"/> of each half), and whoever is striking at the squad, and every bomb's landing
/// ring, is brought into view by drawing the eye back along its line of sight, as far as
/// <see cref="MaxPull"/>. The pull eases: out quickly, so a strike is seen as it starts, and back in slowly, so
/// the view does not breathe with every swing. The angle and the field of view stay the game's.
/// </summary>
public sealed class FightFraming
{
    /// <summary>How far from the middle the leader may show, in half widths and half heights.</summary>
    public const float LeaderKeep = 0.42f;

    /// <summary>Share of each half kept clear at the screen's edges for an attacker or a ring's rim.</summary>
    public const float Margin = 0.06f;

    /// <summary>The farthest the eye is drawn back for the fight, as a multiple of its fitted distance.</summary>
    public const float MaxPull = 1.7f;

    /// <summary>Seconds over which the pull closes most of its gap going out, and coming back in.</summary>
    public const float OutSeconds = 0.12f;

    public const float InSeconds = 0.9f;

    private float _pull = 1f;
    private float _slideX;
    private float _slideY;

    /// <summary>The pull in use, 1 when nothing asks for more.</summary>
    public float Pull => _pull;

    /// <summary>Forgets the eased pull (a new view begins: a cut, a new scene).</summary>
    public void Reset()
    {
        _pull = 1f;
        _slideX = 0f;
        _slideY = 0f;
    }

    /// <summary>The slide towards the fight in use, in half widths and half heights of the screen.</summary>
    public (float X, float Y) Slide => (_slideX, _slideY);

    /// <summary>
    /// The view with the leader kept near the middle as far as <paramref name="keep"/> asks (0 leaves the fitted
    /// view's own placing, 1 holds the leader inside <see cref="LeaderKeep"/>) and the fight eased into view.
    /// </summary>
    public SceneView Apply(in SceneView fitted, float aspect, FightFocus focus, float keep, float dt)
    {
        var view = keep > 0f ? KeepLeader(fitted, aspect, focus.Leader, keep) : fitted;
        var (slideX, slideY) = focus.Any && keep >= 0.5f ? WantedSlide(view, aspect, focus) : (0f, 0f);
        _slideX = Ease(_slideX, slideX, dt);
        _slideY = Ease(_slideY, slideY, dt);
        view = Slid(view, aspect, focus.Leader, _slideX, _slideY);
        var wanted = focus.Any ? WantedPull(view, aspect, focus, keep) : 1f;
        var seconds = wanted > _pull ? OutSeconds : InSeconds;
        _pull += (wanted - _pull) * (1f - MathF.Exp(-MathF.Max(dt, 0f) / seconds));
        if (MathF.Abs(_pull - 1f) < 1e-4f)
        {
            return view;
        }
        view = Pulled(view, _pull);
        return keep > 0f ? KeepLeader(view, aspect, focus.Leader, keep) : view;
    }

    /// <summary>The view slid over the ground so <paramref name="leader"/> shows within the kept part of the screen.</summary>
    public static SceneView KeepLeader(in SceneView view, float aspect, Vec3 leader, float keep)
    {
        var limit = MathUtil.Lerp(1f, LeaderKeep, Math.Clamp(keep, 0f, 1f));
        var result = view;
        // Sliding along the ground changes the depth a little too, so a few rounds close in on the limit.
        for (var round = 0; round < 3; round++)
        {
            var p = ScreenPoint.Of(result, aspect, leader);
            if (p.Depth <= 0f)
            {
                return result;
            }
            var dx = p.X - Math.Clamp(p.X, -limit, limit);
            var dy = p.Y - Math.Clamp(p.Y, -limit, limit);
            if (MathF.Abs(dx) < 1e-4f && MathF.Abs(dy) < 1e-4f)
            {
                return result;
            }
            var shift = GroundShift(view, aspect, dx, dy, p.Depth);
            result = new SceneView(result.Position + shift, result.Target + shift, result.FieldOfView);
        }
        return result;
    }

    /// <summary>Eases towards <paramref name="wanted"/>: quickly away from rest, slowly back to it.</summary>
    private static float Ease(float current, float wanted, float dt)
    {
        var seconds = MathF.Abs(wanted) > MathF.Abs(current) ? OutSeconds : InSeconds;
        return current + (wanted - current) * (1f - MathF.Exp(-MathF.Max(dt, 0f) / seconds));
    }

    /// <summary>
    /// How far to slide the view, in screen halves, towards attackers and rings that fall past one edge while the
    /// other side has room: a boss at the side of a narrow window is brought in by moving the squad over rather
    /// than only by drawing back. The leader stays inside <see cref="LeaderKeep"/>.
    /// </summary>
    private static (float X, float Y) WantedSlide(in SceneView view, float aspect, FightFocus focus)
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        Bounds(view, aspect, focus.Attackers, ref minX, ref maxX, ref minY, ref maxY);
        Bounds(view, aspect, focus.RingRims, ref minX, ref maxX, ref minY, ref maxY);
        if (minX > maxX)
        {
            return (0f, 0f);
        }
        var leader = ScreenPoint.Of(view, aspect, focus.Leader);
        const float limit = 1f - Margin;
        const float keep = LeaderKeep * 0.95f;
        return (Along(minX, maxX, limit, leader.X, keep), Along(minY, maxY, limit, leader.Y, keep));
    }

    /// <summary>On one axis: the slide that brings the span in past the edge it crosses, as far as the other edge and the leader allow.</summary>
    private static float Along(float min, float max, float limit, float leader, float keep)
    {
        var slide = 0f;
        if (max > limit && min > -limit)
        {
            slide = MathF.Min(max - limit, min + limit);
        }
        else if (min < -limit && max < limit)
        {
            slide = -MathF.Min(-limit - min, limit - max);
        }
        // Sliding by s moves the leader to leader - s on screen.
        return Math.Clamp(slide, MathF.Min(0f, leader - keep), MathF.Max(0f, leader + keep));
    }

    private static void Bounds(in SceneView view, float aspect, IReadOnlyList<Vec3> points, ref float minX, ref float maxX, ref float minY, ref float maxY)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var p = ScreenPoint.Of(view, aspect, points[i]);
            if (p.Depth <= 0f)
            {
                continue;
            }
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
    }

    /// <summary>The view moved over the ground so what showed at (<paramref name="x"/>, <paramref name="y"/>) at the leader's depth shows at the middle's place.</summary>
    private static SceneView Slid(in SceneView view, float aspect, Vec3 leader, float x, float y)
    {
        if (MathF.Abs(x) < 1e-5f && MathF.Abs(y) < 1e-5f)
        {
            return view;
        }
        var depth = MathF.Max(ScreenPoint.Of(view, aspect, leader).Depth, 1f);
        var shift = GroundShift(view, aspect, x, y, depth);
        return new SceneView(view.Position + shift, view.Target + shift, view.FieldOfView);
    }

    /// <summary>
    /// The move over the ground that carries what shows at (<paramref name="x"/>, <paramref name="y"/>) on the
    /// screen, at <paramref name="depth"/> along the view, to the middle: sideways across the screen, and along
    /// the view's heading for the height (a view looking nearly straight down has no heading to slide along).
    /// </summary>
    private static Vec3 GroundShift(in SceneView view, float aspect, float x, float y, float depth)
    {
        var forward = (view.Target - view.Position).Normalized;
        var right = Vec3.Cross(Vec3.Up, forward).Normalized;
        var up = Vec3.Cross(forward, right);
        var along = new Vec3(forward.X, 0, forward.Z).Normalized;
        var alongUp = Vec3.Dot(along, up);
        var tan = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var shift = right * (x * depth * tan * aspect);
        if (alongUp > 0.05f)
        {
            shift += along * (y * depth * tan / alongUp);
        }
        return shift;
    }

    private static SceneView Pulled(in SceneView view, float pull) =>
        new(view.Target + (view.Position - view.Target) * pull, view.Target, view.FieldOfView);

    /// <summary>The least pull, up to the bound, that shows every attacker and ring with the leader still kept.</summary>
    private static float WantedPull(in SceneView view, float aspect, FightFocus focus, float keep)
    {
        if (Shows(view, aspect, focus, keep))
        {
            return 1f;
        }
        if (!Shows(Pulled(view, MaxPull), aspect, focus, keep))
        {
            return MaxPull;
        }
        float low = 1f, high = MaxPull;
        for (var i = 0; i < 10; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Shows(Pulled(view, mid), aspect, focus, keep))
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

    private static bool Shows(in SceneView view, float aspect, FightFocus focus, float keep)
    {
        var attackers = focus.Attackers;
        for (var i = 0; i < attackers.Count; i++)
        {
            if (!ScreenPoint.Of(view, aspect, attackers[i]).Inside(Margin))
            {
                return false;
            }
        }
        var rims = focus.RingRims;
        for (var i = 0; i < rims.Count; i++)
        {
            if (!ScreenPoint.Of(view, aspect, rims[i]).Inside(Margin))
            {
                return false;
            }
        }
        return keep < 0.5f || ScreenPoint.Of(view, aspect, focus.Leader).Beyond(LeaderKeep) < 0.02f;
    }
}
