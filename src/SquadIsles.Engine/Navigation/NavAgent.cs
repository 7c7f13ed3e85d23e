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
public sealed partial class NavAgent : Component
{
    private readonly List<Vec3> _corners = new(16);
    private readonly NavPathCache _pathCache = new();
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

    /// <summary>
    /// How far its centre keeps from where the ground ends (the shore), so the whole body stands on the ground:
    /// the body's radius. 0 lets the centre reach the very edge.
    /// </summary>
    public float EdgeMargin { get; set; }

    /// <summary>A new destination closer than this to the planned one keeps the current path.</summary>
    public float RepathDistance { get; set; } = 0.1f;

    /// <summary>
    /// A new destination also keeps the current path while it moved less than this fraction of the part of the
    /// agent's straight distance to it beyond <see cref="RepathFarDistance"/>: a far target that shifts a little
    /// bends the way by a few degrees at most, and the allowance shrinks to nothing as the agent closes in. 0 (the
    /// default) replans on every move beyond <see cref="RepathDistance"/>; a chaser after a walking target uses it
    /// to plan far less often.
    /// </summary>
    public float RepathFraction { get; set; }

    /// <summary>The distance to the destination within which <see cref="RepathFraction"/> allows nothing.</summary>
    public float RepathFarDistance { get; set; }

    /// <summary>Whether the agent turns its node toward its walking direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but holds still (other agents can still push it).</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Whether overlapping agents push this one aside. One that is not pushable still pushes the others, which then
    /// take the whole overlap: an agent steered by hand goes exactly where it is steered.
    /// </summary>
    public bool Pushable { get; set; } = true;

    /// <summary>
    /// Where to walk. Setting it plans a path at once, unless it moved less than <see cref="RepathDistance"/> (or
    /// what <see cref="RepathFraction"/> allows) from the planned one and the surface was not rebuilt since, so game
    /// code may set it every step. An unreachable destination gives a path to the reachable point nearest to it
    /// (<see cref="PathPartial"/>).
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
        if (!fresh && _plannedVersion == Nav.SurfaceVersion)
        {
            var moved = FlatDistance(target, _plannedDestination);
            if (moved <= RepathDistance || moved < RepathFraction * (FlatDistance(_position, target) - RepathFarDistance))
            {
                return HasPath;
            }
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
        _position = OnGround(Nav.Surface.SlideMove(_position, _position + offset.Flat));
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
}
