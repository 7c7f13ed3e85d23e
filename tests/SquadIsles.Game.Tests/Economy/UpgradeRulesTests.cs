/*
 * Checks the rules behind the upgrade ladders: which stored stage is accepted, which value entry
 * it applies, and when a purchase goes through. Tests that need a saved stage write it to the
 * store in the beforeStart callback, because stages are read and applied while the
 * UpgradeTestWorld starts. Purchase tests activate the zone first and then call ClickedOn on the
 * controller, bypassing the on-screen button. Results are read back from the leader, the squad,
 * the money and the store, so a stage that is saved but not applied fails, and so does the
 * reverse.
 */
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Economy;

public class UpgradeRulesTests
{
    /// <summary>
    /// The key strings are spelled out here rather than taken from game constants, so renaming a
    /// key, which would orphan existing saves, makes the test fail.
    /// </summary>
    private static readonly string[] Keys =
    [
        "ARMOR_STAGE", "DAMAGE_STAGE", "SQUAD_HEALTH_STAGE", "SQUAD_DAMAGE_STAGE",
        "INVENTORY_CAPACITY",
    ];

    [Fact]
    public void NewGameWritesEveryStageAsZeroAndAppliesTheFirstEntries()
    {
        var t = new UpgradeTestWorld();

        foreach (var key in Keys)
        {
            // HasKey together with the -1 fallback tells a stage really written as 0 from a key
            // that is merely missing.
            Assert.True(t.World.Store.HasKey(key), key);
            Assert.Equal(0, t.World.Store.GetInt(key, -1));
        }
        var leader = t.Squad.Leader;
        Assert.Equal(100, leader.MaxHealth);
        Assert.Same(Palette.HelmetMeshes[0], leader.CurrentHelmet!.Mesh);
        Assert.Same(leader.Weapon.weapons[0], leader.Weapon.currentWeapon);
        Assert.Equal(100, leader.Weapon.currentWeapon!.Damage);
        Assert.Equal(100, t.Squad.Squad.SquadeDamage);
        Assert.Equal(100, t.Bag.MaxCount);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 3, 1)]
    [InlineData(5, 5, 1)]
    [InlineData(6, 6, 2)]
    // A stage of N (the price list allows N purchases here) applies the last entry, N - 1.
    [InlineData(8, 7, 2)]
    public void StoredStagesApplyTheirEntryAndEveryThirdStageChangesHelmetAndWeapon(int stage, int entry, int look)
    {
        // Eight price steps make stage 8 a legal stored value, while the value entries run only
        // from 0 to 7. Stage 8 therefore stays unclamped but applies entry 7: health 100 + 10 * 7
        // = 170, and look 7 / 3 = 2 in whole numbers.
        var t = new UpgradeTestWorld(stages: 8, steps: 8, beforeStart: w =>
        {
            w.Store.SetInt("ARMOR_STAGE", stage);
            w.Store.SetInt("DAMAGE_STAGE", stage);
        });

        var leader = t.Squad.Leader;
        Assert.Equal(100 + 10 * entry, leader.MaxHealth);
        Assert.Same(Palette.HelmetMeshes[look], leader.CurrentHelmet!.Mesh);
        var weapon = leader.Weapon.currentWeapon!;
        Assert.Same(leader.Weapon.weapons[look], weapon);
        Assert.Equal(100 + 10 * entry, weapon.Damage);
        // Seconds between shots fall by 0.1 an entry, so entry 5 gives 0.5; the comparison is to
        // four decimals because the steps are not exact in floating point.
        Assert.Equal(1f - 0.1f * entry, weapon.AttackSpeed, 4);
    }

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(99, 3)]
    public void DamagedStoredStageIsClampedLoggedAndStored(int stored, int clamped)
    {
        // The default ladder allows three purchases, so 99 comes down to 3 and -2 comes up to 0.
        var t = new UpgradeTestWorld(beforeStart: w => w.Store.SetInt("SQUAD_DAMAGE_STAGE", stored));

        Assert.Equal(clamped, t.Model.Stage(UpgradeRows.SquadDamage));
        // The corrected stage must also be written back, or the next start would read the damaged
        // value again.
        Assert.Equal(clamped, t.World.Store.GetInt("SQUAD_DAMAGE_STAGE"));
        Assert.Contains($"Stored SQUAD_DAMAGE_STAGE {stored} out of range; using {clamped}", t.Squad.Log.Lines);
        Assert.Equal(100 + 10 * clamped, t.Squad.Squad.SquadeDamage);
    }

    [Fact]
    public void PurchaseAtAPriceEqualToTheTotalPaysStoresAndAppliesItsOwnEntryAtOnce()
    {
        // The first step costs exactly 10, so this pins the price check as inclusive: a total
        // equal to the price is enough.
        var t = new UpgradeTestWorld(coins: 10);
        t.Controller.Activate(t.Zone);
        Assert.True(t.Model.CanBuy(UpgradeRows.Armor));

        t.Controller.ClickedOn(UpgradeRows.Armor);

        Assert.Equal(0, t.Money.TotalCount);
        Assert.Equal(0, t.World.Store.GetInt("COINS"));
        Assert.Equal(1, t.World.Store.GetInt("ARMOR_STAGE"));
        Assert.Equal(110, t.Squad.Leader.MaxHealth);
        // StartedAt is negative until the effect has been played, which is how the refused
        // purchase below proves that nothing was shown.
        Assert.True(t.Zone.UpgradeVFX!.StartedAt >= 0);
        Assert.Contains(SoundCues.UpgradeBought, t.World.Sound.Pending);
        // The counter shows the stage plus one, so stage 1 of four reads 2/4.
        Assert.Equal("2/4", t.Row(UpgradeRows.Armor).CountText.Text);
        Assert.False(t.Model.CanBuy(UpgradeRows.Armor));
    }

    [Fact]
    public void UnaffordableClickBuysNothingAndPlaysNoEffect()
    {
        // One coin short of the first price of 10, the nearest total that must be refused.
        var t = new UpgradeTestWorld(coins: 9);
        t.Controller.Activate(t.Zone);
        var refused = new List<bool>();
        t.Controller.Purchased += refused.Add;

        t.Controller.ClickedOn(UpgradeRows.Damage);

        Assert.Equal(9, t.Money.TotalCount);
        Assert.Equal(0, t.Model.Stage(UpgradeRows.Damage));
        Assert.Equal(0, t.World.Store.GetInt("DAMAGE_STAGE"));
        Assert.True(t.Zone.UpgradeVFX!.StartedAt < 0);
        Assert.DoesNotContain(SoundCues.UpgradeBought, t.World.Sound.Pending);
        // A refused click still raises Purchased, once and with false, so listeners hear about
        // failures as well as successes.
        Assert.Equal([false], refused);
    }

    [Fact]
    public void LastStageOfAThreeStepPriceListIsNeverOfferedWhateverTheTotal()
    {
        // The huge total rules out money as the reason for a refusal, leaving the end of the price
        // list as the only limit.
        var t = new UpgradeTestWorld(coins: 1_000_000, stages: 4, steps: 3);
        t.Controller.Activate(t.Zone);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(t.Model.CanBuy(UpgradeRows.SquadHealth));
            t.Controller.ClickedOn(UpgradeRows.SquadHealth);
        }

        Assert.Equal(3, t.Model.Stage(UpgradeRows.SquadHealth));
        Assert.False(t.Model.CanBuy(UpgradeRows.SquadHealth));
        // Asked anyway (nothing on screen would), the fourth step buys nothing.
        t.Controller.ClickedOn(UpgradeRows.SquadHealth);
        Assert.Equal(3, t.Model.Stage(UpgradeRows.SquadHealth));
        // The three steps cost 10 + 20 + 30 = 60; a charge for the refused fourth click would show
        // up here.
        Assert.Equal(1_000_000 - 60, t.Money.TotalCount);
    }
}
