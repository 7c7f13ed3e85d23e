namespace SquadIsles.Engine.Physics;

/// <summary>Two collider slots whose bounds meet, the lower slot first; ordered by slots, which is registration order.</summary>
internal readonly record struct CandidatePair(int A, int B) : IComparable<CandidatePair>
{
    // Sorting through IComparable keeps List.Sort from wrapping a comparer in a fresh delegate each step.
    public int CompareTo(CandidatePair other) => A != other.A ? A.CompareTo(other.A) : B.CompareTo(other.B);
}
