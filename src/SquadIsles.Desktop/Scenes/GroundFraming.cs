using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Slides the follow view over the ground (along the way it looks) so the screen's height holds the island rather
/// than the sea beside it: islands are long along the way on and narrow across it, and a squad walking along a
/// shore with the view centred on it showed sea over half a tall window. The view keeps its angle and distance;
/// the leader stays within <see cref="LeaderKeep"/> of the middle, and the slide eases so a shore coming into view
/// never jumps the picture.
/// </summary>
public sealed class GroundFraming
{
    /// <summary>How far from the middle the slide may take the leader, in half heights, in a phone-shaped window...</summary>
    public const float LeaderKeep = 0.3f;

    /// <summary>...and in a 16:9 one, whose sea at the top lies under the counters anyway: the squad stays nearer the middle.</summary>
    public const float WideLeaderKeep = 0.15f;

    /// <summary>How far from the middle the leader may be slid in a window of <paramref name="aspect"/>.</summary>
    public static float Keep(float aspect) =>
        MathUtil.Lerp(LeaderKeep, WideLeaderKeep, Math.Clamp((aspect - 9f / 16f) / (16f / 9f - 9f / 16f), 0f, 1f));

    /// <summary>Seconds over which the slide closes most of its gap.</summary>
    public const float EaseSeconds = 0.6f;

    /// <summary>How far ahead a screen row that meets no ground (at or over the horizon) is taken to reach.</summary>
    public const float FarRow = 60f;

    // Ground boxes as centre (from the level's own node, which moves when a journey ends) and half size.
    private readonly List<(Vec3 Centre, Vec3 Half)> _ground = [];
    private Level? _level;
    private Vec3 _origin;
    private float _shift;

    /// <summary>The slide in use, in units along the view's heading.</summary>
    public float Shift => _shift;

    /// <summary>Forgets the eased slide (a new view begins).</summary>
    public void Reset() => _shift = 0f;

    /// <summary>The walkable ground boxes of <paramref name="level"/>, read once for each level built.</summary>
    public void Use(Level? level)
    {
        if (ReferenceEquals(level, _level))
        {
            _origin = level != null && level.Exists() ? level.Node.Position : _origin;
            return;
        }
        _level = level;
        _ground.Clear();
        if (level == null || !level.Exists())
        {
            return;
        }
        _origin = level.Node.Position;
        Collect(level.Node);
    }

    /// <summary>Ground as boxes in the game's space, centre and half size on the ground (for tests and tools).</summary>
    public void SetGround(IReadOnlyList<(Vec3 Centre, Vec3 Half)> boxes)
    {
        _level = null;
        _origin = Vec3.Zero;
        _ground.Clear();
        _ground.AddRange(boxes);
    }

    /// <summary>
    /// <paramref name="view"/> slid as far as <paramref name="hold"/> asks (0 on the home platform, 1 out on an
    /// island) towards the place that best fills the screen's height with ground, eased over time.
    /// </summary>
    public SceneView Apply(in SceneView view, float aspect, Vec3 leader, float hold, float dt)
    {
        var wanted = hold > 0f && _ground.Count > 0 ? WantedShift(view, aspect, leader) * hold : 0f;
        _shift += (wanted - _shift) * (1f - MathF.Exp(-MathF.Max(dt, 0f) / EaseSeconds));
        if (MathF.Abs(_shift) < 1e-4f)
        {
            return view;
        }
        var move = Heading(view) * _shift;
        return new SceneView(view.Position + move, view.Target + move, view.FieldOfView);
    }

    private float WantedShift(in SceneView view, float aspect, Vec3 leader)
    {
        var along = Heading(view);
        if (along == Vec3.Zero)
        {
            return 0f;
        }
        var across = Vec3.Cross(Vec3.Up, along);
        var near = Row(view, -1f, along);
        var far = Row(view, 1f, along);

        // The ground across the screen's width at the leader: the boxes within half a screen of it either side.
        var p = ScreenPoint.Of(view, aspect, leader);
        var tan = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var band = p.Depth > 0f ? p.Depth * tan * aspect : 10f;
        var leaderAcross = Vec3.Dot(leader, across);
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (var i = 0; i < _ground.Count; i++)
        {
            var (offset, half) = _ground[i];
            var centre = _origin + offset;
            var reachAlong = MathF.Abs(along.X) * half.X + MathF.Abs(along.Z) * half.Z;
            var reachAcross = MathF.Abs(across.X) * half.X + MathF.Abs(across.Z) * half.Z;
            if (MathF.Abs(Vec3.Dot(centre, across) - leaderAcross) > reachAcross + band)
            {
                continue;
            }
            var mid = Vec3.Dot(centre, along);
            low = MathF.Min(low, mid - reachAlong);
            high = MathF.Max(high, mid + reachAlong);
        }
        if (low > high)
        {
            return 0f;
        }
        // The screen's height shows ground from `near` to `far` along the heading: centred on the island where it
        // is taller than the island is wide, else kept inside the island's shores.
        var shift = far - near >= high - low ? (low + high - near - far) * 0.5f : Math.Clamp(0f, low - near, high - far);
        // The leader kept within Keep of the middle: a slide never takes it farther out than that.
        var at = Vec3.Dot(leader, along);
        var keep = Keep(aspect);
        var least = at - Row(view, keep, along);
        var most = at - Row(view, -keep, along);
        return Math.Clamp(shift, MathF.Min(0f, least), MathF.Max(0f, most));
    }

    /// <summary>The view's heading over the ground, or zero for a view looking straight down.</summary>
    private static Vec3 Heading(in SceneView view)
    {
        var forward = view.Target - view.Position;
        var flat = new Vec3(forward.X, 0, forward.Z);
        return flat.Magnitude < 1e-4f ? Vec3.Zero : flat.Normalized;
    }

    /// <summary>How far along <paramref name="along"/> the screen's middle column meets the ground at row <paramref name="y"/> (-1 the bottom).</summary>
    private static float Row(in SceneView view, float y, Vec3 along)
    {
        var forward = (view.Target - view.Position).Normalized;
        var right = Vec3.Cross(Vec3.Up, forward).Normalized;
        var up = Vec3.Cross(forward, right);
        var tan = MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var ray = forward + up * (y * tan);
        var eye = Vec3.Dot(view.Position, along);
        if (ray.Y >= -1e-4f)
        {
            return eye + FarRow;
        }
        var t = -view.Position.Y / ray.Y;
        return MathF.Min(eye + Vec3.Dot(ray, along) * t, eye + FarRow);
    }

    private void Collect(SceneNode node)
    {
        if (node.Name == "Ground" && node.GetComponent<NavWalkable>() is { } walkable)
        {
            _ground.Add((node.Position - _origin, walkable.Size * 0.5f));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
