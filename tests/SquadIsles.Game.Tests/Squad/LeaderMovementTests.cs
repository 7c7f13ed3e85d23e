/*
 * Drives the leader through the on-screen joystick and through zone mode, and checks position,
 * facing and animation after exact numbers of fixed steps. Stick input is sampled during a frame
 * and used by the next frame's step, so tests allow at least two steps for input to show. Entering
 * a zone hides the joystick and holds the leader still, and leaving it gives control back; the
 * gliding entry first carries the leader to a point and then enters the same mode.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Squad;

public class LeaderMovementTests
{
    [Theory]
    [InlineData(0.6f, -0.8f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)] // stick straight up: moves too
    [InlineData(-1f, 0f)]
    public void LeaderWalksByStickTimesSpeedEachStep(float x, float y)
    {
        var t = new SquadTestWorld();
        var before = t.Leader.Node.Position;
        t.Joystick.SetKeyDeflection(new Vec2(x, y));
        t.World.Steps(2); // the first frame's step runs before the stick is sampled; the second uses the sample
        // The stick vector scales the step without being normalised: (0.6, -0.8) moves x by 0.012
        // and z by -0.016 times MovementSpeed, and (0.5, 0.5) walks slower than a full push.
        var expected = before + new Vec3(x, 0, y) * t.Leader.MovementSpeed * 0.02f;
        Assert.True(Vec3.Distance(expected, t.Leader.Node.Position) < 1e-3f, $"at {t.Leader.Node.Position}, expected {expected}");
        Assert.True(t.Leader.IsMoving);
        // The walk cycle follows the same rule as the step.
        var animator = t.Leader.GetComponent<Animator>()!;
        Assert.True(animator.GetBool(Character.IsMovingParameter));
        Assert.Equal(SoldierControllers.RunState, animator.CurrentState);

        t.Joystick.ResetToZero();
        t.World.Steps(2);
        Assert.False(animator.GetBool(Character.IsMovingParameter));
        Assert.Equal(SoldierControllers.IdleState, animator.CurrentState);
    }

    [Fact]
    public void ReleasedStickStandsStillAndTurnsAreBounded()
    {
        var t = new SquadTestWorld();
        t.Joystick.SetKeyDeflection(new Vec2(1, 0));
        t.World.Steps(2);
        // Facing +z at start, asked to face +x: one step turns at most RotationSpeed degrees.
        Assert.InRange(t.Leader.Node.Rotation.Yaw, t.Leader.RotationSpeed - 0.5f, t.Leader.RotationSpeed + 0.5f);
        t.Joystick.ResetToZero();
        // The step right after release still uses the last sample, so the resting position is read
        // only once that step has passed.
        t.World.Steps(1);
        var at = t.Leader.Node.Position;
        t.World.Steps(5);
        Assert.Equal(at, t.Leader.Node.Position);
        Assert.False(t.Leader.IsMoving);
    }

    [Fact]
    public void LeaderStaysOnTheGroundAtItsEdge()
    {
        var t = new SquadTestWorld();
        t.Joystick.SetKeyDeflection(new Vec2(1, 0.2f));
        // The ground is 60 wide and centred on the origin, so its edge is at 30. The lower bound
        // proves that the leader got there, and the extra 0.01 allows for rounding.
        t.World.Seconds(10);
        Assert.InRange(t.Leader.Node.Position.X, 28f, 30.01f);
        Assert.True(t.World.Navigation.IsWalkable(t.Leader.Node.Position));
    }

    [Fact]
    public void CrowdingFollowersNeverPushTheLeaderOffTheStick()
    {
        // Eleven followers close round a leader pressed straight into the shore: the leader does not creep sideways.
        var t = new SquadTestWorld(followers: 11);
        var x = t.Leader.Node.Position.X;
        t.Joystick.SetKeyDeflection(new Vec2(0, 1));
        t.World.Seconds(10);
        Assert.InRange(t.Leader.Node.Position.Z, 29f, 30.01f);
        // The stick has no x part, so a change in x could come only from something other than the
        // input; four decimals are compared.
        Assert.Equal(x, t.Leader.Node.Position.X, 4);
    }

    [Fact]
    public void ZoneModeFreezesTheLeaderUntilItEnds()
    {
        var t = new SquadTestWorld(followers: 1);
        t.Squad.EnterInteractiveZone();
        // The stick is pushed after the zone is entered, so standing still comes from the mode and
        // not from missing input.
        t.Joystick.SetKeyDeflection(new Vec2(1, 0));
        var at = t.Leader.Node.Position;
        t.World.Steps(10);
        Assert.Equal(at, t.Leader.Node.Position);
        Assert.False(t.Joystick.Shown);
        Assert.Same(t.Palette.SquadInvisible, t.Squad.Followers[0].Renderer!.Material);
        Assert.False(t.Squad.Followers[0].Weapon.currentWeapon!.Node.ActiveSelf);

        t.Squad.ExitInteractiveZone();
        Assert.True(t.Joystick.Shown);
        Assert.Same(t.Palette.SquadBody, t.Squad.Followers[0].Renderer!.Material);
        Assert.True(t.Squad.Followers[0].Weapon.currentWeapon!.Node.ActiveSelf);
        // The stick is pushed again after leaving, so the walk does not depend on the earlier push
        // surviving the zone; three steps leave room for the sampling delay.
        t.Joystick.SetKeyDeflection(new Vec2(1, 0));
        t.World.Steps(3);
        Assert.True(t.Leader.Node.Position.X > at.X);
    }

    [Fact]
    public void SmoothMoveReachesThePointThenEntersZoneMode()
    {
        var t = new SquadTestWorld();
        var target = t.World.CreateNode("spot", t.Leader.Node.Position + new Vec3(2, 0, 0));
        t.Squad.EnterInteractiveZoneWithMoving(target, new Vec3(0.5f, 0, -0.5f));
        Assert.True(t.Squad.CanMove);
        // Twelve steps are 0.24 s, enough to land exactly on the target. CanMove is still true on
        // arrival and turns false within the next two steps, so zone mode starts after the glide,
        // not with it.
        t.World.Steps(12);
        Assert.Equal(target.Position, t.Leader.Node.Position);
        Assert.True(t.Squad.CanMove);
        t.World.Steps(2);
        Assert.False(t.Squad.CanMove);
        Assert.True(t.Leader.Node.Rotation.Yaw > 0, "turned once toward the given direction");
    }

    [Fact]
    public void LeavingTheZoneDuringTheGlideInStopsTheGlide()
    {
        var t = new SquadTestWorld();
        var target = t.World.CreateNode("spot", t.Leader.Node.Position + new Vec3(2, 0, 0));
        t.Squad.EnterInteractiveZoneWithMoving(target, new Vec3(1, 0, 0));
        // Five steps interrupt the entry well before the twelve that the same distance is given
        // above. The 20 steps after leaving would show a glide still running, or a late entry into
        // zone mode as CanMove turning false.
        t.World.Steps(5);
        t.Squad.ExitInteractiveZone();
        var at = t.Leader.Node.Position;
        t.World.Steps(20);
        Assert.True(t.Squad.CanMove);
        Assert.Equal(at, t.Leader.Node.Position);
        t.Joystick.SetKeyDeflection(new Vec2(0, 1));
        t.World.Steps(3);
        Assert.True(t.Leader.Node.Position.Z > at.Z);
    }

    [Fact]
    public void DisablingTheJoystickZeroesTheInputAtOnce()
    {
        var t = new SquadTestWorld();
        var input = t.Squad.GetComponent<InputHandler>()!;
        t.Joystick.SetKeyDeflection(new Vec2(0.3f, 0.3f));
        t.World.Steps(1);
        Assert.NotEqual(Vec2.Zero, input.InputVector);
        // No step runs between this call and the check, so the vector must be cleared by the call
        // itself and not by the next sampling.
        input.DisableJoystick();
        Assert.Equal(Vec2.Zero, input.InputVector);
    }
}
