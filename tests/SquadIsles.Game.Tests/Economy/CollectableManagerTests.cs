/*
 * Follows crystals into and out of the bag: touching it, flying to it, filling it and being sold.
 * CollectorWorld supplies a bag at the origin with a trigger radius of 2, so a dropped crystal is
 * touched on the next physics step. Time advances in steps of 0.02 s, and the expected positions
 * and states rest on counting those steps against the travel and selling times.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Economy;

public class CollectableManagerTests
{
    /// <summary>
    /// A full bag behaves differently by mode. WithMaxCount leaves the crystal on the ground and
    /// marks the bar as full; OverCapping still pulls it in, but the count stays at 50 and no "+1"
    /// appears.
    /// </summary>
    public static TheoryData<CollectingType, int, int, bool, bool, string> Touches => new()
    {
        // mode, carried, count after, pulled in, "+1" shown, bar state
        { CollectingType.WithMaxCount, 3, 4, true, true, CollectableManager.BarIdleState },
        { CollectingType.WithMaxCount, 50, 50, false, false, CollectableManager.BarFullState },
        { CollectingType.OverCapping, 3, 4, true, true, CollectableManager.BarIdleState },
        { CollectingType.OverCapping, 50, 50, true, false, CollectableManager.BarIdleState },
        { CollectingType.CollectDisable, 3, 3, false, false, CollectableManager.BarIdleState },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void ACrystalTouchingTheBag(CollectingType mode, int carried, int after, bool pulledIn, bool plusOne, string state)
    {
        var w = new CollectorWorld(mode, carried, capacity: 50);
        var crystal = w.Drop(new Vec3(1.5f, 0, 0));
        w.World.Steps(1);

        Assert.Equal(after, w.Bag.CurrentCount);
        Assert.Equal(pulledIn ? 1 : 0, w.Bag.FlyingCount);
        Assert.Equal(plusOne, w.ShownTexts().Contains(CollectableManager.OneText));
        Assert.Equal(state, w.BarAnimator.CurrentState);
        if (mode != CollectingType.CollectDisable)
        {
            // With 4 of 50 the fill is 0.08. The bar's colour runs from pure blue to pure red, so
            // its red channel equals the fill.
            var fill = MathF.Min(1f, after / 50f);
            Assert.Equal(fill, w.Slider.NormalizedValue, 4);
            Assert.Equal(fill, w.Bar.Colour.R, 4);
        }

        // Longer than the default travel time of 1 s, so a pulled crystal has arrived and been
        // hidden.
        w.World.Seconds(1.2f);
        Assert.Equal(!pulledIn, crystal.ActiveInHierarchy);
        if (!pulledIn)
        {
            Assert.Equal(new Vec3(1.5f, 0, 0), crystal.Position);
        }
    }

    [Fact]
    public void AFullBagSignalsOnceUntilACrystalIsCollectedAgain()
    {
        var w = new CollectorWorld(CollectingType.WithMaxCount, carried: 50, capacity: 50);
        var splash = w.Pools.Texts.FullSplashText!.Node;
        w.Tutorial.Begin([w.Zone.Node]);
        w.Drop(new Vec3(1, 0, 0));
        w.World.Steps(1);
        Assert.True(splash.ActiveInHierarchy);
        Assert.True(w.Bag.FullTextSpawned);
        Assert.Same(w.Zone.Node, w.Tutorial.Shown);

        // The splash is hidden and the tutorial begun afresh, so a second signal would show up in
        // either.
        splash.SetActive(false);
        w.Tutorial.Begin([w.Zone.Node]);
        w.Drop(new Vec3(-1, 0, 0));
        w.World.Steps(1);
        Assert.False(splash.ActiveInHierarchy);
        Assert.Null(w.Tutorial.Shown);

        // Raising the capacity calms the bar but leaves the signal as it is; the next crystal clears it.
        w.Bag.ChangeTotalCapacity(60);
        Assert.Equal(CollectableManager.BarIdleState, w.BarAnimator.CurrentState);
        Assert.Equal(50 / 60f, w.Slider.NormalizedValue, 4);
        Assert.Equal(50 / 60f, w.Bar.Colour.R, 4);
        Assert.True(w.Bag.FullTextSpawned);
        w.Drop(new Vec3(0, 0, 1));
        w.World.Steps(1);
        // 51 and not 53: the two crystals refused earlier still lie within reach, but the larger
        // capacity does not pull them in.
        Assert.Equal(51, w.Bag.CurrentCount);
        Assert.False(w.Bag.FullTextSpawned);
    }

    [Fact]
    public void APulledCrystalFollowsTheMovingBagAndVanishesOnArrival()
    {
        var w = new CollectorWorld(timeOfTravel: 0.5f);
        var crystal = w.Drop(new Vec3(1.8f, 0, 0));
        w.World.Steps(1);
        // Moves the bag 20 * 0.05 = 1 unit along Z during the flight.
        for (var i = 0; i < 20; i++)
        {
            w.Bag.Node.Position += new Vec3(0, 0, 0.05f);
            w.World.Steps(1);
        }
        // 0.42 s of a 0.5 s flight: most of the way to where the bag is now.
        Assert.True(crystal.ActiveInHierarchy);
        Assert.InRange(crystal.Position.Z, 0.6f, 1f);
        // The 25th step since the drop, 0.5 s, is the moment of arrival.
        w.World.Steps(4);
        Assert.Equal(w.Bag.Node.Position, crystal.Position);
        w.World.Steps(2);
        Assert.False(crystal.ActiveInHierarchy);
        Assert.Equal(0, w.Bag.FlyingCount);
    }

    [Theory]
    [InlineData(1.0f, 0.5f, true)]   // flight longer than the travel: the crystal waits at the target
    [InlineData(0.2f, 0.5f, false)]  // shorter: it is gone before it arrives
    public void ASoldCrystalsFlightLastsTheSellingTime(float sellingTime, float timeOfTravel, bool arrives)
    {
        var w = new CollectorWorld(carried: 1, sellingTime: sellingTime, timeOfTravel: timeOfTravel);
        w.Bag.SellGems(w.Target);
        Assert.Equal(1, w.ShownCrystals());
        var crystal = w.Pools.Crystals.pooledObjects.Find(c => c.ActiveInHierarchy)!;

        // Stops two steps before the end of the sale. With 1 s against 0.5 s of travel the crystal
        // is already at the target; with 0.2 s it has flown only 0.16 s of 0.5 s and is still
        // between the bag at 0 and the target at 20.
        w.World.Seconds(sellingTime - 0.04f);
        Assert.True(crystal.ActiveInHierarchy);
        Assert.Equal(arrives, crystal.Position == w.Target.Position);
        if (!arrives)
        {
            Assert.InRange(crystal.Position.X, 1f, 19f);
        }
        w.World.Seconds(0.1f);
        Assert.False(crystal.ActiveInHierarchy);
    }
}
