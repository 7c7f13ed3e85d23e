/*
 * Plays the boost shop from the save to the placed device, checking the view, the model and the
 * stored counts against each other. A ShopScene starts from the saved entries it is given;
 * EnterZone opens the shop, purchases go through a button, the pointer or BuyBoost, and closing it
 * returns control to the squad. Bought boosts are then used through their in-game buttons or
 * UseBoost, and Placed counts the devices that appear in the scene. Boost numbers index the view's
 * arrays: 0 for grenades, 1 for mines and 2 for turrets.
 */
using SquadIsles.Engine.Looks;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Tests.Economy;

public class BoostShopTests
{
    /// <summary>
    /// With nothing saved the shop can still be entered, but shows the locked panel in place of the
    /// offers. While it is open the squad stands still, the camera changes and the in-game UI is
    /// hidden; closing must undo all three or the player stays stuck.
    /// </summary>
    [Fact]
    public void ANewGameShowsTheGhostAndOnlyTheLockedPanelAndClosingItGivesTheGameBack()
    {
        var s = new ShopScene();
        Assert.Equal([false, false, false], s.UseButtonsShown());
        Assert.False(s.Zone.NormalFactory!.ActiveSelf);
        Assert.True(s.Zone.GhostFactory!.ActiveSelf);

        s.EnterZone();
        Assert.True(s.View.IsOpen);
        Assert.True(s.View.BlockPopup.ActiveSelf);
        Assert.False(s.View.Content.ActiveSelf);
        // Formatted with the invariant culture so that the comparison does not depend on the
        // machine's settings.
        Assert.Equal(s.Store.GetInt("COINS").ToString(System.Globalization.CultureInfo.InvariantCulture), s.View.CoinsText!.Text);
        Assert.False(s.Root.Squad.CanMove);
        Assert.Equal(CameraSwitcher.BoostZoneCam, s.World.Cameras.State);
        Assert.False(s.Root.UIManager.InGameUI[0].ActiveSelf);

        // Esc does what the close button does, once.
        Assert.True(s.View.Close());
        Assert.False(s.View.Close());
        Assert.False(s.View.IsOpen);
        Assert.True(s.Root.Squad.CanMove);
        Assert.Equal(CameraSwitcher.FollowCam, s.World.Cameras.State);
        Assert.True(s.Root.UIManager.InGameUI[0].ActiveSelf);
    }

    /// <summary>
    /// A boost costs 100, so one purchase leaves 0 coins and the other offers must turn grey at
    /// once, without reopening the shop.
    /// </summary>
    [Fact]
    public void BuyingWithJustEnoughCoinsStoresTheBoostAndGreysEveryOffer()
    {
        var s = new ShopScene(ShopScene.Opened(3), ShopScene.Opened(7), ShopScene.Opened(11), ("COINS", 100));
        s.EnterZone();
        Assert.True(s.View.Content.ActiveSelf);
        Assert.All(s.View.BoostButtons, b => Assert.True(b.Interactable));

        s.View.BoostButtons[0].Click();

        Assert.Equal(0, s.Store.GetInt("COINS"));
        Assert.Equal(1, s.Store.GetInt(BoostController.GrenadesKey));
        // Exactly one bought text, at the shop's text point.
        Assert.Equal([s.Shop.TextPoint!.Position], s.BoughtTexts());
        Assert.All(s.View.BoostButtons, b =>
        {
            Assert.False(b.Interactable);
            Assert.Equal(new Colour(0.5f, 0.5f, 0.5f, 1), b.Colour);
        });
        Assert.Equal("Owned: 1", s.View.OwnedText[0].Text);

        s.View.Close();
        // Only the grenade's button appears, since the other two counts are still 0.
        Assert.Equal([true, false, false], s.UseButtonsShown());
        Assert.Equal("1", s.View.BoostCountText[0].Text);
    }

    /// <summary>
    /// The two sides of the price: 99 is one coin short, 100 is exactly enough. The offers share
    /// one price, so they change together.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void TheOpenShopGreysTheOffersTheCoinsDoNotCover(int coins, bool affordable)
    {
        var s = new ShopScene(ShopScene.Opened(3), ShopScene.Opened(7), ShopScene.Opened(11), ("COINS", coins));
        s.EnterZone();
        var colour = affordable ? new Colour(1, 1, 1, 1) : new Colour(0.5f, 0.5f, 0.5f, 1);
        Assert.All(s.View.BoostButtons, b =>
        {
            Assert.Equal(affordable, b.Interactable);
            Assert.Equal(colour, b.Colour);
        });
    }

