using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The five upgrade stages (purchases made per ladder), kept in the store, with the affordability flags the
/// screen reads and the five tuning ladders.
/// </summary>
public sealed class UpgradeModel : Component
{
    public const string ArmorKey = "ARMOR_STAGE";
    public const string DamageKey = "DAMAGE_STAGE";
    public const string SquadHealthKey = "SQUAD_HEALTH_STAGE";
    public const string SquadDamageKey = "SQUAD_DAMAGE_STAGE";
    public const string InventoryKey = "INVENTORY_CAPACITY";

    public const int TypeCount = 5;

    public int ArmorCurrentStage;
    public int DamageCurrentStage;
    public int SquadHealthCurrentStage;
    public int SquadDamageCurrentStage;
    public int InventoryCurrentStage;
    public bool CanBuyArmor;
    public bool CanBuyDamage;
    public bool CanBuySquadHealth;
    public bool CanBuySquadDamage;
    public bool CanBuyInventory;
    public UpgradeDataSO ArmorData = new();
    public DamageDataSO DamageData = new();
    public UpgradeDataSO SquadHealth = new();
    public UpgradeDataSO SquadDamage = new();
    public UpgradeDataSO InventoryCapacity = new();

    /// <summary>
    /// Loads the five stages; a missing key starts at 0 and is written. A damaged store may hold a stage below 0
    /// or past the last purchase: that is clamped, logged and written back, so no table is read out of range.
    /// </summary>
    public void Init()
    {
        for (var i = 0; i < TypeCount; i++)
        {
            var type = (UpgradeType)i;
            var key = Key(type);
            if (!SavedNumbers.TryRead(World, key, key, 0, Data(type).LastStage, out var stage))
            {
                World.Store.SetInt(key, 0);
            }
            SetStage(type, stage);
        }
    }

    /// <summary>One purchase of <paramref name="type"/>: its stage grows by one and is stored.</summary>
    public void ChangeStage(UpgradeType type)
    {
        if (type is < UpgradeType.Armor or > UpgradeType.InventoryCapacity)
        {
            return;
        }
        var stage = Stage(type) + 1;
        SetStage(type, stage);
        World.Store.SetInt(Key(type), stage);
    }

    public int Stage(UpgradeType type) => type switch
    {
        UpgradeType.Armor => ArmorCurrentStage,
        UpgradeType.Damage => DamageCurrentStage,
        UpgradeType.SquadHealth => SquadHealthCurrentStage,
        UpgradeType.SquadDamage => SquadDamageCurrentStage,
        _ => InventoryCurrentStage,
    };

    public UpgradeDataSO Data(UpgradeType type) => type switch
    {
        UpgradeType.Armor => ArmorData,
        UpgradeType.Damage => DamageData,
        UpgradeType.SquadHealth => SquadHealth,
        UpgradeType.SquadDamage => SquadDamage,
        _ => InventoryCapacity,
    };

    public bool CanBuy(UpgradeType type) => type switch
    {
        UpgradeType.Armor => CanBuyArmor,
        UpgradeType.Damage => CanBuyDamage,
        UpgradeType.SquadHealth => CanBuySquadHealth,
        UpgradeType.SquadDamage => CanBuySquadDamage,
        _ => CanBuyInventory,
    };

    public void SetCanBuy(UpgradeType type, bool value)
    {
        switch (type)
        {
            case UpgradeType.Armor: CanBuyArmor = value; break;
            case UpgradeType.Damage: CanBuyDamage = value; break;
            case UpgradeType.SquadHealth: CanBuySquadHealth = value; break;
            case UpgradeType.SquadDamage: CanBuySquadDamage = value; break;
            default: CanBuyInventory = value; break;
        }
    }

    public static string Key(UpgradeType type) => type switch
    {
        UpgradeType.Armor => ArmorKey,
        UpgradeType.Damage => DamageKey,
        UpgradeType.SquadHealth => SquadHealthKey,
        UpgradeType.SquadDamage => SquadDamageKey,
        _ => InventoryKey,
    };

    private void SetStage(UpgradeType type, int stage)
    {
        switch (type)
        {
            case UpgradeType.Armor: ArmorCurrentStage = stage; break;
            case UpgradeType.Damage: DamageCurrentStage = stage; break;
            case UpgradeType.SquadHealth: SquadHealthCurrentStage = stage; break;
            case UpgradeType.SquadDamage: SquadDamageCurrentStage = stage; break;
            default: InventoryCurrentStage = stage; break;
        }
    }
}
