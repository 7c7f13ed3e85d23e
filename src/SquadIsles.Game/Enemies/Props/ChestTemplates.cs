/*
 * Assembles a boss chest node by node and leaves Chest to run it. When the boss falls, Chest plays
 * the unlock state; the clip calls ExplodeCoins partway through, while ChestLid reads the same
 * Animator to swing the hinge. The materials and controller are shared by the chests one instance
 * builds, but each chest has its own Animator, sparks and coins.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// Builds boss chests: a wooden chest bound in gold with a lid that springs open, its coins hidden inside until
/// they burst out in a shower of gold sparks.
/// </summary>
public sealed class ChestTemplates
{
    public const float UnlockSeconds = 1f;
    /// <summary>
    /// ChestLid lifts between 0.5 s and 0.65 s of this state, so at 0.6 s the lid is two thirds
    /// open as the coins leave.
    /// </summary>
    public const float BurstSeconds = 0.6f;
    public const float CoinSize = 0.3f;

    private readonly Material _wood = new("chest.wood", Colour.Hex("#8a5a2b"));
    private readonly Material _gold = new("chest.gold", Colour.Hex("#f2c230"));
    private readonly Material _coin = new("chest.coin", Colour.Hex("#ffd23f")) { Unlit = true };
    private readonly AnimatorController _controller = new AnimatorController("chest")
        .State("Closed")
        .State(Chest.UnlockState, new AnimationClip("unlock", UnlockSeconds).Event(BurstSeconds, nameof(Chest.ExplodeCoins)))
        .State("Open")
        .Default("Closed")
        .TransitionAtEnd(Chest.UnlockState, "Open");

    /// <summary>The chest of <paramref name="boss"/> at (x, 0, z) under <paramref name="parent"/>, facing the bridge.</summary>
    public Chest Build(World world, SceneNode parent, ChestData data, AIBoss boss)
    {
        var node = world.CreateNode("Chest", data.Position, parent);
        node.LocalRotation = Rotation.Euler(0, -90, 0);
        var animator = node.AddComponent(new Animator { Controller = _controller, KeepStateOnDisable = true });
        var body = world.CreateNode("Box", node);
        Renderer.Add(body, Mesh.Model("chest.box"), _wood, blobShadow: true);
        var hinge = world.CreateNode("Hinge", new Vec3(0, 0.62f, -0.4f), node);
        var lid = world.CreateNode("Lid", hinge);
        Renderer.Add(lid, Mesh.Model("chest.lid"), _wood);
        node.AddComponent(new ChestLid { Animator = animator, Lid = hinge });
        node.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = new Vec3(1.3f, 0.8f, 0.9f), Center = new Vec3(0, 0.4f, 0) });

        var burst = world.CreateNode("Burst", new Vec3(0, 0.7f, 0), node);
        var vfx = burst.AddComponent(new ParticleEffect { Kind = ParticleKind.Fountain, Colour = _gold.Colour, Count = 24, Spread = 1.6f, Duration = 1.2f });
        var chest = new Chest { Boss = boss, MoneyCount = data.Money, Vfx = vfx };
        for (var i = 0; i < data.Coins; i++)
        {
            // Three columns by two rows: coin 0 sits at x -0.3, z -0.15 and coin 5 at 0.3, 0.15;
            // coin 6 lands on coin 0's place again.
            var coin = world.CreateNode("Coin", new Vec3((i % 3 - 1) * 0.3f, 0.5f, (i / 3 % 2 - 0.5f) * 0.3f), node);
            coin.Layer = GameLayers.Device;
            var rb = coin.AddComponent(new RigidBody { UseGravity = true, Mass = 0.1f, IsKinematic = true });
            coin.AddComponent(new SphereCollider { Radius = CoinSize / 2 });
            Renderer.Add(coin, Mesh.Model("coin", CoinSize * 1.6f), _coin, blobShadow: true);
            coin.SetActive(false);
            chest.Coins.Add(rb);
        }
        // Added once its fields and the Animator are in place, because Chest.Awake looks up that
        // Animator and subscribes to Boss.OnDie.
        return node.AddComponent(chest);
    }
}
