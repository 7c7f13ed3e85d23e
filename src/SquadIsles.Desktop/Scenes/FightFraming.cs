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

    /// <summary>The farthest the eye is drawn back for the fight, as a multiple of its fitted distance: a narrow window needs most of it for a boss at its side.</summary>
    public const float MaxPull = 2.2f;

    /// <summary>Seconds over which the pull closes most of its gap going out, and coming back in.</summary>
    public const float OutSeconds = 0.12f;

    public const float InSeconds = 0.9f;

    private float _pull = 1f;

    /// <summary>The pull in use, 1 when nothing asks for more.</summary>
    public float Pull => _pull;

    /// <summary>Forgets the eased pull (a new view begins: a cut, a new scene).</summary>
    public void Reset() => _pull = 1f;

    /// <summary>
    /// The view with the leader kept near the middle as far as <paramref name="keep"/> asks (0 leaves the fitted
    /// view's own placing, 1 holds the leader inside <see cref="LeaderKeep"/>) and the fight eased into view.
    /// </summary>
    public SceneView Apply(in SceneView fitted, float aspect, FightFocus focus, float keep, float dt)
    {
        var view = keep > 0f ? KeepLeader(fitted, aspect, focus.Leader, keep) : fitted;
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
        var forward = (view.Target - view.Position).Normalized;
        var right = Vec3.Cross(Vec3.Up, forward).Normalized;
        var up = Vec3.Cross(forward, right);
        var along = new Vec3(forward.X, 0, forward.Z).Normalized;
        var alongUp = Vec3.Dot(along, up);
        var tan = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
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
            var shift = right * (dx * p.Depth * tan * aspect);
            if (alongUp > 0.05f)
            {
                shift += along * (dy * p.Depth * tan / alongUp);
            }
            result = new SceneView(result.Position + shift, result.Target + shift, result.FieldOfView);
        }
        return result;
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
