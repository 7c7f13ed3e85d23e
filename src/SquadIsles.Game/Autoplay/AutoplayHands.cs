using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Autoplay;

/// <summary>
/// The autoplayer's thumb: it tilts the on-screen joystick along a path over the navigation surface, and taps
/// interface buttons through the interface's pointer input (down on one frame, up on the next), exactly where a
/// player's finger would land. Nothing is called behind the joystick or the buttons.
/// </summary>
public sealed class AutoplayHands(World world, Joystick joystick)
{
    private const float RepathSeconds = 0.25f;
    private const float CornerReach = 0.45f;
    private const float StuckSeconds = 1.5f;
    private const float StuckDistance = 0.3f;
    private const float DodgeSeconds = 0.6f;

    private readonly World _world = world;
    private readonly Joystick _joystick = joystick;
    private readonly List<Vec3> _corners = [];
    private Vec3 _pathGoal;
    private float _pathAt = float.NegativeInfinity;
    private Vec3 _stuckFrom;
    private float _stuckSince;
    private float _dodgeUntil = float.NegativeInfinity;
    private Vec2 _dodge;
    private int _dodges;
    private Vec2? _pressAt;

    /// <summary>A tap is half done: its release comes on the next frame.</summary>
    public bool Pressing => _pressAt.HasValue;

    /// <summary>Taps are counted so a report can say how often the interface was used.</summary>
    public int Taps { get; private set; }

    /// <summary>Lets go of the stick.</summary>
    public void Release() => _joystick.SetKeyDeflection(Vec2.Zero);

    /// <summary>Finishes a tap begun on the frame before.</summary>
    public void FinishPress()
    {
        if (_pressAt is { } at)
        {
            _world.Ui.PointerUp(at);
            _pressAt = null;
        }
    }

    /// <summary>
    /// Puts a finger down on <paramref name="button"/> when it is the top-most thing under its centre; false when
    /// something covers it or it is hidden (the tap would not reach it).
    /// </summary>
    public bool Tap(Button button)
    {
        if (!button.IsActiveAndEnabled)
        {
            return false;
        }
        var ui = _world.Ui;
        var at = ui.CanvasToScreen(button.Rect.Centre);
        if (ui.WidgetAt(at) != button)
        {
            return false;
        }
        ui.PointerMove(at);
        ui.PointerDown(at);
        _pressAt = at;
        Taps++;
        return true;
    }

    /// <summary>
    /// Steers the leader at <paramref name="from"/> towards <paramref name="goal"/> and stops within
    /// <paramref name="near"/> of it; true once there.
    /// </summary>
    public bool WalkTo(Vec3 from, Vec3 goal, float near)
    {
        var now = _world.Time.Now;
        var flat = Flat(goal - from);
        if (flat.Magnitude <= near)
        {
            Release();
            _stuckSince = now;
            _stuckFrom = from;
            return true;
        }
        if (now < _dodgeUntil)
        {
            _joystick.SetKeyDeflection(_dodge);
            return false;
        }
        if (now - _pathAt > RepathSeconds || Flat(goal - _pathGoal).Magnitude > 0.5f)
        {
            // Only a path that gets there is followed; otherwise the stick points straight at the goal, as a
            // player's would (a part of the surface cut off by a cage or a sign must not turn the squad round).
            if (!_world.Navigation.FindPath(from, goal, _corners))
            {
                _corners.Clear();
            }
            _pathAt = now;
            _pathGoal = goal;
        }
        var aim = goal;
        // The first corner is the start snapped onto the surface, which may lie behind a leader standing off it
        // (on a pad, say): it is never aimed at.
        for (var i = 1; i < _corners.Count; i++)
        {
            if (Flat(_corners[i] - from).Magnitude > CornerReach)
            {
                aim = _corners[i];
                break;
            }
        }
        var dir = Flat(aim - from);
        if (dir.Magnitude < 1e-4f)
        {
            dir = flat;
        }
        var n = dir.Normalized;
        _joystick.SetKeyDeflection(new Vec2(n.X, n.Z));

        // Pressed against something the path does not know (a body, a corner): step aside for a moment.
        if (Flat(from - _stuckFrom).Magnitude > StuckDistance)
        {
            _stuckFrom = from;
            _stuckSince = now;
        }
        else if (now - _stuckSince > StuckSeconds)
        {
            var side = _dodges++ % 2 == 0 ? 1f : -1f;
            _dodge = new Vec2(-n.Z * side, n.X * side);
            _dodgeUntil = now + DodgeSeconds;
            _stuckSince = now + DodgeSeconds;
        }
        return false;
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0, v.Z);
}
