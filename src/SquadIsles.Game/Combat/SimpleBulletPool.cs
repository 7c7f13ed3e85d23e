using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>Projectiles of kind <see cref="BulletType.Standard"/>.</summary>
public sealed class SimpleBulletPool : ObjectsPool<BulletObject>;
