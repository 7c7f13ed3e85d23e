using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>One weapon model a soldier can hold; its values start from its tuning record.</summary>
public sealed class Weapon : Component
{
    public WeaponDataSO data = new();
    public int Damage;
    public float AttackSpeed;
    public float BulletSpeed;
    public SceneNode ShootPoint = null!;
    public BulletType BulletType;

    protected override void Awake()
    {
        Damage = data.Damage;
        AttackSpeed = data.AttackSpeed;
        BulletSpeed = data.BulletSpeed;
    }
}
