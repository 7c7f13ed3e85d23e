using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// Walks its node over the navigation surface: to a <see cref="Destination"/> along a planned path, or by
/// <see cref="Move"/>. It keeps to walkable cells, its height follows the surface, and it turns its node toward
/// where it walks. A disabled agent does nothing and forgets its path; when enabled it steps onto the nearest
/// surface point. Moving the node by hand puts the agent there if that is on the surface (or within a cell of
/// it); otherwise the agent waits off the surface until the next rebuild, <see cref="Warp"/> or re-enable.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vec3> _corners = new(16);
    private int _next;
    private Vec3 _position;
    private Vec3 _written;
    private Vec3 _velocity;
    private float _speed;
    private Vec3 _destination;
    private Vec3 _plannedDestination;
    private Vec3 _end;
    private bool _hasDestination;
    private bool _hasEnd;
    private bool _registered;
    private int _plannedVersion = -1;
    private int _seenVersion = -1;

    /// <summary>Top walking speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the node turns toward the walking direction, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Speeding up and braking, units per second squared: full speed within a fifth of a second.</summary>
    public float Acceleration { get; set; } = 20f;

    /// <summary>The agent stops this far (along the path) short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Body radius, for keeping clear of other agents.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>A new destination closer than this to the planned one keeps the current path.</summary>
    public float RepathDistance { get; set; } = 0.1f;

    /// <summary>Whether the agent turns its node toward its walking direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but holds still (other agents can still push it).</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Where to walk. Setting it plans a path at once, unless it moved less than <see cref="RepathDistance"/> from the
    /// planned one and the surface was not rebuilt since, so game code may set it every step. An unreachable
    /// destination gives a path to the reachable point nearest to it (<see cref="PathPartial"/>).
    /// </summary>
    public Vec3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Velocity of the last step. Setting it changes the speed the agent carries on from (zero halts it).</summary>
    public Vec3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value.Flat;
            _speed = _velocity.Magnitude;
        }
    }

    /// <summary>Where the agent puts its node: its own position on the surface.</summary>
    public Vec3 NextPosition => _position;

    public bool IsOnSurface { get; private set; }

    /// <summary>Whether the agent has a path it has not finished walking.</summary>
    public bool HasPath => _next > 0 && _next < _corners.Count;

    /// <summary>Whether the current path ends short of an unreachable destination.</summary>
    public bool PathPartial { get; private set; }

    /// <summary>The corners of the current path, the start first.</summary>
    public IReadOnlyList<Vec3> Corners => _corners;

    /// <summary>Ground distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0;
            }
            var sum = FlatDistance(_position, _corners[_next]);
            for (var i = _next + 1; i < _corners.Count; i++)
            {
                sum += FlatDistance(_corners[i - 1], _corners[i]);
            }
            return sum;
        }
    }

    private NavigationWorld Nav => World.Navigation;

    /// <summary>Sets <see cref="Destination"/>; true when the agent has a path to walk.</summary>
    public bool SetDestination(Vec3 target)
    {
        _destination = target;
        var fresh = !_hasDestination;
        _hasDestination = true;
        if (!fresh && _plannedVersion == Nav.SurfaceVersion &&
            FlatDistance(target, _plannedDestination) <= RepathDistance)
        {
            return HasPath;
        }
        return Plan();
    }

    /// <summary>Drops the path and the destination.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _hasDestination = false;
        _plannedVersion = -1;
        PathPartial = false;
    }

    /// <summary>Moves by <paramref name="offset"/> on the ground at once, kept on the surface; the path, if any, stays.</summary>
    public void Move(Vec3 offset)
    {
        if (!_registered)
        {
            return;
        }
        FollowNode(Nav.Surface.CellSize);
        if (!IsOnSurface)
        {
            return;
        }
        _position = Nav.Surface.SlideMove(_position, _position + offset.Flat);
        WriteNode();
    }

    /// <summary>
    /// Puts the agent at the surface point nearest to <paramref name="position"/> and drops its path. With no surface
    /// within <see cref="NavigationWorld.SnapDistance"/>, it waits there off the surface and this returns false.
    /// </summary>
    public bool Warp(Vec3 position)
    {
        ResetPath();
        _speed = 0;
        _velocity = Vec3.Zero;
        Snap(position, Nav.SnapDistance);
        WriteNode(force: true);
        return IsOnSurface;
    }

    protected internal override void OnEnable()
    {
        _registered = true;
        Nav.Add(this);
        Snap(Node.Position, Nav.SnapDistance);
        _seenVersion = Nav.SurfaceVersion;
        WriteNode();
    }

    protected internal override void OnDisable()
    {
        _registered = false;
        Nav.Remove(this);
        ResetPath();
        _speed = 0;
        _velocity = Vec3.Zero;
    }

    // --- the step, run by the navigation world ---

    internal void StepMove(float dt)
    {
        var nav = Nav;
        var rebuilt = _seenVersion != nav.SurfaceVersion;
        _seenVersion = nav.SurfaceVersion;
        if (!FollowNode(rebuilt ? nav.SnapDistance : nav.Surface.CellSize) && rebuilt)
        {
            Snap(_position, nav.SnapDistance);
        }
        if (!IsOnSurface)
        {
            Halt();
            return;
        }
        if (_hasDestination && _plannedVersion != nav.SurfaceVersion)
        {
            Plan();
        }
        if (IsStopped || !HasPath)
        {
            Halt();
            return;
        }
        Follow(dt, nav.Surface);
    }

    /// <summary>Takes the node's position when something else moved it; true if it had moved.</summary>
    private bool FollowNode(float maxDistance)
    {
        var p = Node.Position;
        if (p == _written)
        {
            return false;
        }
        _written = p;
        Snap(p, maxDistance);
        return true;
    }

    private void Follow(float dt, NavGrid surface)
    {
        var slack = RemainingDistance - StoppingDistance;
        if (slack <= 1e-5f && StoppingDistance > 0)
        {
            Halt();
            return;
        }
        var accel = Acceleration;
        float target;
        if (accel > 0)
        {
            // Brake so as to stop right at the end, never overshooting it.
            target = MathF.Min(Speed, MathF.Sqrt(2f * accel * MathF.Max(slack, 0)));
            _speed = MathUtil.MoveTowards(_speed, target, accel * dt);
        }
        else
        {
            _speed = Speed;
        }
        var step = MathF.Min(_speed * dt, MathF.Max(slack, 0));
        if (slack <= 1e-5f)
        {
            step = 0;
            _next = _corners.Count;
        }
        var from = _position;
        var p = from;
        while (step > 0 && _next < _corners.Count)
        {
            var c = _corners[_next];
            var d = FlatDistance(p, c);
            if (d <= step)
            {
                p = new Vec3(c.X, p.Y, c.Z);
                step -= d;
                _next++;
            }
            else
            {
                p += (c - p).Flat * (step / d);
                step = 0;
            }
        }
        if (StoppingDistance <= 0 && RemainingDistance <= 1e-5f)
        {
            Finish();
        }
        _position = surface.SlideMove(from, p);
        _velocity = (_position - from).Flat / dt;
    }

    private void Halt()
    {
        _speed = 0;
        _velocity = Vec3.Zero;
    }

    private void Finish()
    {
        _corners.Clear();
        _next = 0;
        _speed = 0;
    }

    /// <summary>
    /// A walking agent arrives when it bumps into an agent that already stands at the same destination (or, near
    /// the end, one walking there too), so a group sent to one point gathers around it instead of shoving forever.
    /// </summary>
    internal void ArriveIfCrowding(NavAgent other)
    {
        if (!HasPath || IsStopped || !other._hasEnd)
        {
            return;
        }
        var reach = Radius + other.Radius;
        if (FlatDistance(_end, other._end) > reach)
        {
            return;
        }
        if (!other.HasPath || FlatDistance(_position, _end) <= reach)
        {
            Finish();
            _velocity = Vec3.Zero;
        }
    }

    internal void Nudge(Vec3 push) => _position = Nav.Surface.SlideMove(_position, _position + push);

    internal void Commit(float dt)
    {
        if (!IsOnSurface)
        {
            return;
        }
        WriteNode();
        if (UpdateRotation && _velocity.SqrMagnitude > 1e-6f)
        {
            var facing = Rotation.LookRotation(_velocity);
            Node.Rotation = Rotation.RotateTowards(Node.Rotation, facing, AngularSpeed * dt);
        }
    }

    private bool Plan()
    {
        var nav = Nav;
        if (!_registered || !IsOnSurface)
        {
            _plannedVersion = -1;
            return false;
        }
        var status = nav.FindPathOrNearest(_position, _destination, _corners);
        _plannedVersion = nav.SurfaceVersion;
        _plannedDestination = _destination;
        PathPartial = status == NavPathStatus.Partial;
        if (status == NavPathStatus.None)
        {
            _next = 0;
            return false;
        }
        _next = 1;
        _end = _corners[^1];
        _hasEnd = true;
        return true;
    }

    private void Snap(Vec3 p, float maxDistance)
    {
        if (Nav.SamplePosition(p, maxDistance, out var onSurface))
        {
            _position = onSurface;
            IsOnSurface = true;
        }
        else
        {
            _position = p;
            IsOnSurface = false;
        }
    }

    private void WriteNode(bool force = false)
    {
        if ((IsOnSurface || force) && (_position != Node.Position))
        {
            Node.Position = _position;
        }
        _written = Node.Position;
    }

    private static float FlatDistance(Vec3 a, Vec3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
