using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The combat part of the scene: the shot pools with their hub, the crystal and floating-text pools with the
/// bag-full splash, and the game's collision matrix (shots meet only what they may strike). Build it inside the scene's template, so every pool is set up
/// once the whole tree is wired.
/// </summary>
public static class CombatScene
{
    public const string FullSplashWording = "BAG IS FULL!";

    /// <summary>Builds the pools under <paramref name="parent"/> (none: a root of their own).</summary>
    public static CombatPools Build(World world, SceneNode? parent = null, CombatTemplates? templates = null)
    {
        // Shots (and every other trigger) meet only what they react to.
        GameCollisions.Apply(world.Physics);
        var looks = templates ?? new CombatTemplates();
        var root = world.CreateNode("Pools", parent);
        var resting = world.CreateNode("Resting", root);
        var shots = world.CreateNode("Shots", root);
        var effects = world.CreateNode("Effects", root);

        // The hub sits on the top node, so this part can also be built as a template of its own.
        var hubNode = root;
        T Pool<T>(T pool, Template<BulletObject> template) where T : ObjectsPool<BulletObject>
        {
            pool._objectTemplate = template;
            pool._popParent = shots;
            pool._pushParent = resting;
            return world.CreateNode(typeof(T).Name, hubNode).AddComponent(pool);
        }
        T Effect<T>(T pool, Template<DisablingObject> template) where T : ObjectsPool<DisablingObject>
        {
            pool._objectTemplate = template;
            pool._popParent = effects;
            pool._pushParent = resting;
            return world.CreateNode(typeof(T).Name, hubNode).AddComponent(pool);
        }
        var hub = hubNode.AddComponent(new BulletObjectPool
        {
            SimpleBulletPool = Pool(new SimpleBulletPool(), looks.Bullet(BulletType.Standard)),
            FireBulletPool = Pool(new FireBulletPool(), looks.Bullet(BulletType.FireBullet)),
            RedTrailBulletPool = Pool(new RedTrailBulletPool(), looks.Bullet(BulletType.RedTrails)),
            BlueTrailBulletPool = Pool(new BlueTrailBulletPool(), looks.Bullet(BulletType.BlueTrails)),
            FireSphereBulletPool = Pool(new FireSphereBulletPool(), looks.Bullet(BulletType.FireSphere)),
            FlashPool = Effect(new FlashPool(), looks.MuzzleFlash()),
            HitPool = Effect(new SimpleHitPool(), looks.HitSpark()),
        });

        var crystalsNode = world.CreateNode("Crystals", root);
        var crystals = crystalsNode.AddComponent(new CrystalObjectPool
        {
            PoolParent = crystalsNode,
            objectToPool = looks.Crystal(),
            amountStep = 10,
        });

        var textsNode = world.CreateNode("FloatingTexts", root);
        var texts = textsNode.AddComponent(new FloatingTextPool
        {
            PoolParent = textsNode,
            objectToPool = looks.FloatingText(),
            FullSplashText = BuildSplash(world),
            amountStep = 5,
        });
        return new CombatPools(hub, crystals, texts);
    }

    /// <summary>Builds the pools on their own, as one template, for a scene that has nothing else yet.</summary>
    public static CombatPools Create(World world)
    {
        CombatPools pools = default;
        world.Instantiate(new Template<BulletObjectPool>("Combat", w =>
        {
            pools = Build(w);
            return pools.Bullets;
        }));
        return pools;
    }

    private static TextLabel BuildSplash(World world)
    {
        var label = world.Ui.Add("FullBagSplash", new TextLabel
        {
            Text = FullSplashWording,
            FontSize = 96,
            Bold = true,
            Colour = Colour.Hex("#ffcf33"),
        });
        label.AnchorAt(new Vec2(0.5f, 0.3f), new Vec2(900, 160));
        label.Node.AddComponent(new HideAfter { Seconds = 1.5f });
        label.Node.SetActive(false);
        return label;
    }
}
