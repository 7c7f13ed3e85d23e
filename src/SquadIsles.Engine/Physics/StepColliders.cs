using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// The step's per-slot copies of every collider's bounds, flags, layer, node and body, refreshed once a step so
/// the broad phase and the pair filter read plain arrays and touch no collider object; and, once the step is
/// done, each collider's placement as the next step will compare it.
/// </summary>
internal sealed class StepColliders
{
    private Aabb[] _bounds = [];
    private byte[] _flags = [];
    private int[] _layers = [];
    private SceneNode[] _nodes = [];
    private RigidBody?[] _slotBodies = [];
    private int[] _ids = [];
    private int _preparedCount;
    private int _hierarchyVersion = -1;

    public Aabb[] Bounds => _bounds;

    /// <summary>Each slot's grid id.</summary>
    public int[] Ids => _ids;

    /// <summary><see cref="PairFilter"/>'s flags per slot.</summary>
    public byte[] Flags => _flags;

    public PairFilter Filter(int[] matrix, bool everything) => new(_flags, _layers, _nodes, _slotBodies, matrix, everything);

    /// <summary>Refreshes every collider's shape, bounds and flags, giving a new one its grid id; returns how many there are.</summary>
    public int Prepare(List<Collider?> colliders, int hierarchyVersion, BroadPhaseGrid grid)
    {
        // Bodies coming and going keep their colliders' bodies up to date; only a change of parent since the last
        // step can leave one stale, so only then does a changed collider look its body up again.
        var reparented = hierarchyVersion != _hierarchyVersion;
        _hierarchyVersion = hierarchyVersion;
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
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i]!;
            var node = c.Node;
            var changed = !c.StepSeen || node.Version != c.StepNodeVersion || c.ParamVersion != c.StepParamVersion || node.Layer != c.StepLayer;
            if (changed && reparented)
            {
                // It may have been moved under another parent, so its body is looked up again.
                c.AttachedBody = PhysicsWorld.FindBody(node);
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
            if (c.GridId < 0)
            {
                c.GridId = grid.NewId();
            }
            _ids[i] = c.GridId;
        }
        return count;
    }

    public static void RecordPlacements(List<Collider?> colliders, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i]!;
            c.StepSeen = true;
            c.StepNodeVersion = c.Node.Version;
            c.StepParamVersion = c.ParamVersion;
            c.StepLayer = c.Node.Layer;
        }
    }
}
