/*
 * Runs the corner-to-corner search benchmark and prints its figures, leaving time formatting and
 * verdict wording to the two functions passed in.
 */
namespace SquadIsles.Bench;

/// <summary>The A* rows of the table.</summary>
public static class NavigationReport
{
    public static void Print(Func<double, string> us, Func<bool, string, string> check)
    {
        var r = NavigationBench.CornerToCorner();
        Console.WriteLine($"A* corner to corner, {NavigationBench.Size} x {NavigationBench.Size} grid, "
            + $"{r.BlockedShare:P0} of cells blocked in clumps, {NavigationBench.Layouts} layouts x {NavigationBench.QueriesPerLayout} paths");
        Console.WriteLine($"{"median",10} {"worst",10} {"B/path",8} {"corners",8}   target");
        // The byte check is exact: 24 bytes over 2000 paths would print as 0 yet miss the target.
        Console.WriteLine($"{us(r.MedianUs),10} {us(r.WorstUs),10} {r.BytesPerPath,8:0} {r.Corners,8}   "
            + $"{check(r.MedianUs < 100, "< 100 us median")}, {check(r.BytesPerPath == 0, "0 B")}");
    }
}
