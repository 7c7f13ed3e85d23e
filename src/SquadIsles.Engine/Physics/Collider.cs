using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A shape on a node that the physics world sees while the collider is active and enabled: it joins the world in
/// <c>OnEnable</c> and leaves it in <c>OnDisable</c> (so also when destroyed), forgetting its contacts without any
/// exit event. A collider moves with the nearest enabled <see cref="RigidBody"/> on its node or above; without one
/// it is static geometry, or a shape that code moves (triggers still see it where it is at each step).
/// Sizes are multiplied by the node's world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vec3 _center;

    internal int Slot = -1;
    // Its id in the broad phase, from its first step there until it leaves the world.
    internal int GridId = -1;
    internal int Serial;
    internal int ParamVersion;
    internal ColliderShape Shape;
    internal int ShapeNodeVersion = int.MinValue;
    internal int ShapeParamVersion = -1;
    internal int StepNodeVersion;
    internal int StepParamVersion;
    internal int StepLayer;
    internal bool StepSeen;
    internal int QueryStamp;
    // The physics world's count of steps when this collider was last noted as needing a look.
    internal int TouchedAt = -1;
    // Set when a node at or above it changed parent: the next step looks its body up again.
    internal bool BodyStale;

    /// <summary>A trigger reports overlaps (enter and exit) but never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The shape's centre, in the node's local space.</summary>
    public Vec3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    public int Layer => Node.Layer;

    /// <summary>The rigid body this collider moves with, or null for static or code-moved geometry.</summary>
    public RigidBody? AttachedBody
    {
        get => _body;
        internal set
        {
            if (_body == value)
            {
                return;
            }
            _body?.Attached.Remove(this);
            _body = value;
            value?.Attached.Add(this);
            if (Slot >= 0)
            {
                World.Physics.Touch(this);
            }
        }
    }

    private RigidBody? _body;

    /// <summary>True while the physics world sees this collider.</summary>
    public bool IsRegistered => Slot >= 0;

    /// <summary>The collider's world bounds at its current placement.</summary>
    public Aabb Bounds => EnsureShape().Bounds;

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Tells the physics world a size or flag changed, so the cached world shape is rebuilt and the next step looks again.</summary>
    private protected void Changed()
    {
        ParamVersion++;
        if (Slot >= 0)
        {
            World.Physics.Touch(this);
        }
    }

    private protected abstract ColliderShape ComputeShape();

    internal ref readonly ColliderShape EnsureShape()
    {
        var version = Node.Version;
        if (version != ShapeNodeVersion || ParamVersion != ShapeParamVersion)
        {
            Shape = ComputeShape();
            ShapeNodeVersion = version;
            ShapeParamVersion = ParamVersion;
        }
        return ref Shape;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
