using SquadIsles.Engine.Animation;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The enemy soldiers' animation controllers: idle and run follow "isMoving", the club swing (or the rifle's shot)
/// loops while "isAttacking" holds and strikes (fires) at its striking frame, and the fall follows "isDeath" and removes the body at
/// its end.
/// </summary>
public static class EnemyControllers
{
    public const string AttackParameter = AIEnemy.AttackParameter;
    public const float RunSeconds = 0.5f;
    public const float SwingSeconds = 0.8f;
    public const float StrikeSeconds = 0.45f;
    public const float FallSeconds = 1.5f;

    public const float AimSeconds = 1.2f;
    public const float FireSeconds = 0.6f;

    public static AnimatorController Soldier() => Build("enemy", new AnimationClip("swing", SwingSeconds, loop: true).Event(StrikeSeconds, nameof(AIEnemy.PerformAttack)));

    /// <summary>The rifleman: the same moves, but its attack is a shot loop that fires at its firing frame.</summary>
    public static AnimatorController Rifleman() => Build("rifleman", new AnimationClip("shoot", AimSeconds, loop: true).Event(FireSeconds, nameof(AIEnemy.PerformAttack)));

    /// <summary>Idle, run, one looping attack and a fall that removes the body at its end.</summary>
    public static AnimatorController Build(string name, AnimationClip attack, float fallSeconds = FallSeconds) => new AnimatorController(name)
        .Bool(AIEnemy.IsMovingParameter)
        .Bool(AttackParameter)
        .Bool(AIEnemy.IsDeathParameter)
        .State("Idle", new AnimationClip("idle", 2f, loop: true))
        .State("Run", new AnimationClip("run", RunSeconds, loop: true))
        .State("Attack", attack)
        .State("Death", new AnimationClip("fall", fallSeconds).Event(fallSeconds, nameof(AIEnemy.DestroyThis)))
        .Default("Idle")
        // Declared first, so a fall wins over everything else.
        .Transition(AnimatorController.AnyState, "Death", (AIEnemy.IsDeathParameter, true))
        .Transition("Idle", "Attack", (AttackParameter, true))
        .Transition("Run", "Attack", (AttackParameter, true))
        .Transition("Attack", "Run", (AttackParameter, false), (AIEnemy.IsMovingParameter, true))
        .Transition("Attack", "Idle", (AttackParameter, false))
        .Transition("Idle", "Run", (AIEnemy.IsMovingParameter, true))
        .Transition("Run", "Idle", (AIEnemy.IsMovingParameter, false))
        .Transition("Death", "Idle", (AIEnemy.IsDeathParameter, false));
}
