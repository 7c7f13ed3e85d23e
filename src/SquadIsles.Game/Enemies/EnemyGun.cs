using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>The gun an enemy kind holds: its tuning and the kind of shot it fires.</summary>
public sealed record EnemyGun(WeaponDataSO Data, BulletType Shot);
