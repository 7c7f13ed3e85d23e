/*
 * Builds a small world for testing the crystal bag without the full game scene. The constructor
 * fills the store, creates the pools, money handler and tutorial, then wires the bag to them and
 * to its bar, and runs one tick before handing the world over. Tests drop crystals, step the world
 * and read the result from the public fields and the Shown helpers.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Economy;

/// <summary>
/// A crystal bag on its own at the origin with its bar, a money handler, the pools, a tutorial and a gem zone far
/// off, whose sold crystals fly to <see cref="Target"/>.
/// </summary>
public sealed class CollectorWorld
{
    /// <summary>
    /// Pure blue and pure red, so a blend of the two has the fill fraction as its red channel,
    /// which tests can read directly.
    /// </summary>
    public static readonly Colour Empty = new(0, 0, 1);
    public static readonly Colour Full = new(1, 0, 0);

    public readonly World World;
    public readonly ListLogSink Log = new();
    public readonly CombatPools Pools;
    public readonly MoneyHandler Money;
    public readonly CollectableManager Bag;
    public readonly Slider Slider;
    public readonly Image Bar;
    public readonly TextLabel Count;
    public readonly Animator BarAnimator;
    public readonly TutorialManager Tutorial;
    public readonly GemZone Zone;
    public readonly SceneNode Target;

    public CollectorWorld(CollectingType type = CollectingType.WithMaxCount, int carried = 0, int capacity = 50,
        float sellingTime = 2f, int maxGemsForSell = 20, float timeOfTravel = 1f, int coins = 0)
    {
        var store = new MemoryStore();
        // Coins are placed in the store before the money handler exists, since the handler is
        // given no count of its own here.
        store.SetInt(MoneyHandler.CoinsKey, coins);
        World = new World(seed: 11, store);
        // Attached before the scene is built, so lines logged during the setup are kept too.
        World.Log.Attach(Log);
        Pools = CombatScene.Create(World);
        Money = World.CreateNode("Money").AddComponent(new MoneyHandler());
        Tutorial = World.CreateNode("Tutorial").AddComponent(new TutorialManager());
        Target = World.CreateNode("Target", new Vec3(20, 0, 0));

        Slider = World.Ui.Add("Bar", new Slider());
        Bar = World.Ui.Add("Fill", new Image(), Slider.Node);
        Count = World.Ui.Add("Count", new TextLabel(), Slider.Node);
        var node = World.CreateNode("Bag");
        node.Layer = GameLayers.Collector;
        // A crystal within 2 units of the bag touches this trigger; tests drop theirs inside it.
        node.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
        BarAnimator = node.AddComponent(new Animator { Controller = EconomyScene.BarController() });
        Bag = node.AddComponent(new CollectableManager
        {
            Type = type,
            CurrentCount = carried,
            MaxCount = capacity,
            SellingTime = sellingTime,
            MaxGemsForSell = maxGemsForSell,
            TimeOfTravel = timeOfTravel,
            Money = Money,
            Slider = Slider,
            Bar = Bar,
            CountText = Count,
            BarAnimator = BarAnimator,
            EmptyColor = Empty,
            FullColor = Full,
        });
        // At 40 units the zone lies well outside the bag's reach, so a sale begins only when a
        // test starts one.
        Zone = World.CreateNode("GemZone", new Vec3(40, 0, 0)).AddComponent(new GemZone { TargetPoint = Target });
        Tutorial.SellPlace = Zone.Node;
        World.Tick(0.02f);
    }

    /// <summary>Coins plus what the carried crystals are worth: a sale moves value from one to the other.</summary>
    public int Worth => Money.TotalCount + Bag.CrystalValue * Bag.CurrentCount;

    /// <summary>Takes a crystal from the pool and shows it at <paramref name="at"/>, as an enemy's drop does.</summary>
    public SceneNode Drop(Vec3 at)
    {
        // The position is set before the crystal is shown, so it never appears active at the place
        // it last held. Tests are expected not to drain the pool, as an empty result is not
        // handled.
        var crystal = Pools.Crystals.GetObjectFromPool()!;
        crystal.Position = at;
        crystal.SetActive(true);
        return crystal;
    }

    /// <summary>
    /// Counts crystals lying on the ground as well as those in flight.
    /// </summary>
    public int ShownCrystals() => Pools.Crystals.pooledObjects.FindAll(c => c.ActiveInHierarchy).Count;

    /// <summary>
    /// One entry for each visible label, so the same text can appear more than once.
    /// </summary>
    public List<string> ShownTexts() =>
        Pools.Texts.pooledObjects.FindAll(t => t.Node.ActiveInHierarchy).ConvertAll(t => t.Text.Text);
}
