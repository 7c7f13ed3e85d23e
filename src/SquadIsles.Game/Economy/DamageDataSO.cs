using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Economy;

/// <summary>The weapon damage ladder: per stage also the leader's seconds between shots, and the screen's DPS suffix.</summary>
public sealed class DamageDataSO : UpgradeDataSO
{
    public float[] AttackSpeed = [];
    public string DPSText = "";

    public static new DamageDataSO From(UpgradeTableData data) => new()
    {
        Desription = data.Description,
        Value = data.Value,
        Cost = data.Cost,
        AttackSpeed = data.AttackSpeed ?? [],
        DPSText = data.DpsText ?? "",
    };
}
