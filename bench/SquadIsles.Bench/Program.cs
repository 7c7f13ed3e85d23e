using System.Globalization;
using System.Runtime;
using SquadIsles.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
Console.WriteLine($"Squad Isles benchmark: .NET {Environment.Version}, {Environment.ProcessorCount} cores, "
    + $"{(GCSettings.IsServerGC ? "server" : "workstation")} GC, optimised build: {IsOptimised()}");
Console.WriteLine();

var sizes = new[] { 500, 1000, 2000, 4000 };
Console.WriteLine("Physics step (one fixed step of a fight: 40% moving bodies, 20% triggers, 40% static geometry)");
Console.WriteLine($"{"colliders",10} {"median",10} {"p99",10} {"pairs/col",10} {"B/step",8} {"vs half",8}   target");
PhysicsBench.StepResult? previous = null;
foreach (var n in sizes)
{
    var r = PhysicsBench.Steps(n);
    var growth = previous is { } p ? r.MedianUs / p.MedianUs : double.NaN;
    var targets = new List<string> { Check(r.BytesPerStep == 0, "0 B/step") };
    if (n == 1000)
    {
        targets.Add(Check(r.MedianUs < 500, "< 0.5 ms"));
    }
    if (previous != null)
    {
        targets.Add(Check(growth <= 2.2, "doubling <= 2.2x"));
    }
    Console.WriteLine($"{r.Colliders,10} {Us(r.MedianUs),10} {Us(r.P99Us),10} {r.PairsPerCollider,10:0.00} {r.BytesPerStep,8:0.#} "
        + $"{(double.IsNaN(growth) ? "" : $"{growth:0.00}x"),8}   {string.Join(", ", targets)}");
    previous = r;
}
Console.WriteLine();

var q = PhysicsBench.Overlaps(1000);
Console.WriteLine("Sphere overlap query (radius 2) among 1000 colliders");
Console.WriteLine($"{"colliders",10} {"median",10} {"p99",10} {"hits",10} {"B/query",8}   target");
Console.WriteLine($"{q.Colliders,10} {Us(q.MedianUs),10} {Us(q.P99Us),10} {q.HitsPerQuery,10:0.0} {q.BytesPerQuery,8:0.#}   "
    + $"{Check(q.MedianUs < 2, "< 2 us")}");
Console.WriteLine();

NavigationReport.Print(Us, Check);
Console.WriteLine();

var fight = SquadFightBench.Run();
Console.WriteLine($"Squad fight: {SquadFightBench.Members} members firing pooled shots into {SquadFightBench.Dummies} training dummies, one step a tick");
Console.WriteLine($"{"median",10} {"p99",10} {"B/step",8} {"shots/s",8} {"hits/s",8} {"pooled",8}   target");
Console.WriteLine($"{Us(fight.MedianUs),10} {Us(fight.P99Us),10} {fight.BytesPerStep,8:0.#} {fight.ShotsPerSecond,8:0.0} "
    + $"{fight.HitsPerSecond,8:0.0} {fight.PooledObjects,8}   {Check(fight.BytesPerStep == 0, "0 B/step")}, "
    + $"{Check(fight.GrownWhileTimed == 0, "no pool growth")}");

Console.WriteLine();

var island = FirstIslandBench.Run();
Console.WriteLine($"Squad vs first island: the game scene, frames {FirstIslandBench.TimedFrom + 1} to {FirstIslandBench.Frames} of 1/60 s (on the island, fighting)");
Console.WriteLine($"{"median",10} {"p99",10} {"B/frame",8} {"worst B",8}");
Console.WriteLine($"{Us(island.MedianUs),10} {Us(island.P99Us),10} {island.BytesPerFrame,8:0.#} {island.BiggestFrameBytes,8}");

static string Us(double us) => us >= 1000 ? $"{us / 1000:0.000} ms" : $"{us:0.00} us";

static string Check(bool met, string target) => $"{target} {(met ? "ok" : "MISSED")}";

static bool IsOptimised()
{
    var attribute = typeof(SquadIsles.Engine.Scene.World).Assembly
        .GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false);
    return attribute.Length == 0 || !((System.Diagnostics.DebuggableAttribute)attribute[0]).IsJITOptimizerDisabled;
}
