using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A contact event waiting for delivery once the step's work is done, to both sides. Normal points from B toward A;
/// velocities are the two sides' as the contact began; the body nodes are where each side's body sat then.
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    ContactRecord Pair,
    SceneNode? BodyNodeA,
    SceneNode? BodyNodeB,
    Vec3 Point,
    Vec3 Normal,
    Vec3 VelocityA,
    Vec3 VelocityB);
