using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// Moves its node, and the colliders on it and below it, under velocity, gravity and drag, and lets contacts push it.
/// A kinematic body is moved by code only: it pushes dynamic bodies but is never pushed or integrated itself.
/// Frozen axes (<see cref="Constraints"/>, world axes) neither move nor turn, whatever pushes them.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vec3 _velocity;
    private Vec3 _angularVelocity;

    internal int Slot = -1;
    private bool _kinematic;

    /// <summary>The colliders that move with this body.</summary>
    internal readonly List<Collider> Attached = [];

    /// <summary>The velocity the step's contacts started from, before any of them was resolved.</summary>
    internal Vec3 StepVelocity;

    /// <summary>When contacts last pushed this body, on the physics world's push clock.</summary>
    internal int PushedAt;

    /// <summary>Units per second, world space.</summary>
    public Vec3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Radians per second about world axes; turns the node's rotation.</summary>
    public Vec3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>Shares out pushes between two dynamic bodies: the lighter one moves more. At least 0.0001.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-4f, value);
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value)
            {
                return;
            }
            _kinematic = value;
            // Its colliders stop or start being dynamic: the next step looks at them again.
            for (var i = 0; i < Attached.Count; i++)
            {
                if (Attached[i].Slot >= 0)
                {
                    World.Physics.Touch(Attached[i]);
                }
            }
        }
    }

    /// <summary>Fraction of velocity lost per second (linear damping).</summary>
    public float Drag { get; set; }

    public RigidBodyConstraints Constraints { get; set; }

    /// <summary>Integrated and pushed by the physics world: enabled and not kinematic.</summary>
    public bool IsDynamic => !IsKinematic && Slot >= 0;

    internal float InverseMass => 1f / _mass;

    /// <summary>Changes the velocity at once, ignoring mass; frozen axes keep theirs.</summary>
    public void AddVelocityChange(Vec3 change) => _velocity += Vec3.Scale(change, PositionMask);

    /// <summary>Changes the angular velocity at once; frozen rotation axes keep theirs.</summary>
    public void AddSpinChange(Vec3 change) => _angularVelocity += Vec3.Scale(change, RotationMask);

    /// <summary>1 on each world axis the body may move along, 0 on frozen ones.</summary>
    internal Vec3 PositionMask => new(
        (Constraints & RigidBodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (Constraints & RigidBodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (Constraints & RigidBodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    internal Vec3 RotationMask => new(
        (Constraints & RigidBodyConstraints.FreezeRotationX) != 0 ? 0 : 1,
        (Constraints & RigidBodyConstraints.FreezeRotationY) != 0 ? 0 : 1,
        (Constraints & RigidBodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