    /// <summary>
    /// The rows with 500 coins show that the bad number, not the price, stops the sale: 3 is one
    /// past the last boost and -1 is one before the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // no coins
    [InlineData(500, 3)] // no such boost
    [InlineData(500, -1)]
    public void AFailedPurchaseShowsNoPlusOneAndChangesNothing(int coins, int boostId)
    {
        var s = new ShopScene(ShopScene.Opened(3), ("COINS", coins));
        s.EnterZone();

        // Called directly, because a greyed button would stop the click before the purchase rule
        // is reached.
        s.Shop.BuyBoost(boostId);

        Assert.Empty(s.BoughtTexts());
        Assert.Equal(coins, s.Store.GetInt("COINS"));
        // No count of any kind moves: an unknown number must not fall through to one of the three.
        Assert.Equal([0, 0, 0], [s.Shop.Model!.GrenadesCount, s.Shop.Model.MinesCount, s.Shop.Model.TurretsCount]);
        // A missing key is stricter than a count of 0: it shows that nothing was written at all.
        Assert.False(s.Store.HasKey(BoostController.GrenadesKey));
        Assert.False(s.Store.HasKey(BoostController.MinesKey));
        Assert.False(s.Store.HasKey(BoostController.TurretsKey));
    }

    /// <summary>
    /// Level 3 is opened in all rows, so the offers are showing. Level 7 lifts the first cover and
    /// level 11 the second.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    public void CoversLiftForTheOpenedLevels(bool opened7, bool opened11, bool firstCovered, bool secondCovered)
    {
        var keys = new List<(string, int)> { ShopScene.Opened(3) };
        if (opened7)
        {
            keys.Add(ShopScene.Opened(7));
        }
        if (opened11)
        {
            keys.Add(ShopScene.Opened(11));
        }
        var s = new ShopScene([.. keys]);
        s.EnterZone();

        Assert.Equal([firstCovered, secondCovered], [s.View.LockButtons[0].ActiveSelf, s.View.LockButtons[1].ActiveSelf]);
    }

    /// <summary>
    /// The 100 coins cover one boost, so a refusal here can only come from the cover. Mines are
    /// freed by level 7 and turrets by level 11: with levels 0 to 7 opened the mine sells and the
    /// turret does not.
    /// </summary>
    [Theory]
    [InlineData(3, BoostModel.Mine, false)]
    [InlineData(3, BoostModel.Turret, false)]
    [InlineData(7, BoostModel.Mine, true)]
    [InlineData(7, BoostModel.Turret, false)]
    [InlineData(11, BoostModel.Turret, true)]
    public void ACoveredOfferCannotBeBoughtUntilItsIslandIsOpened(int openedUpTo, int boostId, bool sold)
    {
        var keys = new List<(string, int)> { ("COINS", 100) };
        for (var level = 0; level <= openedUpTo; level++)
        {
            keys.Add(ShopScene.Opened(level));
        }
        var s = new ShopScene([.. keys]);
        s.EnterZone();
        var button = s.View.BoostButtons[boostId];
        Assert.Equal(sold, button.Interactable);
        // A covered offer wears the same grey as one that costs too much, even though the coins
        // are there.
        Assert.Equal(sold ? BoostView.Affordable : BoostView.Unaffordable, button.Colour);

        // Through the pointer or straight to the rule: a covered offer takes no coins.
        var ui = s.World.Ui;
        // The pointer works in screen coordinates while the button's rectangle is on the canvas,
        // so its centre is converted first.
        var at = ui.CanvasToScreen(button.Rect.Centre);
        ui.PointerDown(at);
        ui.PointerUp(at);
        // When the offer is open, the click has already spent the 100 coins, so this second
        // attempt finds 0 and buys nothing: the count ends at 1, not 2. When it is covered, both
        // attempts must leave the 100 untouched.
        s.Shop.BuyBoost(boostId);

        Assert.Equal(sold ? 1 : 0, s.Shop.Model!.Count(boostId));
        Assert.Equal(sold ? 0 : 100, s.Store.GetInt("COINS"));
    }

