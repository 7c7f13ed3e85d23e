/*
 * Drives the animator through a small soldier state machine and checks which state it is in and
 * for how long. A controller holds the declared states, parameters and transitions and can be
 * shared; each animator keeps its own current state, time and parameter values. Tests set
 * parameters and then tick the world, since transitions are taken on a tick, while Play and a
 * change of active state act at once. Ticks are a fixed 0.02 s, so the expected times follow from
 * the number of frames.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// Clip lengths are in seconds and set the frame counts below: at 0.02 s a frame, idle lasts 50
    /// frames and attack 25. Attack and death do not loop.
    /// </summary>
    private static readonly AnimationClip Idle = new("idle", 1f, loop: true);
    private static readonly AnimationClip Run = new("run", 0.6f, loop: true);
    private static readonly AnimationClip Attack = new("attack", 0.5f);
    private static readonly AnimationClip Death = new("death", 1f);

    /// <summary>
    /// Order matters in this chain. No default is named, so the tests start in Idle, the first
    /// state. Of the two transitions at the end of Attack, the conditional one stands first, so the
    /// swing repeats while isAttacking holds and otherwise falls through to Idle. Pose has no clip.
    /// </summary>
    private static AnimatorController Soldier() => new AnimatorController("soldier")
        .Bool("isMoving").Bool("isAttacking").Bool("isDeath")
        .State("Idle", Idle).State("Run", Run).State("Attack", Attack).State("Death", Death).State("Pose")
        .Transition(AnimatorController.AnyState, "Death", ("isDeath", true))
        // Declared first, so an attack wins over running when both are asked for.
        .Transition("Idle", "Attack", ("isAttacking", true))
        .Transition("Idle", "Run", when: ("isMoving", true))
        .Transition("Run", "Idle", ("isMoving", false))
        .TransitionAtEnd("Attack", "Attack", ("isAttacking", true))
        .TransitionAtEnd("Attack", "Idle");

    private static (World World, Animator Animator) Make(AnimatorController? controller = null)
    {
        var world = new World();
        var animator = world.CreateNode("soldier").AddComponent(new Animator { Controller = controller ?? Soldier() });
        return (world, animator);
    }

    private static void Frames(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(0.02f);
        }
    }

    [Fact]
    public void ParametersAreFoundByNameAfterTheControllerChangesEvenWhenTheirPlacesDo()
    {
        var (world, a) = Make();
        // Setting false changes nothing, but it makes the animator look both names up in the first
        // controller, so a remembered place would be there to go stale.
        a.SetBool("isMoving", false);
        a.SetBool("isDeath", false);

        // The same names in another order: nothing remembered from the first controller may stand in.
        a.Controller = new AnimatorController("swapped").Bool("isDeath").Bool("isAttacking").Bool("isMoving")
            .State("Idle", Idle).State("Run", Run).State("Death", Death)
            .Transition("Idle", "Run", ("isMoving", true))
            .Transition("Run", "Death", ("isDeath", true));
        // isMoving was first in the old controller and is last in this one. A stale place would
        // set isDeath, which Idle does not react to, and Run would not be reached.
        a.SetBool("isMoving", true);
        world.Tick(0.02f);
        Assert.Equal("Run", a.CurrentState);
        // A name built at run time, equal but not the same string, finds the same parameter.
        a.SetBool(string.Concat("is", "Death"), true);
        world.Tick(0.02f);
        Assert.Equal("Death", a.CurrentState);
    }

    [Fact]
    public void BoolParametersChooseStatesInDeclarationOrder()
    {
        var (world, a) = Make();
        Assert.Equal("Idle", a.CurrentState);
        a.SetBool("isMoving", true);
        world.Tick(0.02f);
        Assert.Equal("Run", a.CurrentState);
        // The tick that enters a state adds no time to it, so the ten frames that follow give
        // exactly 0.2 s.
        Assert.Equal(0f, a.StateTime);
        Frames(world, 10);
        Assert.Equal(0.2f, a.StateTime, 4);

        a.SetBool("isMoving", false);
        a.SetBool("isAttacking", true);
        // Idle could go on to Attack at once, since isAttacking is set, but a tick takes only one
        // transition.
        world.Tick(0.02f);
        Assert.Equal("Idle", a.CurrentState);
        a.SetBool("isMoving", true);
        world.Tick(0.02f);
        Assert.Equal("Attack", a.CurrentState);
        // Taking a transition does not clear the parameters.
        Assert.True(a.GetBool("isMoving"));
    }

    [Fact]
    public void ExitTimeTransitionsWaitForTheClipToEnd()
    {
        var (world, a) = Make();
        a.SetBool("isAttacking", true);
        world.Tick(0.02f);
        Assert.Equal("Attack", a.CurrentState);

        // Still attacking at the end: the swing restarts instead of leaving.
        Frames(world, 25);
        Assert.Equal("Attack", a.CurrentState);
        Assert.Equal(0f, a.StateTime);

        a.SetBool("isAttacking", false);
        // One frame short of the end: 0.48 s of 0.5 s is 0.96. With isAttacking now false, the
        // attack must still play out before Idle.
        Frames(world, 24);
        Assert.Equal("Attack", a.CurrentState);
        Assert.Equal(0.96f, a.NormalizedTime, 3);
        world.Tick(0.02f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButNeverRestartsItsTarget()
    {
        var (world, a) = Make();
        a.SetBool("isMoving", true);
        world.Tick(0.02f);
        // The soldier is in Run, which has no transition to Death of its own, so only the
        // any-state one can lead there.
        a.SetBool("isDeath", true);
        world.Tick(0.02f);
        Assert.Equal("Death", a.CurrentState);
        // 60 frames are 1.2 s, past the 1 s clip. The condition still holds on each of them, and
        // restarting would keep the state time near 0. The pose stops at 1 while the state time
        // runs on.
        Frames(world, 60);
        Assert.Equal("Death", a.CurrentState);
        Assert.Equal(1f, a.NormalizedTime);
        Assert.True(a.StateTime > 1f);
    }

    [Fact]
    public void PlaySwitchesAtOnceFromTheStartAndUnknownStatesAreLogged()
    {
        var (world, a) = Make();
        var log = new ListLogSink();
        world.Log.Attach(log);
        Frames(world, 30);
        Assert.Equal(0.6f, a.StateTime, 4);

        a.Play("Pose");
        Assert.Equal("Pose", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
        // A state without a clip has no length to divide by, so its normalized time is 0.
        Assert.Null(a.CurrentClip);
        Assert.Equal(0f, a.NormalizedTime);

        a.Play("Idle");
        Frames(world, 75);
        // A loop's pose wraps: 1.5 s into a 1 s clip is half way through.
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        // Playing the state that is already current restarts it.
        a.Play("Idle");
        Assert.Equal(0f, a.StateTime);

        a.Play("Fly");
        a.SetBool("isFlying", true);
        // Unknown names leave the state alone and log one line each instead of throwing.
        Assert.Equal("Idle", a.CurrentState);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("Fly", log.Lines[0], StringComparison.Ordinal);
        Assert.Contains("isFlying", log.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void HidingResetsStateAndParametersUnlessAskedToKeepThem()
    {
        foreach (var keep in new[] { false, true })
        {
            var (world, a) = Make();
            a.KeepStateOnDisable = keep;
            a.SetBool("isMoving", true);
            Frames(world, 5);
            a.Node.SetActive(false);
            Frames(world, 5);
            a.Node.SetActive(true);
            Assert.Equal(keep ? "Run" : "Idle", a.CurrentState);
            Assert.Equal(keep, a.GetBool("isMoving"));
            // Hidden frames do not count as time in the state.
            Assert.Equal(keep ? 0.08f : 0f, a.StateTime, 4);
        }
    }

    [Fact]
    public void SpeedZeroHoldsThePoseAndSharedControllersKeepSeparateParameters()
    {
        var controller = Soldier();
        var (world, a) = Make(controller);
        // Uses the same controller object as the first animator, so parameter values stored in the
        // controller would show up here.
        var b = world.CreateNode("other").AddComponent(new Animator { Controller = controller, Speed = 0f });
        a.SetBool("isMoving", true);
        Frames(world, 10);
        Assert.Equal("Run", a.CurrentState);
        Assert.Equal("Idle", b.CurrentState);
        Assert.False(b.GetBool("isMoving"));
        Assert.Equal(0f, b.StateTime);
    }

    [Fact]
    public void ControllerMistakesAreCaughtWhenFirstUsedAndItCannotChangeAfterwards()
    {
        // Each controller has a single mistake: a transition to an unknown state, a condition on
        // an unknown parameter, an unknown default, or no states. The message must name the
        // culprit.
        var cases = new (string Bad, Func<AnimatorController> Build)[]
        {
            ("Jump", () => new AnimatorController("c").State("Idle").Transition("Idle", "Jump")),
            ("isJumping", () => new AnimatorController("c").State("Idle").State("Jump").Transition("Idle", "Jump", ("isJumping", true))),
            ("Sleep", () => new AnimatorController("c").State("Idle").Default("Sleep")),
            ("no states", () => new AnimatorController("c").Bool("isMoving")),
        };
        foreach (var (bad, build) in cases)
        {
            var e = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = build() });
            Assert.Contains(bad, e.Message, StringComparison.Ordinal);
        }

        var used = new AnimatorController("c").State("Idle");
        // Assigning the controller freezes it, so the later State call throws. Animators sharing
        // it can rely on it not changing under them.
        _ = new Animator { Controller = used };
        Assert.Throws<InvalidOperationException>(() => used.State("Run"));
        Assert.Throws<ArgumentException>(() => new AnimatorController("c").Bool("a").Bool("a"));
        // The event lies at 1.5 in a clip of length 1 and would never be reached.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 1f).Event(1.5f, "Late"));
    }
}
