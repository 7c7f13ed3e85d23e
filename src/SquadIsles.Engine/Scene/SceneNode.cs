using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// An object in the scene graph: a name, a parent and children, a local placement, an active flag, a physics
/// layer and components. World placement is derived from the parents and cached until something above moves.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = [];
    private readonly List<Component> _components = [];
    private Vec3 _localPosition;
    private Rotation _localRotation = Rotation.Identity;
    private Vec3 _localScale = Vec3.One;
    private Vec3 _worldPosition;
    private Rotation _worldRotation = Rotation.Identity;
    private Vec3 _worldScale = Vec3.One;
    private bool _dirty = true;
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Colliders on this node that the physics world sees: it is told when the node moves or changes layer.</summary>
    internal List<Physics.Collider>? Colliders;

    internal SceneNode(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; set; }

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The pooled copy this tree is, when a <see cref="TemplatePool{T}"/> made it.</summary>
    internal PooledTree? Pooled;

    /// <summary>Idle in its pool: out of the scene until it is taken again.</summary>
    internal bool Retired;

    /// <summary>Lives ended so far (a pooled tree has several), so a timed end asked for in one does not reach the next.</summary>
    internal int Life;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != (value & 31))
            {
                _layer = value & 31;
                World.Physics.LayerChanged();
                if (Colliders is { Count: > 0 })
                {
                    World.Physics.NodeChanged(this);
                }
            }
        }
    }

    /// <summary>Bumped on every change of placement here or above; lets caches (physics, drawing) notice moves.</summary>
    public int Version { get; private set; }

    // --- activity ---

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; } = true;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        World.RefreshActive(this);
    }

    // --- placement ---

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Rotation LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vec3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Rotation Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // World rotation is parent times local, so the local one is the parent's inverse times the
        // value; normalizing limits rounding drift.
        set => LocalRotation = Parent == null ? value : (Parent.Rotation.Inverse * value).Normalize();
    }

    /// <summary>The world scale, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vec3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    public Vec3 Forward => Rotation * Vec3.Forward;

    public Vec3 Right => Rotation * Vec3.Right;

    public Vec3 Up => Rotation * Vec3.Up;

    public void SetPositionAndRotation(Vec3 position, Rotation rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the node so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vec3 target) => Rotation = Rotation.LookRotation(target - Position);

    /// <summary>
    /// Scales, then rotates, then moves. With world position (10, 0, 0), scale 2 and no rotation,
    /// local (1, 0, 0) gives (12, 0, 0).
    /// </summary>
    public Vec3 TransformPoint(Vec3 local)
    {
        Refresh();
        return _worldPosition + _worldRotation * Vec3.Scale(local, _worldScale);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: (12, 0, 0) less the position is (2, 0, 0), and
    /// dividing by scale 2 gives (1, 0, 0) again.
    /// </summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Refresh();
        var local = _worldRotation.Inverse * (world - _worldPosition);
        return new Vec3(Div(local.X, _worldScale.X), Div(local.Y, _worldScale.Y), Div(local.Z, _worldScale.Z));
    }

    /// <summary>
    /// A scale this close to zero cannot be inverted; returning 0 keeps the division from producing
    /// infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0 : a / b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        Version++;
        // A dirty node was told of and marked its children when it became so (the physics step refreshes the
        // placement of every collider it is told of); only a clean one has work to do, kept apart.
        if (!_dirty)
        {
            MarkTreeDirty();
        }
    }

    private void MarkTreeDirty()
    {
        if (Colliders is { Count: > 0 })
        {
            World.Physics.NodeChanged(this);
        }
        _dirty = true;
        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            child.MarkDirty();
        }
    }

    // The check inlines into every read of the placement; the work is done apart, only when something moved.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        var parent = Parent;
        if (parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent's own TransformPoint, Rotation and LossyScale, read once from its refreshed fields.
            parent.Refresh();
            var ps = parent._worldScale;
            var pr = parent._worldRotation;
            var local = _localPosition;
            _worldPosition = parent._worldPosition + pr * new Vec3(local.X * ps.X, local.Y * ps.Y, local.Z * ps.Z);
            _worldRotation = (pr * _localRotation).Normalize();
            _worldScale = new Vec3(ps.X * _localScale.X, ps.Y * _localScale.Y, ps.Z * _localScale.Z);
        }
        _dirty = false;
    }

    // --- hierarchy ---

    /// <summary>Makes this node a child of <paramref name="parent"/> (none: a root), by default keeping its world placement.</summary>
    public void SetParent(SceneNode? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent!.Name}.");
            }
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldParent = Parent;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent == null ? rotation : (parent.Rotation.Inverse * rotation).Normalize();
            var ps = parent?.LossyScale ?? Vec3.One;
            _localScale = new Vec3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        _dirty = false;
        MarkDirty();
        World.ParentChanged(this, oldParent);
        // The colliders below may now move with another body.
        World.Physics.Reparented(this);
    }

    /// <summary>Makes room for <paramref name="count"/> children, so a holder that objects come back to (a pool's) never grows while in play.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>
    /// Only unlinks: the cached world values and Version are left as they were and the World is not
    /// told, unlike SetParent(null).
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>A descendant by name, searched depth first; a path "a/b" walks child names.</summary>
    public SceneNode? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            // Each part is itself a full search: "a/b" takes the first descendant named a, then
            // looks for b anywhere below it. If that a has no b, other nodes named a are not
            // tried.
            return Find(path[..slash])?.Find(path[(slash + 1)..]);
        }
        // Direct children are compared first, so a match here wins over a deeper one under an
        // earlier sibling.
        foreach (var child in _children)
        {
            if (child.Name == path)
            {
                return child;
            }
        }
        foreach (var child in _children)
        {
            var found = child.Find(path);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    // --- components ---

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a ready-made component (one built with an initialiser, say) to this node.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on {component.Node.Name}.");
        }
        // Set before Register, because the component reaches its World, Time and Name through
        // Node.
        component.Node = this;
        _components.Add(component);
        World.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Destroyed components may still be in the list and are skipped. The earliest added match
        // wins, and T may be an interface.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds to results without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results);
        }
    }

    /// <summary>
    /// Begins at this node, so a component here wins over one on an ancestor.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var found = n.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;
}

/// <summary>Null-safe checks for references that may outlive their objects.</summary>
public static class SceneNodeExtensions
{
    /// <summary>
    /// True when the node is set, not destroyed and not idle in a pool: "the object still exists". A pooled tree's
    /// life has ended for whoever held it, as if it had been destroyed.
    /// </summary>
    public static bool Exists(this SceneNode? node) => node != null && !node.IsDestroyed && !node.Retired;

    public static bool Exists(this Component? component) => component != null && !component.IsDestroyed && component.Node is not { Retired: true };
}
