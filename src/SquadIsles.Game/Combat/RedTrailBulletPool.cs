using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>Projectiles of kind <see cref="BulletType.RedTrails"/>.</summary>
public sealed class RedTrailBulletPool : ObjectsPool<BulletObject>;
