/*
 * Advances the world by one time step, working from per-slot copies of collider data indexed like
 * _colliders. Bodies move first, so the bounds, grid and candidate pairs reflect their new places;
 * solid pairs are then pushed apart over one or more passes, and triggers are tested where that
 * leaves the bodies. Both tests report to NoteContact, and FinishContacts compares the outcome
 * with the last step. Placements and the matrix version are recorded before events go out, so what
 * a handler changes counts as a change in the next step.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

// The physics step: move bodies, find pairs, push bodies apart (the contact bookkeeping is in PhysicsWorld.Contacts).
public sealed partial class PhysicsWorld
{
    private readonly List<CandidatePair> _pairs = [];
    private readonly List<int> _solidPairs = [];
    /// <summary>
    /// Runs parallel to _solidPairs: entry k is the value of _pushClock when that pair was last
    /// tested and, if needed, pushed.
    /// </summary>
    private readonly List<int> _settledAt = [];
    /// <summary>
    /// Goes up by one per push and is not reset between steps, so a PushedAt stamped in an earlier
    /// step does not look newer than this step's pushes.
    /// </summary>
    private int _pushClock;
    private Aabb[] _bounds = [];
    private byte[] _flags = [];
    private int[] _layers = [];
    private SceneNode[] _nodes = [];
    private RigidBody?[] _slotBodies = [];
    private int _preparedCount;
    private int _stepMatrixVersion = -1;

    internal void Step(float dt)
    {
        // Comes first because the loops below use the slots of _bodies and _colliders without a
        // null check.
        Compact();
        Integrate(dt);
        var count = PrepareColliders();
        // A changed matrix can start or end contacts between colliders that stayed still, so this
        // step also tests the pairs PairFilter would otherwise skip.
        var everything = _matrixVersion != _stepMatrixVersion;
        var filter = new PairFilter(_flags, _layers, _nodes, _slotBodies, _matrix, everything);
        _grid.Build(count, _bounds, _cellSize, MathF.Max(GridMargin, ContactOffset), ref filter);
        _layerChanged = false;
        _pairs.Clear();
        _grid.FindPairs(ref filter, ContactOffset, _pairs);
        BeginContacts();
        ResolveSolids();
        DetectTriggers();
        FinishContacts(everything);
        RecordPlacements(count);
        _stepMatrixVersion = _matrixVersion;
        DeliverEvents();
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i]!;
            if (body.IsKinematic)
            {
                body.StepVelocity = body.Velocity;
                continue;
            }
            var v = body.Velocity;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }
            if (body.Drag > 0f)
            {
                // The clamp stops strong drag from reversing the motion: with dt 0.02, Drag 10
                // keeps 0.8 of the velocity, while Drag 60 would give -0.2 and is held at 0.
                v *= MathF.Max(0f, 1f - body.Drag * dt);
            }
            v = Vec3.Scale(v, body.PositionMask);
            body.Velocity = v;
            // Kept apart from Velocity, which Separate alters, so contact events can report the
            // speeds at which the sides met.
            body.StepVelocity = v;
            var node = body.Node;
            if (v.SqrMagnitude > 0f)
            {
                node.Position += v * dt;
            }
            var w = Vec3.Scale(body.AngularVelocity, body.RotationMask);
            body.AngularVelocity = w;
            var speed = w.Magnitude;
            if (speed > 1e-9f)
            {
                // Angular velocity is in radians per second, hence the conversion to degrees;
                // normalizing keeps rounding errors from building up over many steps.
                node.Rotation = (Rotation.AxisAngle(w / speed, speed * dt * MathUtil.Rad2Deg) * node.Rotation).Normalize();
            }
        }
    }

    /// <summary>Refreshes every collider's shape, bounds and flags; returns how many there are.</summary>
    private int PrepareColliders()
    {
        var count = _colliders.Count;
        if (_bounds.Length < count)
        {
            Array.Resize(ref _bounds, Math.Max(count, _bounds.Length * 2));
            // These arrays take the length _bounds has just been given, so _bounds must be resized
            // first.
            Array.Resize(ref _flags, _bounds.Length);
            Array.Resize(ref _layers, _bounds.Length);
            Array.Resize(ref _nodes, _bounds.Length);
            Array.Resize(ref _slotBodies, _bounds.Length);
        }
        if (_preparedCount > count)
        {
            // Let go of the nodes and bodies of slots that are gone.
            Array.Clear(_nodes, count, _preparedCount - count);
            Array.Clear(_slotBodies, count, _preparedCount - count);
        }
        _preparedCount = count;
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i]!;
            var node = c.Node;
            var changed = !c.StepSeen || node.Version != c.StepNodeVersion || c.ParamVersion != c.StepParamVersion || node.Layer != c.StepLayer;
            if (changed)
            {
                // It may have been moved under another parent, so its body is looked up again.
                c.AttachedBody = FindBody(node);
            }
            _bounds[i] = c.EnsureShape().Bounds;
            byte flags = 0;
            if (c.IsTrigger)
            {
                flags |= PairFilter.Trigger;
            }
            if (c.AttachedBody is { IsDynamic: true })
            {
                flags |= PairFilter.Dynamic;
            }
            if (changed)
            {
                flags |= PairFilter.Changed;
            }
            _flags[i] = flags;
            _layers[i] = node.Layer;
            _nodes[i] = node;
            _slotBodies[i] = c.AttachedBody;
        }
        return count;
    }

    /// <summary>
    /// Stores what PrepareColliders compares against next step. It runs after the solver, so this
    /// step's own pushes do not mark a collider as changed.
    /// </summary>
    private void RecordPlacements(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i]!;
            c.StepSeen = true;
            c.StepNodeVersion = c.Node.Version;
            c.StepParamVersion = c.ParamVersion;
            c.StepLayer = c.Node.Layer;
        }
    }

    private void ResolveSolids()
    {
        _solidPairs.Clear();
        _settledAt.Clear();
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (((_flags[p.A] | _flags[p.B]) & PairFilter.Trigger) == 0)
            {
                _solidPairs.Add(i);
            }
        }
        var passes = Math.Max(1, SolverIterations);
        for (var pass = 0; pass < passes; pass++)
        {
            // Later passes only mend what earlier pushes left or caused, and stop once nothing needs it: a pair is
            // tested again only when one of its bodies was pushed after the pair was last settled.
            var threshold = pass == 0 ? 0f : 1e-4f;
            var pushed = false;
            for (var k = 0; k < _solidPairs.Count; k++)
            {
                var p = _pairs[_solidPairs[k]];
                var a = _colliders[p.A]!;
                var b = _colliders[p.B]!;
                // A pair's own push does not cause a retest, as its stamp equals the settled
                // value. If pair 0 settles at 1 and pair 1 then pushes a shared body at 2, the
                // next pass retests pair 0 (2 > 1) and skips pair 1 unless something pushes its
                // bodies again.
                if (pass > 0 && PushedAt(a) <= _settledAt[k] && PushedAt(b) <= _settledAt[k])
                {
                    continue;
                }
                var depth = ShapeContact.Test(a.EnsureShape(), b.EnsureShape(), out var normal, out var point);
                // Negative depth is a gap, so a near miss within ContactOffset counts as a contact
                // without being pushed.
                if (pass == 0 && depth > -ContactOffset)
                {
                    NoteContact(a, b, false, point, normal);
                }
                if (depth > threshold)
                {
                    Separate(a, b, normal, depth, ++_pushClock);
                    pushed = true;
                }
                if (pass == 0)
                {
                    _settledAt.Add(_pushClock);
                }
                else
                {
                    _settledAt[k] = _pushClock;
                }
            }
            if (!pushed)
            {
                break;
            }
        }
    }

    private static int PushedAt(Collider c) => c.AttachedBody?.PushedAt ?? 0;

    /// <summary>Pushes the dynamic side(s) apart along <paramref name="normal"/> (from b toward a) and stops them closing.</summary>
    private static void Separate(Collider a, Collider b, Vec3 normal, float depth, int clock)
    {
        var ba = a.AttachedBody is { IsDynamic: true } da ? da : null;
        var bb = b.AttachedBody is { IsDynamic: true } db ? db : null;
        var wa = ba?.InverseMass ?? 0f;
        var wb = bb?.InverseMass ?? 0f;
        var total = wa + wb;
        // With no inverse mass on either side nothing can move, and the divisions by total below
        // would fail.
        if (total <= 0f)
        {
            return;
        }
        if (ba != null)
        {
            // Each side moves by its share of the inverse mass: with 1 and 0.25 and a depth of
            // 0.5, a moves 0.4 and b 0.1. The mask then scales each axis, so a locked body may
            // stay partly overlapped.
            ba.Node.Position += Vec3.Scale(normal * (depth * wa / total), ba.PositionMask);
            ba.PushedAt = clock;
        }
        if (bb != null)
        {
            bb.Node.Position -= Vec3.Scale(normal * (depth * wb / total), bb.PositionMask);
            bb.PushedAt = clock;
        }
        // Kinematic bodies count here although they are not pushed, so a moving one passes its
        // speed along the normal to what it hits.
        var va = a.AttachedBody?.Velocity ?? Vec3.Zero;
        var vb = b.AttachedBody?.Velocity ?? Vec3.Zero;
        var closing = Vec3.Dot(va - vb, normal);
        if (closing >= 0f)
        {
            return;
        }
        // Cancels just the approach along the normal, with no bounce: closing at -5 with inverse
        // masses 1 and 0.25 gives 4, so a gains 4, b loses 1 and the closing speed becomes 0 if no
        // axis is masked.
        var impulse = -closing / total;
        if (ba != null)
        {
            ba.Velocity += Vec3.Scale(normal * (impulse * wa), ba.PositionMask);
        }
        if (bb != null)
        {
            bb.Velocity -= Vec3.Scale(normal * (impulse * wb), bb.PositionMask);
        }
    }

    private void DetectTriggers()
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (((_flags[p.A] | _flags[p.B]) & PairFilter.Trigger) == 0)
            {
                continue;
            }
            var a = _colliders[p.A]!;
            var b = _colliders[p.B]!;
            // Exact touching (depth 0) counts, but unlike for solids a gap within ContactOffset
            // does not. The shapes are fetched again because the solver may have moved the bodies.
            if (ShapeContact.Test(a.EnsureShape(), b.EnsureShape(), out var normal, out var point) >= 0f)
            {
                NoteContact(a, b, true, point, normal);
            }
        }
    }
}
