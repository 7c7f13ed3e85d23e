using SquadIsles.Engine.Animation;

namespace SquadIsles.Game.Squad;

/// <summary>
/// The soldiers' animation controllers. The walk cycle follows "isMoving" and the fall follows "isDeath"; a
/// fallen follower's fall ends by removing the body, the leader's does not (the leader is reborn).
/// </summary>
public static class SoldierControllers
{
    public const float FallSeconds = 1.4f;

    public static AnimatorController Leader() => Build("leader", new AnimationClip("fall", FallSeconds));

    public static AnimatorController Follower() =>
        Build("follower", new AnimationClip("fall", FallSeconds).Event(FallSeconds, nameof(Character.DestroyThis)));

    private static AnimatorController Build(string name, AnimationClip fall) => new AnimatorController(name)
        .Bool(Character.IsMovingParameter)
        .Bool(Character.IsDeathParameter)
        .State("Idle", new AnimationClip("idle", 2f, loop: true))
        .State("Run", new AnimationClip("run", 0.55f, loop: true))
        .State("Death", fall)
        .Default("Idle")
        .Transition("Idle", "Run", (Character.IsMovingParameter, true))
        .Transition("Run", "Idle", (Character.IsMovingParameter, false))
        .Transition(AnimatorController.AnyState, "Death", (Character.IsDeathParameter, true))
        .Transition("Death", "Idle", (Character.IsDeathParameter, false));
}
