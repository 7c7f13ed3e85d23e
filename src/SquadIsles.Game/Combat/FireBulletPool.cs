using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>Projectiles of kind <see cref="BulletType.FireBullet"/>.</summary>
public sealed class FireBulletPool : ObjectsPool<BulletObject>;
