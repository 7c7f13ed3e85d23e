using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// The step's per-slot copies of every collider's bounds, flags, layer, node and body, refreshed once a step so
/// the broad phase and the pair filter read plain arrays and touch no collider object. What is kept of a slot
/// moves with its collider when the world closes gaps, so a collider that has not changed is not looked at again.
/// </summary>
internal sealed class StepColliders
{
    private Aabb[] _bounds = [];
    private byte[] _flags = [];
    private int[] _layers = [];
    private SceneNode[] _nodes = [];
    private RigidBody?[] _slotBodies = [];
    private int[] _ids = [];
    private readonly List<int> _touched = [];
    // Colliders noted since the last step as needing a look, and the count of steps that stamps them.
    private readonly List<Collider> _pending = [];
    private readonly List<Collider> _changed = [];
    private int _stamp;
    private int _preparedCount;

    public Aabb[] Bounds => _bounds;

    /// <summary>The slots the last <see cref="Prepare"/> found changed, riding a dynamic body, or with new flags.</summary>
    public List<int> Touched => _touched;

    /// <summary>Each slot's grid id.</summary>
    public int[] Ids => _ids;

    /// <summary><see cref="PairFilter"/>'s flags per slot.</summary>
    public byte[] Flags => _flags;

    public PairFilter Filter(int[] matrix, bool everything) => new(_flags, _layers, _nodes, _slotBodies, matrix, everything);

    /// <summary>Notes that the next <see cref="Prepare"/> must look at <paramref name="c"/>.</summary>
    public void Touch(Collider c)
    {
        if (c.TouchedAt != _stamp)
        {
            c.TouchedAt = _stamp;
            _pending.Add(c);
        }
    }

    /// <summary>
    /// Looks at the colliders noted since the last step (moved, resized, changed layer or flags, newly switched on)
    /// and at every collider riding a dynamic body: refreshes their flags and, for those that changed, their layer,
    /// node and grid id (a new one is given its id), and the shape and bounds of those and of the dynamic ones. The
    /// rest keep what the last step saw. Lists in <see cref="Touched"/> the slots the grid must look at: changed,
    /// riding a dynamic body, or with other flags than last step. Returns how many colliders there are.
    /// </summary>
    public int Prepare(List<Collider?> colliders, List<RigidBody?> bodies, BroadPhaseGrid grid)
    {
        var count = colliders.Count;
        if (_bounds.Length < count)
        {
            Array.Resize(ref _bounds, Math.Max(count, _bounds.Length * 2));
            Array.Resize(ref _flags, _bounds.Length);
            Array.Resize(ref _layers, _bounds.Length);
            Array.Resize(ref _nodes, _bounds.Length);
            Array.Resize(ref _slotBodies, _bounds.Length);
            Array.Resize(ref _ids, _bounds.Length);
        }
        if (_preparedCount > count)
        {
            // Let go of the nodes and bodies of slots that are gone.
            Array.Clear(_nodes, count, _preparedCount - count);
            Array.Clear(_slotBodies, count, _preparedCount - count);
        }
        _preparedCount = count;
        // Last step's changes are old news for the colliders not looked at again.
        for (var n = 0; n < _changed.Count; n++)
        {
            if (_changed[n].Slot >= 0)
            {
                _flags[_changed[n].Slot] &= unchecked((byte)~PairFilter.Changed);
            }
        }
        _changed.Clear();
        // Dynamic bodies move every step, whether or not anything told.
        for (var b = 0; b < bodies.Count; b++)
        {
            if (bodies[b] is { IsDynamic: true } body)
            {
                var attached = body.Attached;
                for (var k = 0; k < attached.Count; k++)
                {
                    if (attached[k].Slot >= 0)
                    {
                        Touch(attached[k]);
                    }
                }
            }
        }
        _touched.Clear();
        for (var n = 0; n < _pending.Count; n++)
        {
            var c = _pending[n];
            if (c.Slot >= 0)
            {
                Look(c, grid);
            }
        }
        _pending.Clear();
        // What happens from here on (pushes, contact handlers, the next frame's moves) is for the next step.
        _stamp++;
        return count;
    }

    private void Look(Collider c, BroadPhaseGrid grid)
    {
        var i = c.Slot;
        var node = c.Node;
        var version = node.Version;
        var layer = node.Layer;
        byte flags = 0;
        if (c.BodyStale)
        {
            // Bodies coming and going keep their colliders' bodies up to date; only a change of parent can leave
            // one stale.
            c.BodyStale = false;
            c.AttachedBody = PhysicsWorld.FindBody(node);
        }
        if (!c.StepSeen || version != c.StepNodeVersion || c.ParamVersion != c.StepParamVersion || layer != c.StepLayer)
        {
            _layers[i] = layer;
            _nodes[i] = node;
            if (c.GridId < 0)
            {
                c.GridId = grid.NewId();
            }
            _ids[i] = c.GridId;
            flags = PairFilter.Changed;
            _changed.Add(c);
        }
        if (c.IsTrigger)
        {
            flags |= PairFilter.Trigger;
        }
        var body = c.AttachedBody;
        if (body is { IsDynamic: true })
        {
            flags |= PairFilter.Dynamic;
        }
        if ((flags & (PairFilter.Changed | PairFilter.Dynamic)) != 0)
        {
            // A dynamic body may have been pushed since it was last seen.
            _bounds[i] = c.EnsureShape().Bounds;
            _touched.Add(i);
        }
        else if (flags != (_flags[i] & ~PairFilter.Changed))
        {
            _touched.Add(i);
        }
        _flags[i] = flags;
        _slotBodies[i] = body;
    }

    /// <summary>
    /// Once the step is done, notes the placement of every touched collider as the next step will compare it: the
    /// contacts' pushes of dynamic bodies are not changes of their own. The rest were not touched by the step.
    /// </summary>
    public void RecordPlacements(List<Collider?> colliders)
    {
        for (var n = 0; n < _touched.Count; n++)
        {
            var c = colliders[_touched[n]]!;
            c.StepSeen = true;
            c.StepNodeVersion = c.Node.Version;
            c.StepParamVersion = c.ParamVersion;
            c.StepLayer = c.Node.Layer;
        }
    }

    /// <summary>Slot <paramref name="from"/>'s collider now has slot <paramref name="to"/> (the world closed a gap); it keeps what was noted of it.</summary>
    public void Move(int from, int to)
    {
        if (from >= _preparedCount)
        {
            return;
        }
        _bounds[to] = _bounds[from];
        _flags[to] = _flags[from];
        _layers[to] = _layers[from];
        _nodes[to] = _nodes[from];
        _slotBodies[to] = _slotBodies[from];
        _ids[to] = _ids[from];
    }
}
