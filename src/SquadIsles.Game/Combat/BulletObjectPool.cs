using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The hub of the shot pools, one shared instance per world (the first to set up): it hands out projectiles by
/// kind, muzzle flashes and hit sparks, and takes them back. Reach it with
/// <c>World.Instances.Get&lt;BulletObjectPool&gt;()</c>.
/// </summary>
public sealed class BulletObjectPool : Component
{
    public SimpleBulletPool SimpleBulletPool = null!;
    public FireBulletPool FireBulletPool = null!;
    public RedTrailBulletPool RedTrailBulletPool = null!;
    public BlueTrailBulletPool BlueTrailBulletPool = null!;
    public FireSphereBulletPool FireSphereBulletPool = null!;
    /// <summary>Without one, shots fire with no flash.</summary>
    public FlashPool? FlashPool;
    /// <summary>Without one, hits show no spark.</summary>
    public SimpleHitPool? HitPool;

    protected override void Awake()
    {
        World.Instances.TryRegister(this);
        SimpleBulletPool.Initialize();
        FireBulletPool.Initialize();
        RedTrailBulletPool.Initialize();
        BlueTrailBulletPool.Initialize();
        FireSphereBulletPool.Initialize();
        FlashPool?.Initialize();
        HitPool?.Initialize();
    }

    protected override void OnDestroy() => World.Instances.Unregister(this);

    /// <summary>The pool of a kind; <see cref="BulletType.Standard"/> and any unknown value use the simple pool.</summary>
    public ObjectsPool<BulletObject> PoolOf(BulletType type) => type switch
    {
        BulletType.FireBullet => FireBulletPool,
        BulletType.BlueTrails => BlueTrailBulletPool,
        BulletType.RedTrails => RedTrailBulletPool,
        BulletType.FireSphere => FireSphereBulletPool,
        _ => SimpleBulletPool,
    };

    /// <summary>
    /// A projectile of <paramref name="type"/>, active under the pool's parent, still at its resting place; start it
    /// with <see cref="BulletObject.Init"/>. Null only when that pool has no template.
    /// </summary>
    public BulletObject? GetBulletObject(BulletType type) => PoolOf(type).Pop(null);

    /// <summary>Puts a projectile back into the pool of its own <see cref="BulletObject.Type"/>.</summary>
    public void ReturnBullet(BulletObject bullet) => PoolOf(bullet.Type).Push(bullet);

    public DisablingObject? GetHitObject() => HitPool?.Pop(null);

    public void ReturnHitToPool(DisablingObject hit) => HitPool?.Push(hit);

    /// <summary>A muzzle flash, handed out as a child of <paramref name="popParent"/>.</summary>
    public DisablingObject? GetFlashObject(SceneNode? popParent) => FlashPool?.Pop(popParent);

    public void ReturnFlashObjectToPool(DisablingObject flash) => FlashPool?.Push(flash);
}
