using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Tests.Flow;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Economy;

/// <summary>The shipped scene played as a newcomer would: fight on the first island, walk back, sell, restart.</summary>
public class PlayedEconomyTests
{
    /// <summary>Steers the stick at <paramref name="to"/> until the leader is there (or the time is up).</summary>
    private static void WalkTo(FlowTestWorld t, Vec3 to, float seconds = 8f)
    {
        for (var i = 0; i < Stepping.StepsFor(seconds); i++)
        {
            var d = to - t.Squad.Leader.Node.Position;
            d = new Vec3(d.X, 0, d.Z);
            if (d.Magnitude < 0.3f)
            {
                break;
            }
            var n = d.Normalized;
            t.Root.Joystick.SetKeyDeflection(new Vec2(n.X, n.Z));
            t.World.Steps(1);
        }
        t.Root.Joystick.SetKeyDeflection(Vec2.Zero);
    }

    [Fact]
    public void CrystalsWonInAFightAreSoldAtTheGemZoneAndCoinsAndStarsOutliveARestart()
    {
        var store = new MemoryStore();
        var t = new FlowTestWorld(store);
        t.World.Seconds(7);
        var bag = t.Root.Bag;
        var startCoins = t.Root.Money.TotalCount;

        // Over the bridge and through the island: the squad shoots, and the crystals fly into the bag.
        WalkTo(t, new Vec3(12, 0, 0));
        WalkTo(t, new Vec3(16, 0, 0));
        t.World.Seconds(6);
        WalkTo(t, new Vec3(22, 0, 0));
        t.World.Seconds(6);
        var carried = bag.CurrentCount;
        Assert.True(carried > 0, "the fight filled the bag");
        Assert.Equal(0, bag.FlyingCount);
        var progress = t.Progress!;
        Assert.True(progress.Type >= ProgressBarFillType.First, $"{progress.ProgressPercent}% {t.Squad.Leader.Node.Position} carried {carried}");
        Assert.True(store.GetInt(ProgressHandler.KeyFor(0)) >= 1);
        Assert.True(store.HasKey(LevelController.OpenedKey(1)), "the first star opens the next level");
        var rewards = progress.Type == ProgressBarFillType.Third ? ProgressHandler.LevelReward : 0;
        Assert.Equal(startCoins + rewards, t.Root.Money.TotalCount);

        // Back over the bridge onto the gem zone's pad: the bag empties into coins.
        WalkTo(t, new Vec3(9, 0, 0));
        WalkTo(t, new Vec3(5, 0, 0));
        WalkTo(t, EconomyScene.GemZonePlace);
        t.World.Seconds(4.5f);
        Assert.Equal(0, bag.CurrentCount);
        Assert.Equal(startCoins + rewards + t.Root.Bag.CrystalValue * carried, t.Root.Money.TotalCount);
        Assert.Equal(store.GetInt(MoneyHandler.CoinsKey), t.Root.Money.TotalCount);

        // A restart keeps coins and stars; nothing is carried any more.
        var coins = t.Root.Money.TotalCount;
        var stars = store.GetInt(ProgressHandler.KeyFor(0));
        var again = new FlowTestWorld(store);
        again.World.Seconds(7);
        Assert.Equal(coins, again.Root.Money.TotalCount);
        Assert.Equal(0, again.Root.Bag.CurrentCount);
        Assert.Equal((ProgressBarFillType)stars, again.Progress!.Type);
    }

    [Fact]
    public void TravellingOnSellsTheBag()
    {
        var t = new FlowTestWorld();
        t.World.Seconds(7);
        var bag = t.Root.Bag;
        bag.CurrentCount = 4;
        var coins = t.Root.Money.TotalCount;
        t.Controller.GoToLevel(1);
        Assert.False(t.InGame.ActiveSelf);
        t.World.Seconds(2.5f);
        Assert.Equal(0, bag.CurrentCount);
        Assert.Equal(coins + 40, t.Root.Money.TotalCount);
    }
}
