/*
 * Selects which handler a contact event calls; solids have no exit.
 */
namespace SquadIsles.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
