namespace SquadIsles.Game.Economy;

/// <summary>The five upgrade ladders, in the order the upgrade screen lists them.</summary>
public enum UpgradeType
{
    Armor = 0,
    Damage = 1,
    SquadHealth = 2,
    SquadDamage = 3,
    InventoryCapacity = 4,
}
