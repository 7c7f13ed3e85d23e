namespace SquadIsles.Game.Combat;

/// <summary>The shared pools of one scene, as built by <see cref="CombatScene"/>.</summary>
public readonly record struct CombatPools(BulletObjectPool Bullets, CrystalObjectPool Crystals, FloatingTextPool Texts);
