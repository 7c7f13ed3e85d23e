using System.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;

namespace SquadIsles.Bench;

/// <summary>A* from corner to corner of a 100 x 100 grid strewn with small blocks, over several layouts.</summary>
public static class NavigationBench
{
    public const int Size = 100;
    public const int Layouts = 20;
    public const int QueriesPerLayout = 100;

    public const double TargetUs = 60;

    // The search runs many times a second in play, so it is timed as the JIT leaves it once warm: tiered
    // compilation first runs it unoptimised and swaps in the optimised code only after a quiet spell and a count of
    // calls, and without a warm-up most of the timed searches ran that first code (some 60-100 us against about 20).
    private const double WarmUpSeconds = 1.0;
    private const int WarmUpSearches = 3000;

    /// <summary>
    /// Times and bytes are per search, BlockedShare is a fraction from 0 to 1, and Corners is the
    /// largest point count among the layouts' paths.
    /// </summary>
    public readonly record struct PathResult(double MedianUs, double WorstUs, double BytesPerPath, double BlockedShare, int Corners);

    public static PathResult CornerToCorner()
    {
        var grid = new NavGrid(Size, Size, 1f, Vec3.Zero);
        var corners = new List<Vec3>(256);
        var from = new Vec3(0.5f, 0, 0.5f);
        var to = new Vec3(Size - 0.5f, 0, Size - 0.5f);
        var stats = new Stats(Layouts * QueriesPerLayout);
        long bytes = 0;
        long blocked = 0;
        var cornerCount = 0;
        uint rng = 2024;
        WarmUp(grid, from, to, corners, rng);
        for (var layout = 0; layout < Layouts; layout++)
        {
            blocked += Scatter(grid, ref rng);
            // The first searches on a changed grid refresh the search's copy of it; they are not what is measured.
            for (var i = 0; i < 5; i++)
            {
                if (!grid.FindPath(from, to, corners))
                {
                    throw new InvalidOperationException($"Layout {layout} has no path from corner to corner.");
                }
            }
            cornerCount = Math.Max(cornerCount, corners.Count);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var q = 0; q < QueriesPerLayout; q++)
            {
                var start = Stopwatch.GetTimestamp();
                grid.FindPath(from, to, corners);
                stats.Add(Stats.Microseconds(start, Stopwatch.GetTimestamp()));
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return new PathResult(stats.Median, stats.Worst, bytes / (double)(Layouts * QueriesPerLayout),
            blocked / (double)(Layouts * Size * Size), cornerCount);
    }

    /// <summary>Searches a layout of its own (from the same seed, so the timed ones are as they were) until warm.</summary>
    private static void WarmUp(NavGrid grid, Vec3 from, Vec3 to, List<Vec3> corners, uint rng)
    {
        Scatter(grid, ref rng);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < WarmUpSearches || Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSeconds; i++)
        {
            grid.FindPath(from, to, corners);
        }
    }

    /// <summary>Blocks about a fifth of the grid in 1 to 3 cell clumps, keeping the two corners open; returns the blocked count.</summary>
    private static int Scatter(NavGrid grid, ref uint rng)
    {
        grid.Reset(Size, Size, 1f, Vec3.Zero, walkable: true);
        var blocked = 0;
        // Only newly blocked cells count, so the loop ends at 2000 or just above: from 1999, a
        // full 3 x 3 clump gives 2008.
        while (blocked < Size * Size / 5)
        {
            var x = (int)(Next(ref rng) % Size);
            var z = (int)(Next(ref rng) % Size);
            var w = 1 + (int)(Next(ref rng) % 3);
            var h = 1 + (int)(Next(ref rng) % 3);
            for (var dx = 0; dx < w; dx++)
            {
                for (var dz = 0; dz < h; dz++)
                {
                    // A clump starting at 99 can reach 101, past the last cell, and such cells go
                    // to IsWalkable before SetBlocked.
                    var cx = x + dx;
                    var cz = z + dz;
                    // Keeps 3 x 3 cells open at each end, 0 to 2 and 97 to 99, around the cells
                    // where the path starts and finishes.
                    var nearCorner = (cx < 3 && cz < 3) || (cx > Size - 4 && cz > Size - 4);
                    if (!nearCorner && grid.IsWalkable(cx, cz))
                    {
                        grid.SetBlocked(cx, cz);
                        blocked++;
                    }
                }
            }
        }
        return blocked;
    }

    private static uint Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }
}
