using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Shared;

/// <summary>
/// The shared tuning record of starting health and damage, read by every enemy group and the squad's devices.
/// The defaults match the shipped tuning file; the game builds its record from that file.
/// </summary>
public sealed class GameConfigSO
{
    public int PlayerStartHealth = 100;
    public int PlayerStartDamage = 10;
    public int GrenadeBoostDamage = 45;
    public int MineBoostDamage = 60;
    public int EnemyStartHealth = 40;
    public int EnemyStartDamage = 5;
    public int BossStartHealth = 600;
    public int BossStartDamage = 15;

    public static GameConfigSO From(GameConfigData data) => new()
    {
        PlayerStartHealth = data.PlayerStartHealth,
        PlayerStartDamage = data.PlayerStartDamage,
        GrenadeBoostDamage = data.GrenadeBoostDamage,
        MineBoostDamage = data.MineBoostDamage,
        EnemyStartHealth = data.EnemyStartHealth,
        EnemyStartDamage = data.EnemyStartDamage,
        BossStartHealth = data.BossStartHealth,
        BossStartDamage = data.BossStartDamage,
    };
}
