using SquadIsles.Engine.Looks;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Economy;

/// <summary>
/// One upgrade ladder's tuning: its store key, what it acts on, its name and icon, the value the squad receives at
/// each stage and the price of each step. <c>Cost[s]</c> buys the step from stage s to s + 1, so its length is the
/// number of purchases. A ladder that times the shots has per stage the leader's seconds between shots, and the
/// screen shows it as damage per second; a stepped one names its step.
/// </summary>
public class UpgradeDataSO
{
    public string Key = "";
    public string Target = "";
    public string Desription = "";
    public string Icon = "";
    public Colour IconColour = Colour.White;
    public int[] Value = [];
    public int[] Cost = [];
    public float[] AttackSpeed = [];
    public string DPSText = "";
    public int? Step;

    /// <summary>The entry of <see cref="Value"/> (and of <see cref="AttackSpeed"/>) that stage s applies.</summary>
    public int EntryFor(int stage) => Math.Clamp(stage, 0, Math.Max(0, Value.Length - 1));

    /// <summary>The stage after the last purchase: nothing more can be bought there.</summary>
    public int LastStage => Cost.Length;

    /// <summary>The screen shows damage per second for a ladder that times the shots.</summary>
    public bool ShowsDps => AttackSpeed.Length > 0;

    public static UpgradeDataSO From(UpgradeTableData data) => new()
    {
        Key = data.Key,
        Target = data.Target,
        Desription = data.Description,
        Icon = data.Icon,
        IconColour = Colour.Hex(data.IconColour),
        Value = data.Value,
        Cost = data.Cost,
        AttackSpeed = data.AttackSpeed ?? [],
        DPSText = data.DpsText ?? "",
        Step = data.Step,
    };
}
