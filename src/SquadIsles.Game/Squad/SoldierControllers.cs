using SquadIsles.Engine.Animation;

namespace SquadIsles.Game.Squad;

/// <summary>
/// The soldiers' animation controllers. The walk cycle follows "isMoving" and the fall follows "isDeath"; a
/// fallen follower's fall ends by removing the body, the leader's does not (the leader is reborn).
/// </summary>
public static class SoldierControllers
{
    public const float FallSeconds = 1.4f;
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string DeathState = "Death";

    public static AnimatorController Leader() => Build("leader", new AnimationClip("fall", FallSeconds));

    public static AnimatorController Follower() =>
        Build("follower", new AnimationClip("fall", FallSeconds).Event(FallSeconds, nameof(Character.DestroyThis)));

    private static AnimatorController Build(string name, AnimationClip fall) => new AnimatorController(name)
        .Bool(Character.IsMovingParameter)
        .Bool(Character.IsDeathParameter)
        .State(IdleState, new AnimationClip("idle", 2f, loop: true))
        .State(RunState, new AnimationClip("run", 0.55f, loop: true))
        .State(DeathState, fall)
        .Default(IdleState)
        .Transition(IdleState, RunState, (Character.IsMovingParameter, true))
        .Transition(RunState, IdleState, (Character.IsMovingParameter, false))
        .Transition(AnimatorController.AnyState, DeathState, (Character.IsDeathParameter, true))
        .Transition(DeathState, IdleState, (Character.IsDeathParameter, false));
}
