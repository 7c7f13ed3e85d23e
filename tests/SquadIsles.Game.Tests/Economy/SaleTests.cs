using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Economy;

public class SaleTests
{
    /// <summary>Steps one at a time through a sale, noting the step of each change of the count.</summary>
    private static List<(int Step, int Count, int Coins)> Watch(CollectorWorld w, int steps)
    {
        var changes = new List<(int, int, int)>();
        var last = w.Bag.CurrentCount;
        for (var i = 1; i <= steps; i++)
        {
            w.World.Steps(1);
            if (w.Bag.CurrentCount != last)
            {
                last = w.Bag.CurrentCount;
                changes.Add((i, last, w.Money.TotalCount));
            }
        }
        return changes;
    }

    [Fact]
    public void ThirtyCrystalsShowTwentyFlyingTheRestPaidAtTheEnd()
    {
        var w = new CollectorWorld(carried: 30, sellingTime: 2f, maxGemsForSell: 20, coins: 7);
        w.Bag.SellGems(w.Target);
        // The first crystal leaves at once, the bar shows the ones still to fly, and the bag takes nothing in.
        Assert.Equal(29, w.Bag.CurrentCount);
        Assert.Equal(17, w.Money.TotalCount);
        Assert.Equal(19 / 50f, w.Slider.NormalizedValue, 4);
        Assert.Equal(CollectingType.CollectDisable, w.Bag.Type);

        var changes = Watch(w, 110);
        Assert.Equal(20, changes.Count);
        for (var i = 0; i < 19; i++)
        {
            // 0.1 s apart, 10 coins each.
            Assert.Equal(5 * (i + 1), changes[i].Step);
            Assert.Equal(28 - i, changes[i].Count);
            Assert.Equal(17 + 10 * (i + 1), changes[i].Coins);
        }
        Assert.Equal((100, 0, 307), changes[19]);
        // The closing payment joins the sale's climbing coin text.
        Assert.Contains("+300$", w.ShownTexts());
        Assert.Equal(0f, w.Slider.NormalizedValue);
        Assert.Equal(CollectorWorld.Empty, w.Bar.Colour);
        Assert.Equal(CollectingType.WithMaxCount, w.Bag.Type);
    }

    [Fact]
    public void EachFlyingCrystalTellsTheInterfaceWhereAndWhenItLands()
    {
        var w = new CollectorWorld(carried: 30, sellingTime: 2f, maxGemsForSell: 20, timeOfTravel: 0.5f);
        var sold = new List<CrystalSold>();
        using var listening = w.World.Events.Subscribe<CrystalSold>(sold.Add);
        w.Bag.SellGems(w.Target);
        w.World.Seconds(2.5f);
        // The ten paid at once at the end fly nowhere, so they send no coins of their own.
        Assert.Equal(20, sold.Count);
        Assert.All(sold, s => Assert.Equal(new CrystalSold(w.Target.Position, 0.5f), s));
    }

    [Fact]
    public void FiveCrystalsAllFlyAndNothingIsLeftToPay()
    {
        var w = new CollectorWorld(carried: 5, sellingTime: 2f, maxGemsForSell: 20);
        w.Bag.SellGems(w.Target);
        Assert.Equal(1, w.ShownCrystals());
        var changes = Watch(w, 110);
        Assert.Equal([(20, 3, 20), (40, 2, 30), (60, 1, 40), (80, 0, 50)], changes);
        Assert.Equal(50, w.Money.TotalCount);
        // The closing payment of 0 shows no "+0$".
        Assert.DoesNotContain("+0$", w.ShownTexts());
        Assert.Equal(CollectingType.WithMaxCount, w.Bag.Type);
    }

