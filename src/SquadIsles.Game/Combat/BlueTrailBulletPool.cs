using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>Projectiles of kind <see cref="BulletType.BlueTrails"/>.</summary>
public sealed class BlueTrailBulletPool : ObjectsPool<BulletObject>;
