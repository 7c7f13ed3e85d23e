using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>Projectiles of kind <see cref="BulletType.FireSphere"/>.</summary>
public sealed class FireSphereBulletPool : ObjectsPool<BulletObject>;
