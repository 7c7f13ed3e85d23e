/*
 * Builds a fight in a fresh world with a fixed seed, ticks it until it is warm, then times further
 * ticks and reports the cost of a step beside how much fighting went on. Run works in a fixed
 * order: build, rebuild navigation, nudge the joystick, warm up, read the counters, time, read
 * them again. Shots, Hits and Pooled return running totals, so the rates and the pool growth are
 * differences between two readings.
 */
using System.Diagnostics;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Bench;

/// <summary>
/// The game's own fight: a squad of 30 (the leader and 29 followers in formation) on open ground, its enemy
/// detector listing a field of 200 training dummies ahead, every member turning to its nearest dummy and firing
/// pooled shots that strike, spark and go back. One world tick of exactly one physics step, timed after a warm-up
/// long enough for the pools to reach their size and every dummy counter text to have been made once.
/// </summary>
public static class SquadFightBench
{
    public const int Members = 30;
    public const int Dummies = 200;
    /// <summary>
    /// At 0.02 s a step this is 60 s of game time, and the timed part below is another 30 s.
    /// </summary>
    public const int WarmUpSteps = 3000;
    public const int TimedSteps = 1500;

    /// <summary>
    /// PooledObjects is the total at the end of the run. GrownWhileTimed is the part of it created
    /// during the timed steps, so above zero means the warm-up did not bring the pools to their
    /// full size.
    /// </summary>
    public readonly record struct FightResult(double MedianUs, double P99Us, double BytesPerStep, double ShotsPerSecond,
        double HitsPerSecond, int PooledObjects, int GrownWhileTimed);

    public static FightResult Run()
    {
        var world = new World(seed: 9);
        // These locals are filled in by the template's callback below, so nothing may read them
        // until Instantiate has run it.
        CharacterManager squad = null!;
        CombatPools pools = default;
        Joystick joystick = null!;
        var dummies = new List<TrainingDummy>(Dummies);
        world.Instantiate(new Template<CharacterManager>("fight", w =>
        {
            var palette = new Palette();
            var soldiers = new SoldierTemplates(palette, WeaponCatalog.Load(ContentPaths.Find()));
            w.CreateNode("Ground").AddComponent(new NavWalkable { Size = new Vec3(80, 0, 80) });
            joystick = w.Ui.Add("Joystick", new Joystick());
            pools = CombatScene.Build(w);
            var set = new TrainingDummies(palette);
            var field = w.CreateNode("Dummies");
            for (var i = 0; i < Dummies; i++)
            {
                // Twenty dummies to a row, x from -9.5 to 9.5, with rows from z = 3 to 12. Dummy
                // 25 stands at x = -4.5, z = 4.
                dummies.Add(set.Build(w, field, new Vec3(-9.5f + i % 20, 0, 3f + i / 20)));
            }
            var node = w.CreateNode("Squad");
            node.AddComponent(new PointsHandler { CircleCounts = 2 });
            node.AddComponent(new InputHandler { _joystick = joystick });
            var leader = soldiers.BuildLeader(w, node, Vec3.Zero);
            var sensor = w.CreateNode("Sensor", leader.Node);
            sensor.Layer = GameLayers.SquadSense;
            var detector = sensor.AddComponent(new EnemyDetector());
            sensor.AddComponent(new SphereCollider { Radius = 9.5f / SoldierTemplates.Scale, IsTrigger = true });
            var followers = new List<FollowCharacter>();
            for (var i = 0; i < Members - 1; i++)
            {
                // Six abreast behind the leader, x from -2.5 to 2.5. The 29 followers fill four
                // rows and five places of a fifth, at z = -5.
                followers.Add(soldiers.BuildFollower(w, node, new Vec3(i % 6 - 2.5f, 0, -1 - i / 6)));
            }
            squad = node.AddComponent(new CharacterManager
            {
                _leader = leader,
                _attachedCharacters = followers,
                StartPoint = w.CreateNode("Start"),
                EnemyDetector = detector,
            });
            return squad;
        }));
        world.Navigation.Rebuild();

        // A short walk: followers chase their slots (and so aim and fire) only once the leader has moved.
        joystick.SetKeyDeflection(new Vec2(0, 0.3f));
        for (var i = 0; i < 15; i++)
        {
            world.Tick(0.02f);
        }
        joystick.ResetToZero();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            world.Tick(0.02f);
        }

        // Read after the warm-up, so that its shots, hits and new pool objects are left out of the
        // results.
        var shotsBefore = Shots(squad);
        var hitsBefore = Hits(dummies);
        var pooledBefore = Pooled(pools);
        var stats = new Stats(TimedSteps);
        long allocated = 0;
        for (var i = 0; i < TimedSteps; i++)
        {
            // The byte counter is read outside the two timestamps, so its own cost is not timed.
            // It counts this thread's allocations only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Tick(0.02f);
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            stats.Add(Stats.Microseconds(start, end));
        }
        // Game time, not wall time: 1500 steps make 30 s, so 600 shots would be reported as 20 per
        // second however fast the machine is.
        var seconds = TimedSteps * 0.02;
        return new FightResult(stats.Median, stats.P99, allocated / (double)TimedSteps,
            (Shots(squad) - shotsBefore) / seconds, (Hits(dummies) - hitsBefore) / seconds,
            Pooled(pools), Pooled(pools) - pooledBefore);
    }

    private static int Shots(CharacterManager squad)
    {
        var n = squad.Leader.Weapon.ShotsFired;
        foreach (var f in squad.Followers)
        {
            n += f.Weapon.ShotsFired;
        }
        return n;
    }

    private static int Hits(List<TrainingDummy> dummies)
    {
        var n = 0;
        foreach (var d in dummies)
        {
            n += d.Hits;
        }
        return n;
    }

    private static int Pooled(CombatPools pools)
    {
        var hub = pools.Bullets;
        // The flash and hit pools may be absent, and then count as zero.
        return hub.SimpleBulletPool.CreatedCount + hub.FireBulletPool.CreatedCount + hub.BlueTrailBulletPool.CreatedCount
            + hub.RedTrailBulletPool.CreatedCount + hub.FireSphereBulletPool.CreatedCount
            + (hub.FlashPool?.CreatedCount ?? 0) + (hub.HitPool?.CreatedCount ?? 0);
    }
}
