namespace SquadIsles.Engine.Physics;

/// <summary>
/// A collider filed in one grid cell, with what the pair search needs beside it so a bucket is read in one sweep:
/// its bounds, the cell holding its lower corner (to decide which cell reports a pair) and whether it is active.
/// </summary>
internal struct GridEntry
{
    public long Key;
    public int Slot;
    public bool Active;
    public int MinX;
    public int MinY;
    public int MinZ;
    public Aabb Bounds;
}
