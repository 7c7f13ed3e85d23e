namespace SquadIsles.Game.Shared;

/// <summary>
/// The shared tuning record of starting health and damage, read by every enemy group and the squad's devices.
/// The game reads it from the tuning file; a level lays its own values over it (<c>LevelTuning.Over</c>), a copy
/// made with <c>with</c>, so every value it does not set comes along untouched. The defaults match the shipped file.
/// </summary>
public sealed record GameConfigSO
{
    public int PlayerStartHealth { get; init; } = 100;
    public int PlayerStartDamage { get; init; } = 10;
    public int GrenadeBoostDamage { get; init; } = 45;
    public int MineBoostDamage { get; init; } = 60;
    public int EnemyStartHealth { get; init; } = 40;
    public int EnemyStartDamage { get; init; } = 5;
    public int BossStartHealth { get; init; } = 600;
    public int BossStartDamage { get; init; } = 15;
}
