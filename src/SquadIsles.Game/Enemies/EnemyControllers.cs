using SquadIsles.Engine.Animation;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The enemy soldier's animation controller: idle and run follow "isMoving", the club swing loops while
/// "isAttacking" holds and strikes at its striking frame, and the fall follows "isDeath" and removes the body at
/// its end.
/// </summary>
public static class EnemyControllers
{
    public const string AttackParameter = AIEnemy.AttackParameter;
    public const float RunSeconds = 0.5f;
    public const float SwingSeconds = 0.8f;
    public const float StrikeSeconds = 0.45f;
    public const float FallSeconds = 1.5f;

    public static AnimatorController Soldier() => new AnimatorController("enemy")
        .Bool(AIEnemy.IsMovingParameter)
        .Bool(AttackParameter)
        .Bool(AIEnemy.IsDeathParameter)
        .State("Idle", new AnimationClip("idle", 2f, loop: true))
        .State("Run", new AnimationClip("run", RunSeconds, loop: true))
        .State("Attack", new AnimationClip("swing", SwingSeconds, loop: true).Event(StrikeSeconds, nameof(AIEnemy.PerformAttack)))
        .State("Death", new AnimationClip("fall", FallSeconds).Event(FallSeconds, nameof(AIEnemy.DestroyThis)))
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
