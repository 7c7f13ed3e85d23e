/*
 * Runs the benchmark groups in a fixed order and reports their results as a table or as CSV. The
 * arguments are read first, then each group that Want lets through runs its bench and hands its
 * rows to Add. Add keeps each row in the shared list and, without --csv, prints it at once, so a
 * slow run shows progress; with --csv the list is written out after the last group. Us, Num and
 * Target turn a row's figures into text, and NaN stands for a figure or target that a row does not
 * have.
 */
using System.Globalization;
using System.Runtime;
using SquadIsles.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var csv = args.Contains("--csv");
// --quick: fewer timed steps, for a build too slow to sit through the full counts.
var quick = args.Contains("--quick");
// --only WORD: just the groups of rows whose names start with WORD (physics, overlap, astar, squad, first, fight, pile).
string? only = null;
// The word after --only is consumed by the ++i. An --only in last place has no word, so it falls
// through to the refusal below and ends the run with 2.
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length)
    {
        only = args[++i];
    }
    else if (args[i] is not ("--csv" or "--quick"))
    {
        Console.Error.WriteLine($"Unknown option {args[i]}. Usage: SquadIsles.Bench [--csv] [--quick] [--only WORD]");
        return 2;
    }
}
// The word must be a case-sensitive prefix of the group's name, not of a row's: "fight" runs
// fight_walk, fight_mob and fight_real, while "physics_1000" matches no group.
bool Want(string group) => only == null || group.StartsWith(only, StringComparison.Ordinal);

var rows = new List<BenchRow>();
void Add(BenchRow row)
{
    rows.Add(row);
    if (!csv)
    {
        // A growth row carries a ratio in MedianUs, so it must not go through Us: 2.05 prints as
        // "2.05x", not "2.05 us".
        var growthRow = row.Name.Contains("_growth_", StringComparison.Ordinal);
        var median = growthRow ? $"{row.MedianUs:0.00}x" : Us(row.MedianUs);
        var bytes = double.IsNaN(row.Bytes) ? "" : $"{row.Bytes:0.#}";
        Console.WriteLine($"{row.Name,-26} {median,10} {Us(row.P99Us),10} {bytes,9} {row.Collections,4}   "
            + $"{Target(row)}{(row.Note.Length > 0 ? "   " + row.Note : "")}");
    }
}

if (!csv)
{
    Console.WriteLine($"Squad Isles benchmark: .NET {Environment.Version}, {Environment.ProcessorCount} cores, "
        + $"{(GCSettings.IsServerGC ? "server" : "workstation")} GC, optimised build: {IsOptimised()}");
    Console.WriteLine("Times per step (a physics row: one fixed step; a fight row: one fixed step plus a frame); B: bytes allocated per step; GC: collections while timed.");
    Console.WriteLine($"{"row",-26} {"median",10} {"p99",10} {"B",9} {"GC",4}   target");
}

// Each size doubles the one before, so a step whose cost is linear in colliders gives growth
// ratios near 2.
var sizes = new[] { 500, 1000, 2000, 4000 };
if (Want("physics"))
{
    var steps = PhysicsBench.Interleaved(sizes, rounds: quick ? 3 : 7, stepsPerRound: quick ? 100 : 250, out var growth);
    for (var s = 0; s < sizes.Length; s++)
    {
        var r = steps[s];
        Add(new BenchRow($"physics_{sizes[s]}", r.MedianUs, r.P99Us, r.BytesPerStep, r.Collections, sizes[s] == 1000 ? 500 : double.NaN,
            $"{r.Colliders} colliders, {r.PairsPerCollider:0.00} pairs each"));
    }
    for (var k = 0; k < growth.Length; k++)
    {
        // The bound is set on the largest doubling, 2000 to 4000; the smaller ones are shown beside it.
        var bound = k == growth.Length - 1 ? 2.2 : double.NaN;
        Add(new BenchRow($"physics_growth_{sizes[k]}_{sizes[k + 1]}", growth[k], double.NaN, double.NaN, 0, bound, "ratio of medians within one round"));
    }

}

if (Want("overlap"))
{
    var q = PhysicsBench.Overlaps(1000);
    Add(new BenchRow("overlap_sphere_1000", q.MedianUs, q.P99Us, q.BytesPerQuery, 0, 2, $"radius 2, {q.HitsPerQuery:0.0} hits a query"));

}

