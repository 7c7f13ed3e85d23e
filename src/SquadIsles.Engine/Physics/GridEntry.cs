namespace SquadIsles.Engine.Physics;

/// <summary>
/// A collider filed in one grid cell, with what the pair search checks before it looks at the bounds: the cell
/// holding its lower corner (to decide which cell reports a pair) and whether it is active. Kept to 24 bytes (the
/// active flag rides in the slot's sign bit), as the grid writes every entry each step; the bounds are read from the
/// slot's array, which is small enough to stay cached.
/// </summary>
internal struct GridEntry
{
    public long Key;
    private int _slot;
    public int MinX;
    public int MinY;
    public int MinZ;

    public readonly int Slot => _slot & int.MaxValue;

    public readonly bool Active => _slot < 0;

    public void Set(int slot, bool active) => _slot = active ? slot | int.MinValue : slot;
}
