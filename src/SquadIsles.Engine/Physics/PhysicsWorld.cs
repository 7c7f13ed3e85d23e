using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// The world's physics: the colliders and bodies that are switched on, in the order they were switched on, and one
/// step per fixed step (after <c>FixedUpdate</c> and the routines waiting for it):
/// <list type="number">
/// <item>dynamic bodies take gravity, drag and their velocities;</item>
/// <item>every collider's world shape is refreshed and a uniform grid finds the pairs whose bounds meet;</item>
/// <item>dynamic bodies are pushed out of solid colliders and each other, losing the velocity into the surface;</item>
/// <item>triggers are checked against their final placements;</item>
/// <item>the step's contact events are delivered: exits, then enters, in pair order.</item>
/// </list>
/// Everything runs in registration order, so the same scene and steps give the same results. Queries
/// (<see cref="OverlapSphere"/>, <see cref="Raycast"/>) see colliders where they are now, found through the grid of
/// the last step: one that has jumped further than <see cref="GridMargin"/> since then is found at its new place
/// only after the next step (a collider switched on since then is always found).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask holding every layer.</summary>
    public const int AllLayers = ~0;

    private readonly LayerMatrix _matrix = new();
    private readonly List<Collider?> _colliders = [];
    private readonly List<RigidBody?> _bodies = [];
    private readonly BroadPhaseGrid _grid = new();
    private readonly StepColliders _step = new();
    private readonly List<CandidatePair> _pairs = [];
    private readonly ContactSolver _solver = new();
    private readonly ContactBook _contacts = new();
    private readonly PhysicsQueries _queries;
    private int _serial;
    private bool _compactColliders;
    private bool _compactBodies;
    private float _cellSize = 4f;
    private int _stepMatrixVersion = -1;

    public PhysicsWorld(World world)
    {
        World = world;
        _queries = new PhysicsQueries(_colliders, _grid);
    }

    public World World { get; }

    public Vec3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Edge of a broad-phase grid cell, in units; takes effect at the next step.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > 0.01f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Cells must be larger than 0.01 units.");
    }

    /// <summary>How far beyond its bounds a collider is filed in the grid, so queries between steps still find it after small moves.</summary>
    public float GridMargin { get; set; } = 0.25f;

    /// <summary>Solids this close count as touching, so a body resting on the ground keeps one unbroken contact.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Passes over the solid contacts per step; more passes settle stacks and corners better.</summary>
    public int SolverIterations { get; set; } = 4;

    public int ColliderCount { get; private set; }

    public int BodyCount { get; private set; }

    /// <summary>Pairs the broad phase handed to the contact tests in the last step.</summary>
    public int CandidatePairCount => _pairs.Count;

    /// <summary>Replaces the contents of <paramref name="into"/> with the last step's candidate pairs, in order.</summary>
    public void CopyCandidatePairs(List<(Collider A, Collider B)> into)
    {
        into.Clear();
        foreach (var p in _pairs)
        {
            // Colliders switched off since the step are left out.
            if (_colliders[p.A] is { } a && _colliders[p.B] is { } b)
            {
                into.Add((a, b));
            }
        }
    }

    // --- the collision matrix ---

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet at all (contacts, triggers).</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _matrix.Set(a, b, collide);

    public bool GetLayerCollision(int a, int b) => _matrix.Get(a, b);

    // --- queries ---

    /// <summary>
    /// Fills <paramref name="results"/> (up to its length) with the colliders on <paramref name="layerMask"/> that
    /// overlap or touch the sphere, in registration order, and returns how many it stored.
    /// </summary>
    public int OverlapSphere(Vec3 centre, float radius, Collider[] results, int layerMask, bool includeTriggers = true) =>
        _queries.OverlapSphere(centre, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// The first solid collider on <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/>.
    /// Colliders the ray starts inside are passed through.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        _queries.Raycast(origin, direction, maxDistance, layerMask, out hit);

    internal void LayerChanged() => _queries.LayerChanged();

    // --- what the next step looks at ---

    /// <summary>The node of some switched-on colliders moved or changed layer.</summary>
    internal void NodeChanged(SceneNode node)
    {
        var colliders = node.Colliders!;
        for (var i = 0; i < colliders.Count; i++)
        {
            _step.Touch(colliders[i]);
        }
    }

    /// <summary>A node changed parent: the colliders at and below it look their bodies up again at the next step.</summary>
    internal void Reparented(SceneNode node)
    {
        var colliders = node.Colliders;
        for (var i = 0; colliders != null && i < colliders.Count; i++)
        {
            colliders[i].BodyStale = true;
            _step.Touch(colliders[i]);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Reparented(children[i]);
        }
    }

    /// <summary>Notes that the next step must look at <paramref name="c"/> again; the rest keep what the last step saw.</summary>
    internal void Touch(Collider c) => _step.Touch(c);

    // --- the step ---

    internal void Step(float dt)
    {
        Compact();
        BodyMotion.Integrate(_bodies, Gravity, dt);
        var count = _step.Prepare(_colliders, _bodies, _grid);
        var everything = _matrix.Version != _stepMatrixVersion;
        var filter = _step.Filter(_matrix.Rows, everything);
        _grid.Build(count, _step.Bounds, _step.Ids, _step.Touched, everything, _cellSize, MathF.Max(GridMargin, ContactOffset), ref filter);
        _queries.GridBuilt();
        _pairs.Clear();
        _grid.FindPairs(ref filter, ContactOffset, _pairs);
        _contacts.Begin();
        _solver.ResolveSolids(_pairs, _step.Flags, _colliders, _contacts, ContactOffset, SolverIterations);
        ContactSolver.DetectTriggers(_pairs, _step.Flags, _colliders, _contacts);
        _contacts.Finish(everything, _step.Flags);
        _step.RecordPlacements(_colliders);
        _stepMatrixVersion = _matrix.Version;
        _contacts.Deliver();
    }

    // --- registration ---

    internal void Register(Collider c)
    {
        c.Slot = _colliders.Count;
        c.Serial = ++_serial;
        c.StepSeen = false;
        _colliders.Add(c);
        (c.Node.Colliders ??= []).Add(c);
        c.AttachedBody = FindBody(c.Node);
        Touch(c);
        ColliderCount++;
        var room = _contacts.Reserve(_colliders.Count);
        _pairs.Capacity = Math.Max(_pairs.Capacity, room);
        _solver.Reserve(room);
        _grid.ReservePairs(room, _colliders.Count);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0)
        {
            return;
        }
        _colliders[c.Slot] = null;
        c.Slot = -1;
        c.Node.Colliders?.Remove(c);
        if (c.GridId >= 0)
        {
            _grid.Remove(c.GridId);
            c.GridId = -1;
        }
        c.AttachedBody = null;
        _compactColliders = true;
        ColliderCount--;
    }

    internal void Register(RigidBody body)
    {
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        BodyCount++;
        Reattach(body.Node);
    }

    internal void Unregister(RigidBody body)
    {
        if (body.Slot < 0)
        {
            return;
        }
        _bodies[body.Slot] = null;
        body.Slot = -1;
        _compactBodies = true;
        BodyCount--;
        Reattach(body.Node);
    }

    /// <summary>The nearest switched-on body on the node or above it.</summary>
    internal static RigidBody? FindBody(SceneNode node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Slot: >= 0 } body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>A body came or went: the colliders at and below its node look for theirs again.</summary>
    private static void Reattach(SceneNode node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Slot: >= 0 } c)
            {
                c.AttachedBody = FindBody(c.Node);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Reattach(children[i]);
        }
    }

    private void Compact()
    {
        if (_compactColliders)
        {
            _compactColliders = false;
            var w = 0;
            for (var r = 0; r < _colliders.Count; r++)
            {
                var c = _colliders[r];
                if (c != null)
                {
                    if (r != w)
                    {
                        _step.Move(r, w);
                        if (c.GridId >= 0)
                        {
                            _grid.SlotMoved(c.GridId, w);
                        }
                    }
                    c.Slot = w;
                    _colliders[w++] = c;
                }
            }
            _colliders.RemoveRange(w, _colliders.Count - w);
        }
        if (_compactBodies)
        {
            _compactBodies = false;
            var w = 0;
            for (var r = 0; r < _bodies.Count; r++)
            {
                var b = _bodies[r];
                if (b != null)
                {
                    b.Slot = w;
                    _bodies[w++] = b;
                }
            }
            _bodies.RemoveRange(w, _bodies.Count - w);
        }
    }
}
