using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A level's own health and damage for its enemies and bosses, in place of the shared tuning file's; a value
/// left out (null) keeps the shared one. Later islands are harder by these numbers, not only by their crowds.
/// </summary>
public sealed record LevelTuning(int? EnemyHealth, int? EnemyDamage, int? BossHealth, int? BossDamage)
{
    public static readonly LevelTuning Shared = new(null, null, null, null);

    /// <summary>The largest value a level may set: a whole level's total health must still fit an int.</summary>
    public const int MaxValue = 1_000_000;

    /// <summary>The shared tuning with this level's values laid over it; the shared record itself when the level sets none.</summary>
    public GameConfigSO Over(GameConfigSO shared) => this == Shared ? shared : shared with
    {
        EnemyStartHealth = EnemyHealth ?? shared.EnemyStartHealth,
        EnemyStartDamage = EnemyDamage ?? shared.EnemyStartDamage,
        BossStartHealth = BossHealth ?? shared.BossStartHealth,
        BossStartDamage = BossDamage ?? shared.BossStartDamage,
    };
}
