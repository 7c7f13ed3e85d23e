namespace SquadIsles.Game.Combat;

/// <summary>Tuning of one weapon model.</summary>
public sealed class WeaponDataSO
{
    public int Damage = 10;
    public float BulletSpeed = 18f;
    /// <summary>Seconds between shots; larger is slower.</summary>
    public float AttackSpeed = 1f;
}