    [Fact]
    public void WorthHoldsThroughOverlappingSalesAndTheBagNeverGoesBelowEmpty()
    {
        var w = new CollectorWorld(carried: 30, sellingTime: 2f, maxGemsForSell: 20, coins: 5);
        var worth = w.Worth;
        w.Bag.SellGems(w.Target);
        w.World.Seconds(0.5f);
        // Another squad member steps on the zone while the first sale runs.
        w.Bag.SellGems(w.Target);
        for (var i = 0; i < 150; i++)
        {
            w.World.Steps(1);
            Assert.Equal(worth, w.Worth);
            Assert.InRange(w.Bag.CurrentCount, 0, 30);
        }
        Assert.Equal(0, w.Bag.CurrentCount);
        Assert.Equal(305, w.Money.TotalCount);
        // Whichever sale ends last, the bar and its label show the bag empty.
        Assert.Equal("0/50", w.Count.Text);
        Assert.Equal(0f, w.Slider.NormalizedValue);
        Assert.Equal(CollectorWorld.Empty, w.Bar.Colour);

        // A later sale of newly collected crystals keeps the sum too.
        w.Drop(new Vec3(1, 0, 0));
        w.Drop(new Vec3(-1, 0, 0));
        w.World.Seconds(1.5f);
        Assert.Equal(2, w.Bag.CurrentCount);
        worth = w.Worth;
        w.Bag.SellGems(w.Target);
        w.World.Seconds(2.5f);
        Assert.Equal(worth, w.Worth);
        Assert.Equal(0, w.Bag.CurrentCount);
    }

    [Fact]
    public void SoldCrystalsCannotBeCollectedAgain()
    {
        var w = new CollectorWorld(carried: 2, sellingTime: 1f, timeOfTravel: 5f);
        w.Bag.SellGems(w.Target);
        // The sale is over while its last crystal still drifts away for half a second more.
        w.World.Seconds(1.06f);
        Assert.Equal(CollectingType.WithMaxCount, w.Bag.Type);
        w.Bag.Node.Position = new Vec3(6, 0, 0);
        w.World.Seconds(0.6f);
        Assert.Equal(0, w.Bag.CurrentCount);
        Assert.Equal(20, w.Money.TotalCount);
        Assert.All(w.Pools.Crystals.pooledObjects, c => Assert.True(c.GetComponent<SphereCollider>()!.Enabled));
    }

    [Fact]
    public void ACrystalTakenAgainMidFlightFollowsOnlyItsNewFlight()
    {
        var w = new CollectorWorld(carried: 4, sellingTime: 1f, timeOfTravel: 0.5f);
        w.Bag.SellGems(w.Target);
        w.World.Seconds(0.3f);
        var first = w.Pools.Crystals.pooledObjects[0];
        // A journey clears every crystal and sells at once: the pool hands the first crystal out again.
        w.Pools.Crystals.DisableAllCrystals();
        w.Bag.SellGems(w.Target);
        Assert.True(first.ActiveInHierarchy);
        w.World.Seconds(0.9f);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(w.Target.Position, first.Position);
        w.World.Seconds(2f);
        Assert.Equal(0, w.ShownCrystals());
        Assert.Equal(0, w.Bag.FlyingCount);
        Assert.Equal(40, w.Money.TotalCount);
    }

    public static TheoryData<int, int, bool> Entries => new()
    {
        // the zone's target layers, crystals carried, whether the squad body's entry counts
        { GameLayers.Mask(GameLayers.Squad), 5, true },
        { GameLayers.Mask(GameLayers.Prisoner), 5, false },
        { GameLayers.Mask(GameLayers.Squad), 0, true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void TheGemZoneSellsForSquadMembersAndMovesTheTutorialOn(int targetLayer, int carried, bool entered)
    {
        var w = new CollectorWorld(carried: carried);
        w.Zone.Bag = w.Bag;
        w.Zone.TargetLayer = targetLayer;
        w.Zone.NextHint = w.World.CreateNode("UpgradeSpot");
        w.Zone.Node.Layer = GameLayers.Zone;
        w.Zone.Node.AddComponent(new BoxCollider { Size = new Vec3(2, 2, 2), IsTrigger = true });
        w.Tutorial.Begin([w.Zone.Node, w.Zone.NextHint]);
        w.Tutorial.SetTutorialGoTo(w.Zone.Node);

        var walker = w.World.CreateNode("Walker", new Vec3(40, 0, 0));
        walker.Layer = GameLayers.Squad;
        walker.AddComponent(new SphereCollider { Radius = 0.3f });
        walker.AddComponent(new RigidBody { UseGravity = false });
        w.World.Steps(1);

        Assert.Contains(GemZone.TriggerEnterLine, w.Log.Lines);
        Assert.Equal(entered && carried > 0 ? carried - 1 : carried, w.Bag.CurrentCount);
        // Done or not, the step shown is the one the guide waits for: the upgrades after a visit, else still the pad.
        Assert.Same(entered ? w.Zone.NextHint : w.Zone.Node, w.Tutorial.Current);
        Assert.Same(entered ? w.Zone.NextHint : w.Zone.Node, w.Tutorial.Shown);
    }
}
