using System.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Bench;

/// <summary>
/// The fight rows: the game scene on a generated island, one tick of one fixed step plus a frame, timed after the
/// squad has walked onto the island. "walk": the squad walks through the enemies, which wake as it nears; "mob":
/// the same with every enemy chasing the squad from the start; "pile": enemies all standing on one spot.
/// </summary>
public static class FightBench
{
    public const double WalkTargetUs = 2000;
    public const double WalkP99TargetUs = 4000;
    public const double MobTargetUs = 4000;
    public const double PileTargetUs = 4000;
    public const double MobThousandTargetUs = 2000;

    public static readonly int[] RealSizes = [100, 300, 1000];

    // Enemies three times as tough and twice as hard-hitting as the shared tuning's, bosses as shipped, against a
    // squad that has bought nothing: both sides keep losing fighters all through the timed steps.
    private static readonly LevelTuning RealTuning = new(EnemyHealth: 120, EnemyDamage: 10, BossHealth: null, BossDamage: null);

    /// <summary>Real-fight targets by crowd size (NaN: none).</summary>
    public static double RealTargetUs(int enemies) => enemies switch { 300 => 1500, 1000 => 3000, _ => double.NaN };

    private static readonly Vec2 Forward = new(1f, 0f);

    public static BenchRow Walk(int timedSteps) => Fight("fight_walk", chase: false, timedSteps, WalkTargetUs);

    public static BenchRow Mob(int timedSteps) => Fight("fight_mob", chase: true, timedSteps, MobTargetUs);

    /// <summary>The mob with a crowd of a thousand.</summary>
    public static BenchRow MobThousand(int timedSteps) => Fight("fight_mob_1000", chase: true, timedSteps, MobThousandTargetUs, 1000);

    public const double GrowthTarget = 2.1;

    /// <summary>
    /// Real fights of each of <see cref="RealSizes"/> (riflemen and bosses among them) as a mob: the squad walks in
    /// with the whole crowd chasing it, shots hurt, enemies and soldiers fall and are replaced between ticks. The
    /// fights are stepped in turn, a slice of steps each, round after round, so that the growth rows (the cost per
    /// doubling of the crowd, from the medians of one round) compare sizes under the same load of the machine.
    /// </summary>
    public static List<BenchRow> Real(int rounds, int stepsPerRound)
    {
        var sizes = RealSizes;
        var scenes = new FightScene[sizes.Length];
        var all = new Stats[sizes.Length];
        var shots = new int[sizes.Length];
        var enemies = new int[sizes.Length];
        var soldiers = new int[sizes.Length];
        var allocated = new long[sizes.Length];
        var collections = new int[sizes.Length];
        for (var s = 0; s < sizes.Length; s++)
        {
            scenes[s] = new FightScene(GeneratedIsland.RealFight(sizes[s], RealTuning), real: true);
            scenes[s].ChaseAll();
            scenes[s].Tick(12f, Forward);
            all[s] = new Stats(rounds * stepsPerRound);
            (shots[s], enemies[s], soldiers[s]) = (scenes[s].SquadShots, scenes[s].EnemiesReplaced, scenes[s].SoldiersReplaced);
        }
        var growth = new Stats[sizes.Length - 1];
        for (var k = 0; k < growth.Length; k++)
        {
            growth[k] = new Stats(rounds);
        }
        var medians = new double[sizes.Length];
        for (var r = 0; r < rounds; r++)
        {
            for (var s = 0; s < sizes.Length; s++)
            {
                var round = new Stats(stepsPerRound);
                var gc = GC.CollectionCount(0);
                allocated[s] += TimeSteps(scenes[s], stepsPerRound, Forward, round, all[s]);
                collections[s] += GC.CollectionCount(0) - gc;
                medians[s] = round.Median;
            }
            for (var k = 0; k < growth.Length; k++)
            {
                growth[k].Add(PerDoubling(medians[k + 1] / medians[k], sizes[k + 1] / (double)sizes[k]));
            }
        }
        var rows = new List<BenchRow>();
        var seconds = rounds * stepsPerRound * 0.02;
        for (var s = 0; s < sizes.Length; s++)
        {
            var scene = scenes[s];
            var note = $"{scene.Root.Squad.Followers.Count + 1} soldiers, {scene.EnemiesAlive} enemies alive ({scene.EnemiesChasing} chasing), "
                + $"{scene.InFlight()} shots in flight, squad fired {(scene.SquadShots - shots[s]) / seconds:0}/s, "
                + $"{(scene.EnemiesReplaced - enemies[s]) / seconds:0.0}/s enemies and {(scene.SoldiersReplaced - soldiers[s]) / seconds:0.0}/s soldiers replaced";
            rows.Add(new BenchRow($"fight_real_{sizes[s]}", all[s].Median, all[s].P99, allocated[s] / (double)(rounds * stepsPerRound),
                collections[s], RealTargetUs(sizes[s]), note));
        }
        for (var k = 0; k < growth.Length; k++)
        {
            rows.Add(new BenchRow($"fight_real_growth_{sizes[k]}_{sizes[k + 1]}", growth[k].Median, double.NaN, double.NaN, 0, GrowthTarget,
                "per doubling of the crowd: (ratio of medians within one round)^(1/doublings)"));
        }
        return rows;
    }

