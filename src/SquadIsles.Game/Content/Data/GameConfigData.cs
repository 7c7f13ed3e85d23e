namespace SquadIsles.Game.Content.Data;

/// <summary>The starting numbers of a new game: health and damage of the squad, the enemies and the bosses.</summary>
public sealed record GameConfigData(
    int PlayerStartHealth,
    int PlayerStartDamage,
    int GrenadeBoostDamage,
    int MineBoostDamage,
    int EnemyStartHealth,
    int EnemyStartDamage,
    int BossStartHealth,
    int BossStartDamage);
