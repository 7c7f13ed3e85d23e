namespace SquadIsles.Engine.Physics;

/// <summary>
/// A collider filed in one grid cell, with what the pair search checks before it looks at the bounds: the cell
/// holding its lower corner (to decide which cell reports a pair) and whether it is active. Kept small, as the grid
/// writes every entry each step; the bounds are read from the slot's array, which is small enough to stay cached.
/// </summary>
internal struct GridEntry
{
    public long Key;
    public int Slot;
    public bool Active;
    public int MinX;
    public int MinY;
    public int MinZ;
}
