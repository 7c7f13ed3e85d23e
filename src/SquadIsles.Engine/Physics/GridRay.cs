namespace SquadIsles.Engine.Physics;

/// <summary>The state of a walk along a ray through the grid's cells, one cell at a time.</summary>
internal struct GridRay
{
    public int X, Y, Z;
    public int StepX, StepY, StepZ;
    public float NextX, NextY, NextZ;
    public float DeltaX, DeltaY, DeltaZ;
    public float End;
    public bool Done;
}
