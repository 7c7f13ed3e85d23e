using SquadIsles.Engine.Looks;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// The economy's tuning: the start capital, how a sale at the gem zone runs and what a crystal sells for, how the
/// squad's crystal bag collects, and the tints of its bar.
/// </summary>
public sealed record EconomyData(
    int StartCoins,
    float SellingTime,
    int MaxGemsForSell,
    int CrystalValue,
    CollectingType CollectingType,
    float MagnetSeconds,
    Colour BarEmptyColour,
    Colour BarFullColour);
