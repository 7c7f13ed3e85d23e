namespace SquadIsles.Engine.Physics;

/// <summary>
/// A collider filed in one grid cell: the cell's key, the collider's grid id, and its neighbours in the chain of
/// the cell's bucket (-1 at either end), so an entry leaves its chain at once when its collider moves on.
/// </summary>
internal struct GridEntry
{
    public long Key;
    public int Id;
    public int Next;
    public int Prev;
}
