/*
 * Drives a small world by hand, tick by tick, to pin down when routines and delayed calls on a
 * component run and what ends them early. Make builds a fresh world with one Owner, whose routines
 * write step and frame counts into its Log, while Ping and Pong show that a call by name arrived.
 * A test starts work on the Owner, advances the world with Tick and compares the log or call
 * count. Time moves only through Tick, so results depend on the tick lengths chosen.
 */
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> Log = [];
        public int Calls;

        public void Ping() => Calls++;

        public void Pong() => Log.Add("pong");

        /// <summary>
        /// The part before the yield runs inside StartRoutine, so the start line is logged at 0/0
        /// before the world has ticked.
        /// </summary>
        public IEnumerator<Wait> Sequence(Wait wait, string tag)
        {
            Log.Add($"{tag} start {Time.StepCount}/{Time.FrameCount}");
            yield return wait;
            Log.Add($"{tag} resumed {Time.StepCount}/{Time.FrameCount}");
        }

        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return Wait.NextFrame;
            }
        }
    }

    private static (World, Owner) Make()
    {
        var world = new World();
        var owner = world.CreateNode("o").AddComponent<Owner>();
        return (world, owner);
    }

    [Fact]
    public void EachWaitResumesAtItsMoment()
    {
        var (world, o) = Make();
        o.StartRoutine(o.Sequence(Wait.NextPhysicsStep, "step"));
        o.StartRoutine(o.Sequence(Wait.NextFrame, "frame"));
        o.StartRoutine(o.Sequence(Wait.Seconds(0.1f), "time"));
        Assert.Equal(["step start 0/0", "frame start 0/0", "time start 0/0"], o.Log);

        world.Tick(0.02f);
        // The frame count still reads 0 here because it goes up only after waiting routines have
        // resumed, while the step count is already 1.
        Assert.Equal(["step resumed 1/0", "frame resumed 1/0"], o.Log.Skip(3));
        for (var i = 0; i < 3; i++)
        {
            world.Tick(0.02f);
        }
        // Four ticks make 0.08 s, short of the 0.1 s wait; the fifth reaches it.
        Assert.DoesNotContain(o.Log, l => l.StartsWith("time resumed", StringComparison.Ordinal));
        world.Tick(0.02f);
        Assert.Equal("time resumed 5/4", o.Log[^1]);
        Assert.Equal(0, world.Routines.Running);
    }

    [Fact]
    public void WaitingForAnotherRoutineResumesWhenItEnds()
    {
        var (world, o) = Make();
        var inner = o.StartRoutine(o.Sequence(Wait.Seconds(0.05f), "inner"));
        o.StartRoutine(o.Sequence(Wait.For(inner), "outer"));
        world.Tick(0.02f);
        world.Tick(0.02f);
        Assert.DoesNotContain("outer resumed 2/1", o.Log);
        // The third tick brings the time to 0.06 s, past the inner wait of 0.05 s. The outer
        // routine must resume in that same tick, after the inner one.
        world.Tick(0.02f);
        Assert.Equal(["inner resumed 3/2", "outer resumed 3/2"], o.Log.Skip(2));
    }

    [Fact]
    public void RoutinesStopByHandleAndWhenHiddenOrDestroyed()
    {
        var (world, o) = Make();
        var h = o.StartRoutine(o.Forever());
        world.Tick(0.02f);
        o.StopRoutine(h);
        world.Tick(0.02f);
        // One tick was logged on starting and one by the first world tick; the tick after the stop
        // adds none.
        Assert.Equal(2, o.Log.Count);
        Assert.False(world.Routines.IsRunning(h));

        o.StartRoutine(o.Forever());
        o.Node.SetActive(false);
        o.Node.SetActive(true);
        world.Tick(0.02f);
        Assert.Equal(3, o.Log.Count); // the hidden routine never came back

        o.StartRoutine(o.Forever());
        world.Destroy(o.Node);
        world.Tick(0.02f);
        // Starting logged the fourth entry at once; destroying the node keeps the routine from
        // logging a fifth.
        Assert.Equal(4, o.Log.Count);
        Assert.Equal(0, world.Routines.Running);
        Assert.Equal(RoutineHandle.None, o.StartRoutine(o.Forever()));
    }

    [Fact]
    public void DelayedCallsRunOnTimeAndCancelByName()
    {
        var (world, o) = Make();
        o.Invoke(nameof(Owner.Ping), 0.05f);
        o.Invoke(nameof(Owner.Ping), 0.05f);
        o.Invoke(nameof(Owner.Ping), 0.5f);
        world.Tick(0.04f);
        Assert.Equal(0, o.Calls);
        world.Tick(0.02f);
        // At 0.06 s both calls due at 0.05 s have run, so a second Invoke of the same name adds a
        // call and does not replace the first. The one due at 0.5 s is still pending.
        Assert.Equal(2, o.Calls);
        Assert.True(o.IsInvoking(nameof(Owner.Ping)));
        o.CancelInvoke(nameof(Owner.Ping));
        world.Tick(1f);
        Assert.Equal(2, o.Calls);

        // A zero delay still waits for the next tick, so destroying the node first drops the call.
        o.Invoke(nameof(Owner.Ping), 0);
        world.Destroy(o.Node);
        world.Tick(0.02f);
        Assert.Equal(2, o.Calls);
    }

    [Fact]
    public void UnknownOperationIsLoggedNotThrown()
    {
        var (world, o) = Make();
        var lines = new SquadIsles.Engine.Diagnostics.ListLogSink();
        world.Log.Attach(lines);
        o.Invoke("NoSuchThing", 0);
        world.Tick(0.02f);
        Assert.Single(lines.Lines);
    }

    [Fact]
    public void SeveralOperationNamesOnOneComponentEachCallTheirOwn()
    {
        // The first name looked up (here an unknown one) is cached apart from the rest; every name must keep its own.
        var (world, o) = Make();
        var lines = new SquadIsles.Engine.Diagnostics.ListLogSink();
        world.Log.Attach(lines);
        for (var round = 0; round < 2; round++)
        {
            o.Invoke("NoSuchThing", 0);
            o.Invoke(nameof(Owner.Ping), 0);
            o.Invoke(nameof(Owner.Pong), 0);
            world.Tick(0.02f);
        }
        // Two rounds give two of each: the unknown name is reported again in the second round, not
        // only when first looked up.
        Assert.Equal((2, 2, 2), (o.Calls, o.Log.Count, lines.Lines.Count));
    }
}
