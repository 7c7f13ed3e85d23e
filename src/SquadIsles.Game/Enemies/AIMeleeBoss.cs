using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// A boss that fights like a soldier at close quarters, closing in until a squad member touches it and striking the
/// one that touched it last, but with the boss's health and damage, and facing its target while it swings.
/// </summary>
public class AIMeleeBoss : BossBrain
{
    /// <summary>The base strike, heavier to the ear.</summary>
    public override void PerformAttack()
    {
        base.PerformAttack();
        World.Sound.Play(SoundCues.BossStrike);
    }
}
