/*
 * Sets up a squad, a bag, some coins and the upgrade screen with its controller, so that tests can
 * work against prices and values known in advance. The constructor makes the squad's world first,
 * lets the caller prepare it, then runs the game's builder inside a template, whose callback fills
 * the money, zone and controller fields. One tick ends the constructor. Model, view and rows are
 * afterwards read through the controller.
 */
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Squad;
using SquadIsles.Game.Tests.Squad;

namespace SquadIsles.Game.Tests.Economy;

/// <summary>
/// A squad with coins and the upgrades built by the game's own builder, on ladders of a chosen length: values
/// 100, 110, 120... per stage (seconds between shots 1.0, 0.9, 0.8...) and a price of 10, 20, 30... per step.
/// Stored stages can be set before the rules start.
/// </summary>
public sealed class UpgradeTestWorld
{
    public readonly SquadTestWorld Squad;
    public MoneyHandler Money = null!;
    public UpgradeController Controller = null!;
    public UpgradeZone Zone = null!;
    public readonly CollectableManager Bag;

    /// <summary>
    /// Without steps a ladder gets one price for each move between neighbouring stages, so 4 stages
    /// have 3 prices: 10, 20 and 30. Passing steps sets the number of prices apart from the number
    /// of stages.
    /// </summary>
    public UpgradeTestWorld(int coins = 0, int stages = 4, int? steps = null, Action<World>? beforeStart = null)
    {
        Squad = new SquadTestWorld(followers: 2);
        var world = Squad.World;
        Bag = world.CreateNode("Bag").AddComponent(new CollectableManager());
        // The caller's hook runs while Money, Controller and Zone are still null, so it can only
        // work on the world it is handed.
        beforeStart?.Invoke(world);
        var n = steps ?? stages - 1;
        // The order must match the constants in UpgradeRows, because Row uses them as plain
        // indexes into the view's units.
        UpgradeTableData[] ladders =
        [
            Ladder(stages, n, UpgradeTargets.Armor, "ARMOR_STAGE"),
            Ladder(stages, n, UpgradeTargets.Damage, "DAMAGE_STAGE") with { AttackSpeed = Speeds(stages), DpsText = "DPS" },
            Ladder(stages, n, UpgradeTargets.SquadHealth, "SQUAD_HEALTH_STAGE"),
            Ladder(stages, n, UpgradeTargets.SquadDamage, "SQUAD_DAMAGE_STAGE"),
            Ladder(stages, n, UpgradeTargets.Capacity, "INVENTORY_CAPACITY") with { Step = 5 },
        ];
        world.Instantiate(new Template<UpgradeController>("upgrades", w =>
        {
            Money = w.CreateNode("Money").AddComponent(new MoneyHandler { _totalCount = coins });
            var cameras = w.CreateNode("Cameras").AddComponent(new CameraSwitcher());
            var parts = UpgradeScene.Build(w, w.CreateNode("Platform"), w.Ui.CreateNode("Screens"),
                ladders, Squad.Squad, cameras, Money, Bag);
            Zone = parts.Zone;
            return Controller = parts.Controller;
        }));
        world.Tick(0.02f);
    }

    public World World => Squad.World;

    public UpgradeModel Model => Controller.Model;

    public UpgradeView View => Controller.View;

    public UpgradeViewUnit Row(int row) => View.Unit[row];

    public static UpgradeTableData Ladder(int stages, int steps, string target, string key)
    {
        var value = new int[stages];
        for (var i = 0; i < stages; i++)
        {
            value[i] = 100 + 10 * i;
        }
        var cost = new int[steps];
        for (var i = 0; i < steps; i++)
        {
            cost[i] = 10 * (i + 1);
        }
        return new UpgradeTableData("test", "Power", value, cost) { Key = key, Target = target, Icon = "+" };
    }

    private static float[] Speeds(int stages)
    {
        var speed = new float[stages];
        for (var i = 0; i < stages; i++)
        {
            // Four stages give 1.0, 0.9, 0.8 and 0.7. An eleventh stage would come to 0, so times
            // stay above zero only up to ten stages.
            speed[i] = 1f - 0.1f * i;
        }
        return speed;
    }
}

/// <summary>The rows of the upgrade screen in the shipped ladders' order, which the test world keeps.</summary>
public static class UpgradeRows
{
    public const int Armor = 0;
    public const int Damage = 1;
    public const int SquadHealth = 2;
    public const int SquadDamage = 3;
    public const int Capacity = 4;
}