    /// <summary>A ratio of costs over a ratio of sizes, as the factor one doubling of the size costs.</summary>
    public static double PerDoubling(double costRatio, double sizeRatio) => Math.Pow(costRatio, 1.0 / Math.Log2(sizeRatio));

    private static BenchRow Fight(string name, bool chase, int timedSteps, double target, int enemies = FightScene.Enemies)
    {
        var scene = new FightScene(GeneratedIsland.Fight(enemies));
        if (chase)
        {
            scene.ChaseAll();
        }
        // Off the bridge and deep onto the island, shots and crystals topped up, so the pools and contact lists have
        // grown to the fight's size (the first contacts with fresh enemies are what grows them); a mob is given the
        // time to reach the squad from all over the island.
        scene.Tick(chase ? 12f : 14f, Forward);
        var shotsBefore = scene.SquadShots;
        var row = Time(name, scene, timedSteps, Forward, target);
        var note = $"{scene.Root.Squad.Followers.Count + 1} soldiers, {scene.EnemiesAlive} enemies alive ({scene.EnemiesChasing} chasing), "
            + $"{scene.InFlight()} shots in flight, squad fired {(scene.SquadShots - shotsBefore) / (timedSteps * 0.02):0}/s";
        return row with { Note = note };
    }

    public const double IdleEnemyTargetUs = 0.2;
    public const int IdleCrowd = 1000;

    /// <summary>
    /// What one idle enemy, far from the squad, adds to a step: the same island stepped with a far crowd of
    /// <see cref="IdleCrowd"/> and with none, in turn, the squad still at the bridge; the median over the rounds of
    /// the difference of the two medians, shared out over the crowd.
    /// </summary>
    public static BenchRow IdleEnemy(int rounds, int stepsPerRound)
    {
        var crowd = new FightScene(GeneratedIsland.Idle(IdleCrowd), topUp: false);
        var empty = new FightScene(GeneratedIsland.Idle(0), topUp: false);
        crowd.Tick(1f);
        empty.Tick(1f);
        var perEnemy = new Stats(rounds);
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        for (var r = 0; r < rounds; r++)
        {
            var withCrowd = new Stats(stepsPerRound);
            var without = new Stats(stepsPerRound);
            for (var i = 0; i < stepsPerRound; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                crowd.World.Tick(0.02f);
                withCrowd.Add(Stats.Microseconds(start, Stopwatch.GetTimestamp()));
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                start = Stopwatch.GetTimestamp();
                empty.World.Tick(0.02f);
                without.Add(Stats.Microseconds(start, Stopwatch.GetTimestamp()));
            }
            perEnemy.Add((withCrowd.Median - without.Median) / IdleCrowd);
        }
        return new BenchRow("idle_enemy", perEnemy.Median, perEnemy.Worst, allocated / (double)(rounds * stepsPerRound),
            GC.CollectionCount(0) - collections, IdleEnemyTargetUs,
            $"{crowd.EnemiesAlive} idle enemies far off against none, p99 column is the worst round");
    }

    /// <summary>Enemies on one spot, the squad still on the bridge: nothing but the pile itself costs anything.</summary>
    public static BenchRow Pile(int enemies, int timedSteps)
    {
        var scene = new FightScene(GeneratedIsland.Pile(enemies), topUp: false);
        scene.Tick(0.5f);
        return Time($"pile_{enemies}", scene, timedSteps, Vec2.Zero, PileTargetUs) with { Note = $"{enemies} enemies on one spot" };
    }

    private static BenchRow Time(string name, FightScene scene, int steps, Vec2 stick, double target)
    {
        var stats = new Stats(steps);
        var collections = GC.CollectionCount(0);
        var allocated = TimeSteps(scene, steps, stick, stats);
        // Collections while timed; the top-up between ticks allocates nothing once the pools have grown.
        return new BenchRow(name, stats.Median, stats.P99, allocated / (double)steps, GC.CollectionCount(0) - collections, target);
    }

    /// <summary>Times <paramref name="steps"/> ticks into each of the given stats; returns the bytes they allocated.</summary>
    private static long TimeSteps(FightScene scene, int steps, Vec2 stick, Stats stats, Stats? also = null)
    {
        long allocated = 0;
        for (var i = 0; i < steps; i++)
        {
            scene.Prepare(stick);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scene.World.Tick(0.02f);
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            var us = Stats.Microseconds(start, end);
            stats.Add(us);
            also?.Add(us);
        }
        return allocated;
    }
}
