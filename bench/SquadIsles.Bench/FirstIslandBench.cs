using System.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Bench;

/// <summary>
/// The whole game scene with the stick held right and a touch up, as a player walks off the home platform: the
/// bridge journey, then the squad on the first island fighting its enemies. Frames of 1/60 s; the timed half
/// starts once the squad is on the island (its pools and lists are still growing to the fight's size there).
/// </summary>
public static class FirstIslandBench
{
    public const int Frames = 1200;
    public const int TimedFrom = 600;

    public readonly record struct IslandResult(double MedianUs, double P99Us, double BytesPerFrame, long BiggestFrameBytes);

    public static IslandResult Run()
    {
        var world = new World(seed: 1);
        world.Ui.SetScreenSize(540, 960);
        var root = GameScene.Build(world, ContentPaths.Find());
        var stats = new Stats(Frames - TimedFrom);
        long allocated = 0;
        long biggest = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            root.Joystick.SetKeyDeflection(new Vec2(1, 0.05f));
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            var end = Stopwatch.GetTimestamp();
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (frame > TimedFrom)
            {
                allocated += spent;
                biggest = Math.Max(biggest, spent);
                stats.Add(Stats.Microseconds(start, end));
            }
        }
        return new IslandResult(stats.Median, stats.P99, allocated / (double)(Frames - TimedFrom), biggest);
    }
}
