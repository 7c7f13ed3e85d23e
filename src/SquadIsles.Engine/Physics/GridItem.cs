namespace SquadIsles.Engine.Physics;

/// <summary>
/// What the pair search reads of a filed collider once an entry's key has matched, kept together by grid id so a
/// candidate costs one look-up: its bounds as of the last step, the cell of its bounds' lower corner at its level
/// (which decides the one cell that reports a pair) and its flags for this step.
/// </summary>
internal struct GridItem
{
    public const byte Active = 1;
    public const byte Lead = 2;
    public const byte Trigger = 4;

    public Aabb Bounds;
    public int CornerX;
    public int CornerY;
    public int CornerZ;
    public byte Flags;

    public readonly bool IsActive => (Flags & Active) != 0;

    public readonly bool IsLead => (Flags & Lead) != 0;

    public readonly bool IsTrigger => (Flags & Trigger) != 0;
}
