/*
 * Selects the contact and ray tests a shape gets; only Box differs.
 */
namespace SquadIsles.Engine.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
