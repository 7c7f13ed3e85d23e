using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

/// <summary>A world holding the combat pools, with helpers to fire shots and set targets and walls in their way.</summary>
public sealed class CombatTestWorld
{
    public readonly World World;
    public readonly ListLogSink Log = new();
    public readonly CombatPools Pools;
    private readonly TrainingDummies _dummies = new();

    public CombatTestWorld(World? world = null)
    {
        World = world ?? new World(seed: 3);
        World.Log.Attach(Log);
        Pools = CombatScene.Create(World);
    }

    public BulletObjectPool Hub => Pools.Bullets;

    public SimpleBulletPool Simple => Hub.SimpleBulletPool;

    public SimpleHitPool Sparks => Hub.HitPool!;

    public FlashPool Flashes => Hub.FlashPool!;

    public TrainingDummy Dummy(Vec3 at) =>
        World.Instantiate(new Template<TrainingDummy>("dummy", w => _dummies.Build(w, null, at)));

    /// <summary>A plain box on <paramref name="layer"/>: no hit receiver.</summary>
    public SceneNode Box(Vec3 at, int layer, Vec3? size = null)
    {
        var node = World.CreateNode($"box{layer}", at);
        node.Layer = layer;
        node.AddComponent(new BoxCollider { Size = size ?? new Vec3(2, 2, 0.4f) });
        return node;
    }

    public BulletObject Fire(Vec3 from, Vec3 direction, BulletType type = BulletType.Standard, float speed = 20f, int damage = 10, float lifeTime = 2f)
    {
        var bullet = Hub.GetBulletObject(type)!;
        bullet.SetPosition(from);
        bullet.Init(speed, damage, direction, GameLayers.Mask(GameLayers.Enemy), lifeTime);
        return bullet;
    }

    /// <summary>Takes every idle object out and puts it back: true when no object is in the queue twice.</summary>
    public static bool IdleAreDistinct<T>(ObjectsPool<T> pool) where T : Component, IInitializable, IActivable, ITransformable
    {
        var n = pool.IdleCount;
        var seen = new HashSet<T>();
        var taken = new List<T>();
        for (var i = 0; i < n; i++)
        {
            var o = pool.Pop(null)!;
            taken.Add(o);
            seen.Add(o);
        }
        foreach (var o in taken)
        {
            pool.Push(o);
        }
        return seen.Count == n;
    }
}
