/*
 * Keeps a price and a held count for each boost in mutable fields seeded by the constructor, and
 * looks either up by boost number, giving 0 for a number outside 0 to 2.
 */
namespace SquadIsles.Game.Economy;

/// <summary>The boost shop's prices and the boosts the player holds, by boost number (0 grenade, 1 mine, 2 turret).</summary>
public sealed class BoostModel(int grenadeCost, int mineCost, int turretCost, int grenadesCount, int minesCount, int turretsCount)
{
    public const int Grenade = 0;
    public const int Mine = 1;
    public const int Turret = 2;
    /// <summary>
    /// Sizes the widget arrays and bounds the building loops, so boost numbers must run from 0
    /// without gaps.
    /// </summary>
    public const int Kinds = 3;

    public int GrenadeCost = grenadeCost;
    public int MineCost = mineCost;
    public int TurretCost = turretCost;
    public int GrenadesCount = grenadesCount;
    public int MinesCount = minesCount;
    public int TurretsCount = turretsCount;

    public int Cost(int boostId) => boostId switch
    {
        Grenade => GrenadeCost,
        Mine => MineCost,
        Turret => TurretCost,
        _ => 0,
    };

    public int Count(int boostId) => boostId switch
    {
        Grenade => GrenadesCount,
        Mine => MinesCount,
        Turret => TurretsCount,
        _ => 0,
    };
}
