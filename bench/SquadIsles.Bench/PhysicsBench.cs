using System.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;

namespace SquadIsles.Bench;

/// <summary>One physics step (a world tick of exactly one fixed step) and sphere overlap queries, timed.</summary>
public static class PhysicsBench
{
    // Twenty seconds of play: long enough for the step's lists to reach the size the fight needs.
    public const int WarmUpSteps = 1000;

    public readonly record struct StepResult(int Colliders, double MedianUs, double P99Us, double PairsPerCollider, double BytesPerStep, int Collections);

    /// <summary>
    /// Steps arenas of every size in turn, <paramref name="rounds"/> times <paramref name="stepsPerRound"/> steps each,
    /// so a slow moment of the machine falls on all sizes alike. <paramref name="growth"/>[k] is the median over the
    /// rounds of size k+1's median over size k's, each ratio taken within one round.
    /// </summary>
    public static StepResult[] Interleaved(int[] sizes, int rounds, int stepsPerRound, out double[] growth)
    {
        var arenas = new FightArena[sizes.Length];
        for (var s = 0; s < sizes.Length; s++)
        {
            arenas[s] = new FightArena(sizes[s]);
            for (var i = 0; i < WarmUpSteps; i++)
            {
                arenas[s].Drive();
                arenas[s].Step();
            }
        }
        var all = new Stats[sizes.Length];
        var pairs = new long[sizes.Length];
        var allocated = new long[sizes.Length];
        var collections = new int[sizes.Length];
        var ratios = new double[Math.Max(0, sizes.Length - 1)][];
        for (var s = 0; s < sizes.Length; s++)
        {
            all[s] = new Stats(rounds * stepsPerRound);
        }
        for (var k = 0; k < ratios.Length; k++)
        {
            ratios[k] = new double[rounds];
        }
        var round = new Stats[sizes.Length];
        for (var r = 0; r < rounds; r++)
        {
            for (var s = 0; s < sizes.Length; s++)
            {
                round[s] = new Stats(stepsPerRound);
                var arena = arenas[s];
                var gcs = GC.CollectionCount(0);
                for (var i = 0; i < stepsPerRound; i++)
                {
                    arena.Drive();
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    arena.Step();
                    var end = Stopwatch.GetTimestamp();
                    allocated[s] += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    var us = Stats.Microseconds(start, end);
                    round[s].Add(us);
                    all[s].Add(us);
                    pairs[s] += arena.World.Physics.CandidatePairCount;
                }
                collections[s] += GC.CollectionCount(0) - gcs;
            }
            for (var k = 0; k < ratios.Length; k++)
            {
                ratios[k][r] = round[k + 1].Median / round[k].Median;
            }
        }
        growth = new double[ratios.Length];
        for (var k = 0; k < ratios.Length; k++)
        {
            Array.Sort(ratios[k]);
            growth[k] = ratios[k][rounds / 2];
        }
        var results = new StepResult[sizes.Length];
        var timed = (double)rounds * stepsPerRound;
        for (var s = 0; s < sizes.Length; s++)
        {
            results[s] = new StepResult(arenas[s].Colliders, all[s].Median, all[s].P99, pairs[s] / timed / arenas[s].Colliders,
                allocated[s] / timed, collections[s]);
        }
        return results;
    }

    public readonly record struct QueryResult(int Colliders, double MedianUs, double P99Us, double HitsPerQuery, double BytesPerQuery);

    /// <summary>Sphere overlaps of radius 2 at scattered points, in batches of 1000; the figures are per query.</summary>
    public static QueryResult Overlaps(int colliders)
    {
        const int Batch = 1000;
        const int Batches = 300;
        var arena = new FightArena(colliders);
        for (var i = 0; i < 50; i++)
        {
            arena.Drive();
            arena.Step();
        }
        var points = new Vec3[Batch];
        for (var i = 0; i < Batch; i++)
        {
            points[i] = new Vec3(arena.RandomCoord(), 0.8f, arena.RandomCoord());
        }
        var results = new Collider[64];
        var physics = arena.World.Physics;
        long hits = 0;
        for (var i = 0; i < Batch; i++)
        {
            physics.OverlapSphere(points[i], 2f, results, PhysicsWorld.AllLayers);
        }
        var stats = new Stats(Batches);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Batches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++)
            {
                hits += physics.OverlapSphere(points[i], 2f, results, PhysicsWorld.AllLayers);
            }
            stats.Add(Stats.Microseconds(start, Stopwatch.GetTimestamp()) / Batch);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new QueryResult(arena.Colliders, stats.Median, stats.P99, hits / (double)(Batch * Batches),
            allocated / (double)(Batch * Batches));
    }
}
