using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Economy;

/// <summary>
/// One upgrade ladder's tuning: its name, the value the squad receives at each stage and the price of each step.
/// <c>Cost[s]</c> buys the step from stage s to s + 1, so its length is the number of purchases.
/// </summary>
public class UpgradeDataSO
{
    public string Desription = "";
    public int[] Value = [];
    public int[] Cost = [];

    /// <summary>The entry of <see cref="Value"/> (and of the damage ladder's attack speeds) that stage s applies.</summary>
    public int EntryFor(int stage) => Math.Clamp(stage, 0, Math.Max(0, Value.Length - 1));

    /// <summary>The stage after the last purchase: nothing more can be bought there.</summary>
    public int LastStage => Cost.Length;

    public static UpgradeDataSO From(UpgradeTableData data) =>
        new() { Desription = data.Description, Value = data.Value, Cost = data.Cost };
}
