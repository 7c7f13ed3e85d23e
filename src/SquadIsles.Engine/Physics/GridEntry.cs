namespace SquadIsles.Engine.Physics;

/// <summary>A collider filed in one grid cell, with a copy of its bounds so a bucket is read in one sweep.</summary>
internal struct GridEntry
{
    public long Key;
    public int Slot;
    public Aabb Bounds;
}
