namespace SquadIsles.Game.Shared;

/// <summary>The projectile kinds; each has its own pool and look.</summary>
public enum BulletType
{
    Standard = 0,
    FireBullet = 1,
    BlueTrails = 2,
    RedTrails = 3,
    FireSphere = 4,
}
