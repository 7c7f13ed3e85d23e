namespace SquadIsles.Engine.Physics;

/// <summary>Two collider slots whose bounds meet, the lower slot first.</summary>
internal readonly record struct CandidatePair(int A, int B);