if (Want("astar"))
{
    var path = NavigationBench.CornerToCorner();
    Add(new BenchRow("astar_100x100", path.MedianUs, path.WorstUs, path.BytesPerPath, 0, NavigationBench.TargetUs, $"{path.BlockedShare:P0} blocked, p99 column is the worst"));

}

if (Want("squad"))
{
    var fight = SquadFightBench.Run();
    Add(new BenchRow($"squad_{SquadFightBench.Members}_vs_{SquadFightBench.Dummies}_dummies", fight.MedianUs, fight.P99Us, fight.BytesPerStep, 0, double.NaN,
        $"{fight.ShotsPerSecond:0}/s shots, {fight.HitsPerSecond:0}/s hits, pools grew by {fight.GrownWhileTimed}"));

}

if (Want("first"))
{
    var island = FirstIslandBench.Run();
    Add(new BenchRow("first_island_frame", island.MedianUs, island.P99Us, island.BytesPerFrame, 0, double.NaN, "the shipped first level, frames of 1/60 s"));

}

if (Want("fight_walk"))
{
    Add(FightBench.Walk(quick ? 100 : 500));
}
if (Want("fight_mob"))
{
    Add(FightBench.Mob(quick ? 20 : 500));
    Add(FightBench.MobThousand(quick ? 20 : 500));
}
if (Want("fight_real"))
{
    foreach (var row in FightBench.Real(rounds: quick ? 2 : 10, stepsPerRound: quick ? 25 : 50))
    {
        Add(row);
    }
}
if (Want("idle"))
{
    Add(FightBench.IdleEnemy(quick ? 3 : 9, quick ? 50 : 200));
}
if (Want("pile"))
{
    Add(FightBench.Pile(50, quick ? 20 : 200));
    Add(FightBench.Pile(370, quick ? 5 : 200));
}

if (csv)
{
    Console.WriteLine("name,median_us,p99_us,bytes,target_us");
    foreach (var r in rows)
    {
        // Notes stay out because they may contain commas, which would shift the columns. A growth
        // row's ratio lands in median_us as it is.
        Console.WriteLine($"{r.Name},{Num(r.MedianUs)},{Num(r.P99Us)},{Num(r.Bytes)},{Num(r.TargetUs)}");
    }
}
// A missed target shows only in the table; the exit code stays 0.
return 0;

static string Num(double v) => double.IsNaN(v) ? "" : v.ToString("0.###", CultureInfo.InvariantCulture);

// From 1000 us upwards the unit changes: 1500 gives "1.500 ms", 999 gives "999.00 us".
static string Us(double us) => double.IsNaN(us) ? "" : us >= 1000 ? $"{us / 1000:0.000} ms" : $"{us:0.00} us";

static string Target(BenchRow r)
{
    if (double.IsNaN(r.TargetUs))
    {
        return "-";
    }
    var what = r.Name.Contains("_growth_", StringComparison.Ordinal) ? $"<= {r.TargetUs}x" : $"<= {Us(r.TargetUs)}";
    // This row is judged on three counts: median, p99 and bytes, where a single byte per step
    // already counts as missed.
    if (r.Name == "fight_walk")
    {
        var p99 = r.P99Us <= FightBench.WalkP99TargetUs;
        var bytes = r.Bytes == 0;
        return $"{what} {(r.Met ? "ok" : "MISSED")}, p99 <= {Us(FightBench.WalkP99TargetUs)} {(p99 ? "ok" : "MISSED")}, 0 B {(bytes ? "ok" : "MISSED")}";
    }
    return $"{what} {(r.Met ? "ok" : "MISSED")}";
}

static bool IsOptimised()
{
    // The engine's assembly is inspected, not the bench's own, since the engine is what gets
    // timed. Without the attribute the JIT optimises by default, so its absence counts as
    // optimised.
    var attribute = typeof(SquadIsles.Engine.Scene.World).Assembly
        .GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false);
    return attribute.Length == 0 || !((System.Diagnostics.DebuggableAttribute)attribute[0]).IsJITOptimizerDisabled;
}
