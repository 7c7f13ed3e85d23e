namespace SquadIsles.Engine.Physics;

/// <summary>
/// Two collider slots whose bounds meet, the lower slot first, packed in one number whose order is the slots'
/// order (registration order), so a step's pairs sort as plain integers.
/// </summary>
internal readonly record struct CandidatePair(long Packed)
{
    public CandidatePair(int a, int b)
        : this(((long)a << 32) | (uint)b)
    {
    }

    public int A => (int)(Packed >> 32);

    public int B => (int)Packed;
}
