/*
 * Ticks a World whose node has an Animator playing a clip with timed events, and checks which
 * component methods those events call, in which frame and in what order. An event names its method
 * by text, and the call goes to the components on the animator's node that have it. Receiver
 * writes down its calls with the frame number, so the expected lists fix both time and order.
 * Handlers that destroy the node or switch the state show what happens to events still due in that
 * frame.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = [];

        public void Hit() => Calls.Add($"Hit@{Time.FrameCount}");
        public void Step() => Calls.Add($"Step@{Time.FrameCount}");
        public void Done() => Calls.Add($"Done@{Time.FrameCount}");
        public void DestroyThis() => Destroy(Node);
    }

    /// <summary>A second receiver on the same node, to see that every component with the operation gets it.</summary>
    private sealed class Echo : Component
    {
        public int Hits;

        public void Hit() => Hits++;
    }

    private static (World World, Animator Animator, Receiver Receiver) Make(AnimationClip clip, float speed = 1f)
    {
        var world = new World();
        var node = world.CreateNode("unit");
        var receiver = node.AddComponent<Receiver>();
        var controller = new AnimatorController("test").State("Clip", clip);
        var animator = node.AddComponent(new Animator { Controller = controller, Speed = speed });
        return (world, animator, receiver);
    }

    /// <summary>
    /// In the 0.5 s loop the end at 0.5 and the next start fall into frame 4, and the second Hit,
    /// at 0.65, into frame 6. In the last row one frame of 1/3 s holds three rounds of 0.1 s and
    /// 0.033 s of a fourth, which passes Hit at 0.03: 3 x 3 + 2 = 11 calls.
    /// </summary>
    public static TheoryData<string, float, bool, float, float, int, string[]> Timings => new()
    {
        // Events at 0, 30% and 100% of the clip. Frame n (from 0) covers clip time (0.1 n, 0.1 (n + 1)] at speed 1;
        // the first frame in a state also includes time 0.
        { "start, middle and exact end of a one-shot", 1f, false, 1f, 0.1f, 12, ["Step@0", "Hit@2", "Done@9"] },
        { "one long frame crosses several", 1f, false, 1f, 1f / 3f, 4, ["Step@0", "Hit@0", "Done@2"] },
        { "speed 2 halves the time to each event", 1f, false, 2f, 0.1f, 12, ["Step@0", "Hit@1", "Done@4"] },
        { "a loop fires every round, its end and the next start both", 0.5f, true, 1f, 0.1f, 11, ["Step@0", "Hit@1", "Done@4", "Step@4", "Hit@6", "Done@9", "Step@9"] },
        { "one long frame over many short loops fires each round in order", 0.1f, true, 1f, 1f / 3f, 1, ["Step@0", "Hit@0", "Done@0", "Step@0", "Hit@0", "Done@0", "Step@0", "Hit@0", "Done@0", "Step@0", "Hit@0"] },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void EventsFireWhenTheirTimeIsCrossed(string _, float length, bool loop, float speed, float frame, int frames, string[] expected)
    {
        // Declared as end, start, middle, while the expected lists run by time, so declaration
        // order must not decide the firing order here.
        var clip = new AnimationClip("c", length, loop)
            .Event(length, "Done").Event(0f, "Step").Event(length * 0.3f, "Hit");
        var (world, _, receiver) = Make(clip, speed);
        for (var i = 0; i < frames; i++)
        {
            world.Tick(frame);
        }
        Assert.Equal(expected, receiver.Calls);
    }

    [Fact]
    public void EveryComponentWithTheOperationIsCalledAndUnknownOnesAreLoggedOnce()
    {
        var clip = new AnimationClip("swing", 0.5f).Event(0.1f, "Hit").Event(0.1f, "Missing").Event(0.2f, "Done");
        var (world, animator, receiver) = Make(clip);
        var echo = animator.Node.AddComponent<Echo>();
        var log = new ListLogSink();
        world.Log.Attach(log);
        for (var i = 0; i < 20; i++)
        {
            world.Tick(0.05f);
        }
        // Frame 1 covers (0.05, 0.1] and frame 3 covers (0.15, 0.2]. Echo has no Done, which
        // causes no message; only Missing, which neither component has, gives a line.
        Assert.Equal(["Hit@1", "Done@3"], receiver.Calls);
        Assert.Equal(1, echo.Hits);
        var line = Assert.Single(log.Lines);
        Assert.Contains("Missing", line, StringComparison.Ordinal);
    }

    [Fact]
    public void HandlerDestroyingTheNodeEndsThatAnimatorButNotTheOthers()
    {
        // Both events fall due at 0.4 s, and DestroyThis comes first by declaration. Done must
        // then be skipped, as its receiver is gone with the node.
        var death = new AnimationClip("death", 0.4f).Event(0.4f, "DestroyThis").Event(0.4f, "Done");
        var (world, animator, receiver) = Make(death);
        var log = new ListLogSink();
        world.Log.Attach(log);
        var other = world.CreateNode("other");
        var otherReceiver = other.AddComponent<Receiver>();
        other.AddComponent(new Animator { Controller = animator.Controller });

        for (var i = 0; i < 30; i++)
        {
            world.Tick(0.02f);
        }
        Assert.True(animator.Node.IsDestroyed);
        Assert.Empty(receiver.Calls);
        // The second soldier runs the same clip in the same frame, after the first one destroyed itself.
        Assert.True(other.IsDestroyed);
        Assert.Equal(0, world.Animation.Count);
        Assert.Empty(otherReceiver.Calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void PlayFromAHandlerStopsTheRestOfTheOldClip()
    {
        var strike = new AnimationClip("strike", 0.3f).Event(0.1f, "Hit").Event(0.2f, "Done");
        var idle = new AnimationClip("idle", 1f, loop: true).Event(0f, "Step");
        var controller = new AnimatorController("c").State("Strike", strike).State("Idle", idle);
        var world = new World();
        var node = world.CreateNode("unit");
        var receiver = node.AddComponent<Receiver>();
        var animator = node.AddComponent(new Animator { Controller = controller });
        var switcher = node.AddComponent(new Switcher { Target = animator });

        // One frame crosses both 0.1 and 0.2. Hit moves the animator to Idle, and the 0.2 s left
        // of the frame are not spent there, hence a state time of 0 and Step only in the next
        // frame.
        world.Tick(0.3f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0f, animator.StateTime);
        world.Tick(0.02f);
        // "Done" belonged to the clip that was left; the new state's start event fires on its first frame.
        Assert.Equal(["Hit@0", "Step@1"], receiver.Calls);
        Assert.Equal(1, switcher.Switches);
    }

    private sealed class Switcher : Component
    {
        public Animator Target = null!;
        public int Switches;

        /// <summary>
        /// Shares its name with Receiver.Hit, so one event reaches both, and the switch happens
        /// while the animator is still delivering events. Target must be set before that.
        /// </summary>
        public void Hit()
        {
            Switches++;
            Target.Play("Idle");
        }
    }
}
