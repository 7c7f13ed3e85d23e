using SquadIsles.Engine.Animation;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The bosses' animation controllers. Each attack loops while its flag holds and calls the boss at its frame: the
/// brute's club at its striking frame, the bomber's throw at its release, the pumpkin's shot and throw in turn,
/// the teddy's fan and the cat's cross at their firing frames (the cat casts its wave early in the swing). Every
/// fall removes the body at its end.
/// </summary>
public static class BossControllers
{
    public const float FallSeconds = 2f;
    public const float SwingSeconds = 1.2f;
    public const float StrikeSeconds = 0.7f;
    public const float ThrowSeconds = 1.6f;
    public const float ReleaseSeconds = 0.9f;
    public const float ShotSeconds = 1.4f;
    public const float FireSeconds = 0.8f;
    public const float VolleySeconds = 1.6f;
    public const float VolleyFireSeconds = 1.0f;
    public const float CrossSeconds = 1.8f;
    public const float CrossWaveSeconds = 0.3f;
    public const float CrossFireSeconds = 1.2f;

    public static AnimatorController Melee() => EnemyControllers.Build("boss.melee",
        new AnimationClip("smash", SwingSeconds, loop: true).Event(StrikeSeconds, nameof(AIEnemy.PerformAttack)), FallSeconds);

    public static AnimatorController Thrower() => EnemyControllers.Build("boss.thrower", Throw(), FallSeconds);

    public static AnimatorController Teddy() => EnemyControllers.Build("boss.teddy",
        new AnimationClip("volley", VolleySeconds, loop: true).Event(VolleyFireSeconds, nameof(AIEnemy.PerformAttack)), FallSeconds);

    public static AnimatorController Cat() => EnemyControllers.Build("boss.cat",
        new AnimationClip("cross", CrossSeconds, loop: true)
            .Event(CrossWaveSeconds, nameof(CatBoss.InitWave))
            .Event(CrossFireSeconds, nameof(AIEnemy.PerformAttack)), FallSeconds);

    /// <summary>
    /// The pumpkin: the shot ("Attack") and the throw ("Throw") hand over to each other once the one playing has
    /// ended, so each plays whole; leaving range stops either at once.
    /// </summary>
    public static AnimatorController Pumpkin()
    {
        const string first = AIPumpkinBoss.FirstAttackParameter;
        const string second = AIPumpkinBoss.SecondAttackParameter;
        const string moving = AIEnemy.IsMovingParameter;
        return new AnimatorController("boss.pumpkin")
            .Bool(moving).Bool(first).Bool(second).Bool(AIEnemy.IsDeathParameter)
            .State("Idle", new AnimationClip("idle", 2f, loop: true))
            .State("Run", new AnimationClip("run", EnemyControllers.RunSeconds, loop: true))
            .State("Attack", new AnimationClip("shot", ShotSeconds, loop: true).Event(FireSeconds, nameof(AIEnemy.PerformAttack)))
            .State("Throw", Throw())
            .State("Death", new AnimationClip("fall", FallSeconds).Event(FallSeconds, nameof(AIEnemy.DestroyThis)))
            .Default("Idle")
            .Transition(AnimatorController.AnyState, "Death", (AIEnemy.IsDeathParameter, true))
            .TransitionAtEnd("Attack", "Throw", (second, true))
            .TransitionAtEnd("Throw", "Attack", (first, true))
            .Transition("Attack", "Run", (first, false), (second, false), (moving, true))
            .Transition("Attack", "Idle", (first, false), (second, false))
            .Transition("Throw", "Run", (first, false), (second, false), (moving, true))
            .Transition("Throw", "Idle", (first, false), (second, false))
            .Transition("Idle", "Attack", (first, true))
            .Transition("Run", "Attack", (first, true))
            .Transition("Idle", "Throw", (second, true))
            .Transition("Run", "Throw", (second, true))
            .Transition("Idle", "Run", (moving, true))
            .Transition("Run", "Idle", (moving, false))
            .Transition("Death", "Idle", (AIEnemy.IsDeathParameter, false));
    }

    /// <summary>The ray-wave's one state, looping while it shows.</summary>
    public static AnimatorController Wave() => new AnimatorController("wave")
        .State(TripleRayWave.WaveState, new AnimationClip("rays", 0.8f, loop: true));

    private static AnimationClip Throw() =>
        new AnimationClip("throw", ThrowSeconds, loop: true).Event(ReleaseSeconds, nameof(AIBoss.PerformThrow));
}
