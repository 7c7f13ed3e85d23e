namespace SquadIsles.Engine.Navigation;

/// <summary>
/// The cells of an agent's last search, with the start and goal cells and the grid it was made on. A search is
/// fully fixed by those, so a new plan between the same two cells of the same grid reuses the cells and only pulls
/// them tight again from the new start and end points: a chase replans most steps, yet its ends stay in the same
/// cells for several of them (about two plans in five in a crowd chasing the squad).
/// </summary>
internal sealed class NavPathCache
{
    public NavGrid? Grid;
    public int Version = -1;
    public float Weight;
    public int Start = -1;
    public int Goal = -1;
    // Room for a path of 64 units on the usual half-unit cells; a longer one is searched afresh each time.
    public readonly int[] Cells = new int[128];
    public int Length;

    public bool Matches(NavGrid grid, int start, int goal) =>
        Grid == grid && Version == grid.Version && Weight == grid.HeuristicWeight && Start == start && Goal == goal;

    public void Forget() => Grid = null;
}
