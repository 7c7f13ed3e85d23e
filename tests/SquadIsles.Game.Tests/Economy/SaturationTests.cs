using SquadIsles.Game.Economy;

namespace SquadIsles.Game.Tests.Economy;

/// <summary>A rich save in the shipped scene: what the player does stops coins and boosts at the largest value.</summary>
public class SaturationTests
{
    private const int Max = int.MaxValue;

    public enum Deed
    {
        SellOneCrystal,
        SellAHugeBag,
        EarnTheThirdStar,
        BuyAGrenade,
    }

    [Theory]
    // what the player does, coins saved, grenades saved, coins after, grenades after
    [InlineData(Deed.SellOneCrystal, Max - 5, 0, Max, 0)]
    [InlineData(Deed.SellOneCrystal, Max, 0, Max, 0)]
    [InlineData(Deed.SellAHugeBag, 0, 0, Max, 0)] // the bag's worth alone is past the largest value
    [InlineData(Deed.EarnTheThirdStar, Max - 50, 0, Max, 0)]
    [InlineData(Deed.BuyAGrenade, 500, Max, 500, Max)] // no coins taken for a grenade the count cannot hold
    [InlineData(Deed.BuyAGrenade, Max, Max - 1, Max - 100, Max)]
    public void CoinsAndBoostCountsStopAtTheLargestValue(Deed deed, int coins, int grenades, int coinsAfter, int grenadesAfter)
    {
        var s = new ShopScene(ShopScene.Opened(3), ("COINS", coins), (BoostController.GrenadesKey, grenades));
        switch (deed)
        {
            case Deed.SellOneCrystal:
            case Deed.SellAHugeBag:
                s.Root.Bag.CurrentCount = deed == Deed.SellOneCrystal ? 1 : 300_000_000;
                s.Root.GemZone.CharacterEntered();
                s.Run(3);
                break;
            case Deed.EarnTheThirdStar:
                s.Root.Progress!.AddProgress((int)s.Root.Progress.MaxValue);
                break;
            default:
                s.EnterZone();
                s.View.BoostButtons[BoostModel.Grenade].Click();
                break;
        }

        Assert.Equal(coinsAfter, s.Root.Money.TotalCount);
        Assert.Equal(coinsAfter, s.Store.GetInt("COINS"));
        Assert.Equal(grenadesAfter, s.Shop.Model!.GrenadesCount);
        Assert.Equal(grenadesAfter, s.Store.GetInt(BoostController.GrenadesKey));
        if (deed == Deed.BuyAGrenade)
        {
            // A full count is offered no more.
            Assert.False(s.View.BoostButtons[BoostModel.Grenade].Interactable);
        }
    }
}
