namespace SquadIsles.Engine.Physics;

/// <summary>
/// A collider filed in one grid cell: the cell's key, the collider's grid id, and the next entry in the chain of
/// the cell's bucket (-1 at the end). Kept to 16 bytes, four to a cache line, as the pair search walks the chains;
/// the entry before it in the chain, needed only to take it out, is kept apart.
/// </summary>
internal struct GridEntry
{
    public long Key;
    public int Id;
    public int Next;
}
