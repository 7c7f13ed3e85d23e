using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

// How an agent moves each physics step: following its node, planning, walking its path, crowding, and writing back.
public sealed partial class NavAgent
{
    private const int BlockedStepsBeforeReplan = 10;

    private int _blockedSteps;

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
        if (slack <= 1e-5f)
        {
            // At the end, or holding within the stopping distance of it (the path stays for the game to read).
            if (StoppingDistance <= 0)
            {
                Finish();
            }
            Halt();
            return;
        }
        if (Acceleration > 0)
        {
            // Brake so as to stop right at the end, never overshooting it.
            var target = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * slack));
            _speed = MathUtil.MoveTowards(_speed, target, Acceleration * dt);
        }
        else
        {
            _speed = Speed;
        }
        var step = MathF.Min(_speed * dt, slack);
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
        if (_next >= _corners.Count)
        {
            Finish();
        }
        _position = OnGround(surface.SlideMove(from, p));
        _velocity = (_position - from).Flat / dt;
        // Pushed where the next corner cannot be walked to straight (round a wall's end, say): plan afresh.
        var intended = FlatDistance(from, p);
        _blockedSteps = intended > 1e-4f && FlatDistance(from, _position) < intended * 0.25f ? _blockedSteps + 1 : 0;
        if (_blockedSteps >= BlockedStepsBeforeReplan && _hasDestination)
        {
            _blockedSteps = 0;
            Plan();
        }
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

    internal void Nudge(Vec3 push) => _position = OnGround(Nav.Surface.SlideMove(_position, _position + push));

    private Vec3 OnGround(Vec3 p) => EdgeMargin > 0f ? Nav.Surface.KeepOffEdge(p, EdgeMargin) : p;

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
        var status = nav.FindPathOrNearest(_position, _destination, _corners, _pathCache);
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
            _position = OnGround(onSurface);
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
