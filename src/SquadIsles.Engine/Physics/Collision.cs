using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A contact that has just begun, as seen by one side. The physics world reuses one instance for every delivery,
/// so a handler reads what it needs and must not keep the object: its fields change with the next event.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The collider on the other side of the contact.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's node.</summary>
    public SceneNode Node => Collider.Node;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>A point of the contact, in world space.</summary>
    public Vec3 Point { get; private set; }

    /// <summary>The other surface's normal at the contact, pointing toward the receiver.</summary>
    public Vec3 Normal { get; private set; }

    /// <summary>The other side's velocity minus the receiver's, as they met (before the contact was resolved).</summary>
    public Vec3 RelativeVelocity { get; private set; }

    internal void Set(Collider other, Vec3 point, Vec3 normal, Vec3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