    /// <summary>
    /// 300 coins pay for exactly one boost of each kind.
    /// </summary>
    [Fact]
    public void ThreeBoostsBoughtWithThePointerAreUsedOnceEachFromTheirButtons()
    {
        var s = new ShopScene(ShopScene.Opened(3), ShopScene.Opened(7), ShopScene.Opened(11), ("COINS", 300));
        s.EnterZone();
        var ui = s.World.Ui;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            var at = ui.CanvasToScreen(s.View.BoostButtons[i].Rect.Centre);
            ui.PointerDown(at);
            ui.PointerUp(at);
        }
        // The shop is closed first, as the squad cannot move and the in-game UI is hidden while it
        // is open.
        var close = ui.CanvasToScreen(s.View.CloseButton.Rect.Centre);
        ui.PointerDown(close);
        ui.PointerUp(close);
        Assert.Equal([true, true, true], s.UseButtonsShown());
        Assert.True(s.Root.Squad.CanMove);

        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            s.Root.PressUseButton(i);
            // The second press comes with none left and must place nothing, so the counts below
            // stay at one device each.
            s.Root.PressUseButton(i);
        }
        s.Run(0.1f);

        Assert.Equal([1, 1, 1], [Placed<GrenadeObject>(s), Placed<MineObject>(s), Placed<TurretObject>(s)]);
        Assert.Equal([false, false, false], s.UseButtonsShown());
        Assert.Equal([0, 0, 0], [s.Store.GetInt(BoostController.GrenadesKey), s.Store.GetInt(BoostController.MinesKey), s.Store.GetInt(BoostController.TurretsKey)]);
    }

    [Fact]
    public void UsingTheLastMineHidesItsButtonAndAHiddenButtonOrACountOfZeroUsesNothing()
    {
        // No level is opened here: the use buttons follow the stored counts, not the state of the
        // shop.
        var s = new ShopScene((BoostController.GrenadesKey, 1), (BoostController.MinesKey, 1), (BoostController.TurretsKey, 2));
        Assert.Equal([true, true, true], s.UseButtonsShown());
        Assert.Equal(["1", "1", "2"], [s.View.BoostCountText[0].Text, s.View.BoostCountText[1].Text, s.View.BoostCountText[2].Text]);

        s.Root.PressUseButton(1);
        s.Run(0.1f);
        Assert.Equal(1, Placed<MineObject>(s));
        Assert.Equal(0, s.Store.GetInt(BoostController.MinesKey));
        Assert.Equal([true, false, true], s.UseButtonsShown());

        // The key of a hidden button, and any other call with none left, place nothing and keep the count at 0.
        s.Root.PressUseButton(1);
        // Goes past the button to the shop itself, so the count is guarded there as well as by
        // hiding the button.
        s.Shop.UseBoost(1);
        s.Run(0.1f);
        Assert.Equal(1, Placed<MineObject>(s));
        Assert.Equal(0, s.Store.GetInt(BoostController.MinesKey));
        Assert.Equal(0, s.Shop.Model!.MinesCount);

        // Two turrets were saved, so one use leaves the button in view with a count of 1.
        s.View.InGameButtons[2].Click();
        s.Run(0.1f);
        Assert.Equal(1, Placed<TurretObject>(s));
        Assert.Equal(1, s.Store.GetInt(BoostController.TurretsKey));
        Assert.Equal("1", s.View.BoostCountText[2].Text);
    }

    [Fact]
    public void ADamagedSavesNegativeCountReadsAsZeroWithALogLine()
    {
        var s = new ShopScene((BoostController.GrenadesKey, -3), (BoostController.MinesKey, 2));

        Assert.Equal(0, s.Shop.Model!.GrenadesCount);
        // The store is corrected too, not only the model, so the bad value does not come back on
        // the next load.
        Assert.Equal(0, s.Store.GetInt(BoostController.GrenadesKey));
        Assert.Contains("Stored GRENADES -3 out of range; using 0", s.Log.Lines);
        Assert.Equal([false, true, false], s.UseButtonsShown());
        // Using a boost at 0 must not push the count below zero again.
        s.Shop.UseBoost(0);
        Assert.Equal(0, s.Store.GetInt(BoostController.GrenadesKey));
    }

    [Fact]
    public void StartingTheFourthLevelOpensTheShopForGood()
    {
        var s = new ShopScene();
        // Level numbers start at 0, so 3 is the fourth level.
        s.Root.Levels.GoToLevel(3);
        s.Run(7f);

        Assert.Equal(3, s.Root.Levels.CurrentLevel!.LevelID);
        Assert.True(s.Zone.Unlocked);
        Assert.True(s.Zone.NormalFactory!.ActiveSelf);
        Assert.False(s.Zone.GhostFactory!.ActiveSelf);
    }

    /// <summary>Devices of kind <typeparamref name="T"/> anywhere in the scene (a grenade flies under the platform).</summary>
    private static int Placed<T>(ShopScene s) where T : class
    {
        // Starts from all roots, because a device need not sit under the shop or the squad.
        var n = 0;
        foreach (var root in s.World.Roots)
        {
            n += Count<T>(root);
        }
        return n;
    }

    /// <summary>
    /// Walks the tree below a node, adding one for a live node that carries T. A destroyed node is
    /// not counted but its children are still visited, and inactive nodes count like active ones.
    /// </summary>
    private static int Count<T>(Engine.Scene.SceneNode node) where T : class
    {
        var n = !node.IsDestroyed && node.GetComponent<T>() != null ? 1 : 0;
        foreach (var child in node.Children)
        {
            n += Count<T>(child);
        }
        return n;
    }
}
