namespace SquadIsles.Game.Content.Data;

/// <summary>The five upgrade ladders, one file each.</summary>
public sealed record UpgradeTablesData(
    UpgradeTableData Armor,
    UpgradeTableData Damage,
    UpgradeTableData SquadHealth,
    UpgradeTableData SquadDamage,
    UpgradeTableData InventoryCapacity);
