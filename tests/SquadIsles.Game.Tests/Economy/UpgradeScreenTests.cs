/*
 * Checks what the upgrade screen shows and how it opens, sells and closes. Row tests store a stage
 * before the UpgradeTestWorld starts and read the row's texts, pips and gear picture; tests that
 * buy activate the zone first, then go through the controller, the button or the keyboard
 * selection. The last two tests move colliders into the zone and step the world, so that the
 * trigger itself decides whether the screen opens. The expected numbers come from the test ladder:
 * values rise by 10 from 100, prices by 10 from 10.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Economy;

public class UpgradeScreenTests
{
    /// <summary>
    /// Counts the pips by their active state alone; it does not check which of them are lit.
    /// </summary>
    private static int PipsOn(UpgradeViewUnit row) => row.Images.Count(p => p.ActiveSelf);

    // Ladder of 6 stages (5 purchases): values 100..150, prices 10..50, seconds between shots 1.0..0.5. The
    // pips count the stage within the current helmet; the next helmet is pictured while one is still to come.
    [Theory]
    [InlineData(0, "100 → 110 armour", "10", "1/6", 1, "Next: Beret")]
    [InlineData(2, "120 → 130 armour", "30", "3/6", 3, "Next: Beret")]
    [InlineData(3, "130 → 140 armour", "40", "4/6", 1, null)]
    public void RowsShowValueNowAndNextPriceCounterPipsAndTheNextHelmet(int stage, string description, string cost, string count, int pips, string? next)
    {
        // For stage 2 the value is 100 + 10 * 2 = 120, the price 10 * 3 = 30, the counter 2 + 1 =
        // 3, and the pips 2 % 3 + 1 = 3. Stage 3 starts the pips again at 1.
        var t = new UpgradeTestWorld(stages: 6, beforeStart: w => w.Store.SetInt("ARMOR_STAGE", stage));

        var row = t.Row(UpgradeRows.Armor);
        Assert.Equal("Power", row.UpgradeName.Text);
        Assert.Equal(description, row.DescriptionText.Text);
        Assert.Equal(cost, row.CostText.Text);
        Assert.Equal(count, row.CountText.Text);
        Assert.Equal(pips, PipsOn(row));
        Assert.False(row.AtLastStage);
        // At stage 3 the second helmet is already worn and the third would need stage 6, which a
        // six-stage ladder (0 to 5) does not have, so the box is hidden.
        Assert.Equal(next != null, row.GearBox!.ActiveSelf);
        if (next != null)
        {
            Assert.Equal(next, row.GearText!.Text);
            // Exactly the beret's picture is shown.
            Assert.Equal([false, true, false], row.GearPictures.Take(3).Select(p => p.ActiveSelf));
        }
    }

    [Fact]
    public void DamageCountsDamagePerSecondAndOnlyGearLaddersCarryAPicture()
    {
        var t = new UpgradeTestWorld(stages: 6, beforeStart: w => w.Store.SetInt("INVENTORY_CAPACITY", 2));

        // 100 / 1.0 now, 110 / 0.9 = 122.2 after the step, truncated; the next gun is the second.
        var damage = t.Row(UpgradeRows.Damage);
        Assert.Equal("100 → 122 DPS", damage.DescriptionText.Text);
        Assert.Equal("Next: SMG", damage.GearText!.Text);
        Assert.Equal("120 → 130 crystals", t.Row(UpgradeRows.Capacity).DescriptionText.Text);
        // Capacity has no gear to picture, so its GearBox is null rather than hidden; code that
        // handles rows in general must allow for that.
        Assert.Null(t.Row(UpgradeRows.Capacity).GearBox);

        // A purchase moves the row on: the pips restart with the new gun's arrival three stages on.
        t.Money._totalCount = 1000;
        // The total above was set straight on the field, so the zone is activated after it and
        // before buying. The three steps cost 10 + 20 + 30 = 60 of the 1000.
        t.Controller.Activate(t.Zone);
        for (var i = 0; i < 3; i++)
        {
            t.Controller.ClickedOn(UpgradeRows.Damage);
        }
        // Stage 3 gives 3 % 3 + 1 = 1 pip, and no third gun follows within six stages, so the
        // picture goes too.
        Assert.Equal(1, PipsOn(damage));
        Assert.False(damage.GearBox!.ActiveSelf);
    }

    [Fact]
    public void AffordableOffersAreWhiteAndPressableTheOthersGreyAndDead()
    {
        // Prices at stage 0 are 10; armour is at stage 2 (price 30), the rest cost 10.
        var t = new UpgradeTestWorld(coins: 20, stages: 6, beforeStart: w => w.Store.SetInt("ARMOR_STAGE", 2));
        t.Controller.Activate(t.Zone);

        var armour = t.Row(UpgradeRows.Armor).UpgradeButton;
        var damage = t.Row(UpgradeRows.Damage).UpgradeButton;
        Assert.False(armour.Interactable);
        Assert.Equal(UpgradeView.Unaffordable, armour.Image.Colour);
        Assert.True(damage.Interactable);
        Assert.Equal(UpgradeView.Affordable, damage.Image.Colour);
        Assert.Equal("20", t.View.CoinsText!.Text);

        // A grey button cannot be clicked; the affordable one buys and re-colours what is left.
        armour.Click();
        // The total is checked before the next click, so a charge by the grey button cannot be
        // mistaken for the damage purchase.
        Assert.Equal(20, t.Money.TotalCount);
        damage.Click();
        Assert.Equal(10, t.Money.TotalCount);
        Assert.Equal("10", t.View.CoinsText.Text);
        // The purchase left 10 coins while the second damage step costs 20, so the button must go
        // dead without the zone being activated again.
        Assert.False(damage.Interactable);
    }

    [Fact]
    public void LastStageShowsThePanelAtStartAndRightAfterTheFinalPurchase()
    {
        // Five purchases of a six-stage ladder: the fifth reaches the last stage.
        var t = new UpgradeTestWorld(coins: 1000, stages: 6, beforeStart: w =>
        {
            // Six stages are numbered 0 to 5, so 5 is the last one from the start and 4 leaves
            // exactly one purchase.
            w.Store.SetInt("ARMOR_STAGE", 5);
            w.Store.SetInt("DAMAGE_STAGE", 4);
        });
        var armour = t.Row(UpgradeRows.Armor);
        Assert.True(armour.AtLastStage);
        // With nothing left to sell the button is hidden altogether, not just greyed as an
        // unaffordable one is.
        Assert.False(armour.UpgradeButton.Node.ActiveSelf);
        Assert.Equal("18/18", armour.CountText.Text);

        var damage = t.Row(UpgradeRows.Damage);
        t.Controller.Activate(t.Zone);
        // 140 / 0.6 = 233.3 now, 150 / 0.5 after the final step.
        Assert.Equal("233 → 300 DPS", damage.DescriptionText.Text);
        t.Controller.ClickedOn(UpgradeRows.Damage);
        Assert.True(damage.AtLastStage);
        Assert.Equal("18/18", damage.CountText.Text);
        // 150 / 0.5 = 300; at the last stage only the present value is shown, with no arrow to a
        // next one.
        Assert.Equal("300 DPS", damage.DescriptionText.Text);
        Assert.Equal("150 armour", armour.DescriptionText.Text);
        Assert.False(armour.GearBox!.ActiveSelf);
        // Stage 5 is the third stage of the second gun: 5 % 3 + 1 = 3 pips.
        Assert.Equal(3, PipsOn(damage));
    }

    [Fact]
    public void KeyboardChoosesRowsAndBuysOnlyWhatIsAffordable()
    {
        // Ten coins pay for exactly one first step, so the second attempt below has to fail for
        // lack of money.
        var t = new UpgradeTestWorld(coins: 10);
        t.Controller.Activate(t.Zone);
        Assert.True(t.Row(UpgradeRows.Armor).Highlight!.ActiveSelf);

        // Moving up from row 0 wraps round to the last of the five rows, index 4.
        t.View.MoveSelection(-1);
        Assert.Equal(4, t.View.Selected);
        Assert.True(t.Row(UpgradeRows.Capacity).Highlight!.ActiveSelf);
        Assert.False(t.Row(UpgradeRows.Armor).Highlight!.ActiveSelf);

        Assert.True(t.View.BuySelected());
        Assert.Equal(1, t.Model.Stage(UpgradeRows.Capacity));
        // Row 1 is damage, whose first step costs 10 while the total is now 0.
        t.View.Select(1);
        Assert.False(t.View.BuySelected());
        // The refusal sound must be the latest one pending, which also shows that no purchase
        // sound followed it.
        Assert.Equal(InterfaceSounds.Refused, t.World.Sound.Pending[^1]);
        Assert.Equal(0, t.Model.Stage(UpgradeRows.Damage));
    }

    [Fact]
    public void SquadWalkingInOpensTheScreenAndClosingGivesEverythingBack()
    {
        var t = new UpgradeTestWorld(coins: 50);
        var zone = t.Zone.Node;
        // Three units from the centre is outside the trigger. This closed state is checked first
        // so that the opening below can only come from moving in.
        t.Squad.Leader.Node.Position = zone.Position + new Vec3(3, 0, 0);
        t.World.Steps(2);
        Assert.False(t.View.IsOpen);

        t.Squad.Leader.Node.Position = zone.Position + new Vec3(0.5f, 0, 0);
        t.World.Steps(2);
        Assert.True(t.View.IsOpen);
        Assert.Contains("Trigger enter", t.Squad.Log.Lines);
        Assert.Equal(CameraSwitcher.UpgradeZoneCam, t.World.Cameras.State);
        // The leader is taken to the target point over time, so half a second passes before its
        // place is compared exactly.
        t.World.Seconds(0.5f);
        Assert.False(t.Squad.Squad.CanMove);
        Assert.Equal(t.Zone.TargetPoint.Position, t.Squad.Leader.Node.Position);

        // Closing twice must be harmless: the second call may not undo the return of movement and
        // camera checked below.
        t.View.CloseUI();
        t.View.CloseUI();
        Assert.True(t.Squad.Squad.CanMove);
        Assert.Equal(CameraSwitcher.FollowCam, t.World.Cameras.State);
        // The node outlives the close by PopupSeconds, so the wait goes a tenth of a second past
        // that before expecting it to be inactive.
        t.World.Seconds(UpgradeView.PopupSeconds + 0.1f);
        Assert.False(t.View.Node.ActiveSelf);
    }

    [Fact]
    public void AnotherLayerEnteringOnlyWritesTheLogLine()
    {
        var t = new UpgradeTestWorld();
        // The stranger keeps the layer it was created with and starts four units away, clear of
        // the zone, so that its entry happens only when it is moved.
        var stranger = t.World.CreateNode("Stranger", t.Zone.Node.Position + new Vec3(4, 0, 0));
        stranger.AddComponent(new Engine.Physics.SphereCollider { Radius = 0.3f });
        // Without gravity the body stays at the zone's height instead of falling away between
        // steps.
        stranger.AddComponent(new Engine.Physics.RigidBody { UseGravity = false });
        t.World.Steps(1);
        // The baseline is counted after a first step, so entries logged while the world settles
        // are not blamed on the stranger.
        var before = t.Squad.Log.Lines.Count(l => l == "Trigger enter");
        stranger.Position = t.Zone.Node.Position;
        t.World.Steps(2);

        // Exactly one more line: the log is written before or regardless of the layer check, and
        // staying inside for a second step does not repeat it.
        Assert.Equal(before + 1, t.Squad.Log.Lines.Count(l => l == "Trigger enter"));
        Assert.False(t.View.IsOpen);
    }
}
