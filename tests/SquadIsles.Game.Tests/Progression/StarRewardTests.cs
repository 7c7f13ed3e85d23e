using SquadIsles.Game.Progression;
using SquadIsles.Game.Tests.Flow;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Progression;

/// <summary>The third star's coins in the shipped scene: paid once, whatever follows the blow that earns it.</summary>
public class StarRewardTests
{
    public enum Then
    {
        TravelOn,
        Restart,
    }

    [Theory]
    [InlineData(Then.TravelOn)]
    [InlineData(Then.Restart)]
    public void OneBlowEarningAllThreeStarsPaysTheRewardOnceWhateverComesRightAfter(Then then)
    {
        var t = new FlowTestWorld();
        t.World.Seconds(7);
        var coins = t.Root.Money.TotalCount;
        var progress = t.Progress!;
        progress.AddProgress((int)progress.MaxValue);

        if (then == Then.TravelOn)
        {
            // Straight on: the interface hides and the takes never play out on this island.
            t.Controller.GoToLevel(1);
            t.World.Seconds(8);
            Assert.Equal(1, t.Controller.CurrentLevel!.LevelID);
            Assert.Equal(coins + ProgressHandler.LevelReward, t.Root.Money.TotalCount);
            t.Controller.GoToLevel(0);
            t.World.Seconds(8);
        }
        else
        {
            t = new FlowTestWorld(t.Store);
            t.World.Seconds(7);
            Assert.Equal(coins + ProgressHandler.LevelReward, t.Root.Money.TotalCount);
        }

        // Won again with its three stars stored: no second reward.
        Assert.Equal(0, t.Controller.CurrentLevel!.LevelID);
        progress = t.Progress!;
        progress.AddProgress((int)progress.MaxValue);
        t.World.Seconds(4);
        Assert.Equal(coins + ProgressHandler.LevelReward, t.Root.Money.TotalCount);
        Assert.Equal(coins + ProgressHandler.LevelReward, t.Store.GetInt("COINS"));
    }
}
