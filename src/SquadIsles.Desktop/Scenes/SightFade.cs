using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Fades whatever stands on the island between the eye and a squad member (a big boulder, a wall): while it
/// hides someone it is drawn see-through, easing down to <see cref="FadedAlpha"/>, and it eases back once the
/// line is clear. Only looks change: the obstacle's own material is swapped for a see-through copy of it while
/// it fades and put back after, so nothing of the game sees it.
/// </summary>
public sealed class SightFade
{
    public const float FadedAlpha = 0.3f;

    /// <summary>Seconds to fade fully out or back in.</summary>
    public const float FadeSeconds = 0.25f;

    private readonly List<Sight> _obstacles = [];
    private SceneNode? _level;
    private bool _gathered;

    /// <summary>Obstacles of the current island now drawn see-through, fully or partly.</summary>
    public int Faded { get; private set; }

    public void Update(GameSceneRoot root, in SceneView view, FightFocus focus, float dt)
    {
        var level = root.Levels.CurrentLevel is { } l && l.Exists() ? l.Node : null;
        if (level != _level || !_gathered)
        {
            Gather(level);
        }
        Faded = 0;
        var step = FadeSeconds > 0f ? MathF.Max(dt, 0f) / FadeSeconds : 1f;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (!o.Renderer.Exists())
            {
                continue;
            }
            var hides = o.Renderer.Node.ActiveInHierarchy && Hides(o, view.Position, focus.Squad);
            o.Share = Math.Clamp(o.Share + (hides ? step : -step), 0f, 1f);
            if (o.Share > 0f)
            {
                o.Faded ??= FadedCopy(o.Original);
                o.Faded.Colour = o.Original.Colour with { A = o.Original.Colour.A * MathUtil.Lerp(1f, FadedAlpha, o.Share) };
                o.Renderer.Material = o.Faded;
                Faded++;
            }
            else if (o.Renderer.Material == o.Faded)
            {
                o.Renderer.Material = o.Original;
            }
            _obstacles[i] = o;
        }
    }

    /// <summary>Looks for the island's obstacles afresh at the next update (one was added after it was gathered).</summary>
    public void Regather() => _gathered = false;

    private static Material FadedCopy(Material m)
    {
        var copy = m.Copy(m.Name + ".faded");
        copy.Transparent = true;
        return copy;
    }

    private void Gather(SceneNode? level)
    {
        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i].Renderer.Exists() && _obstacles[i].Renderer.Material == _obstacles[i].Faded)
            {
                _obstacles[i].Renderer.Material = _obstacles[i].Original;
            }
        }
        _obstacles.Clear();
        _level = level;
        _gathered = true;
        if (level != null)
        {
            Collect(level);
        }
    }

    private void Collect(SceneNode node)
    {
        if (node.GetComponent<NavObstacle>() is { } obstacle && node.GetComponent<Renderer>() is { } renderer)
        {
            _obstacles.Add(new Sight(renderer, obstacle, renderer.Material));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    /// <summary>The obstacle's box crosses the line from the eye to any squad member's chest.</summary>
    private static bool Hides(in Sight o, Vec3 eye, IReadOnlyList<Vec3> squad)
    {
        var node = o.Renderer.Node;
        var p = node.Position;
        var s = node.LocalScale;
        Vec3 min, max;
        if (o.Obstacle.Shape == NavObstacleShape.Cylinder)
        {
            var r = o.Obstacle.Radius * s.X;
            min = new Vec3(p.X - r, p.Y, p.Z - r);
            max = new Vec3(p.X + r, p.Y + s.Y, p.Z + r);
        }
        else
        {
            var c = p + o.Obstacle.Center;
            var h = o.Obstacle.Size * 0.5f;
            min = c - h;
            max = c + h;
        }
        for (var i = 0; i < squad.Count; i++)
        {
            if (SegmentCrossesBox(eye, squad[i] + new Vec3(0, FightFocus.BodyMiddle, 0), min, max))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Slab test: the segment from <paramref name="a"/> to <paramref name="b"/> meets the box.</summary>
    public static bool SegmentCrossesBox(Vec3 a, Vec3 b, Vec3 min, Vec3 max)
    {
        float enter = 0f, leave = 1f;
        return Slab(a.X, b.X - a.X, min.X, max.X, ref enter, ref leave)
            && Slab(a.Y, b.Y - a.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(a.Z, b.Z - a.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Slab(float from, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-6f)
        {
            return from >= min && from <= max;
        }
        var t0 = (min - from) / delta;
        var t1 = (max - from) / delta;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    private struct Sight(Renderer renderer, NavObstacle obstacle, Material original)
    {
        public readonly Renderer Renderer = renderer;
        public readonly NavObstacle Obstacle = obstacle;
        public readonly Material Original = original;
        public Material? Faded;
        public float Share;
    }
}
