namespace SquadIsles.Engine.Physics;

/// <summary>Two collider slots whose bounds meet, the lower slot first; a step's pairs are kept in slot order (registration order).</summary>
internal readonly record struct CandidatePair(int A, int B);
