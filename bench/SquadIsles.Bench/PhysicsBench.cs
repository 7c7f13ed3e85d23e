using System.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;

namespace SquadIsles.Bench;

/// <summary>One physics step (a world tick of exactly one fixed step) and sphere overlap queries, timed.</summary>
public static class PhysicsBench
{
    // Twenty seconds of play: long enough for the step's lists to reach the size the fight needs.
    public const int WarmUpSteps = 1000;
    public const int TimedSteps = 1500;

    public readonly record struct StepResult(int Colliders, double MedianUs, double P99Us, double PairsPerCollider, double BytesPerStep);

    public static StepResult Steps(int colliders)
    {
        var arena = new FightArena(colliders);
        for (var i = 0; i < WarmUpSteps; i++)
        {
            arena.Drive();
            arena.Step();
        }
        var stats = new Stats(TimedSteps);
        long pairs = 0;
        long allocated = 0;
        for (var i = 0; i < TimedSteps; i++)
        {
            arena.Drive();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            arena.Step();
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            stats.Add(Stats.Microseconds(start, end));
            pairs += arena.World.Physics.CandidatePairCount;
        }
        return new StepResult(arena.Colliders, stats.Median, stats.P99,
            pairs / (double)TimedSteps / arena.Colliders, allocated / (double)TimedSteps);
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
