using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Tests.Autoplay;

/// <summary>
/// The autoplayer on the shipped campaign from a new save: the first islands are won with three stars each, by the
/// joystick and the interface alone, with coins earned and spent on upgrades, and none of them is a wall. The whole
/// campaign is played by tools/SquadIsles.Campaign.
/// </summary>
public class AutoplayTests
{
    private const int Levels = 3;

    [Fact]
    public void TheFirstIslandsAreWonAndNoneIsAWall()
    {
        const float limit = 40 * 60;
        var result = CampaignRun.Play(ContentPaths.Find(), seed: 1, lastLevel: Levels - 1, maxSeconds: limit);

        // The run stops as the squad sets off past the last of these levels, not at the time limit.
        Assert.True(result.Seconds < limit - 1 && result.Levels.Count == Levels, $"last: {result.LastDoing}\n{result.Table()}");
        for (var i = 0; i < Levels; i++)
        {
            var r = result.Levels[i];
            Assert.Equal(i, r.LevelId);
            Assert.Equal(3, r.Stars);
            Assert.NotNull(r.SecondsToThreeStars);
        }
        Assert.Empty(result.Walls());
        var spent = 0;
        var upgrades = 0;
        foreach (var r in result.Levels)
        {
            spent += r.CoinsSpent;
            upgrades += r.UpgradesBought;
        }
        Assert.True(upgrades > 0 && spent > 0, "the upgrade screen's buttons were pressed and paid for");
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        var content = ContentPaths.Find();
        var first = CampaignRun.Play(content, seed: 5, lastLevel: 0, maxSeconds: 10 * 60);
        var second = CampaignRun.Play(content, seed: 5, lastLevel: 0, maxSeconds: 10 * 60);

        Assert.Equal(first.Table(), second.Table());
        Assert.Equal(first.Seconds, second.Seconds);
    }

    [Fact]
    public void ArrivingOnABossIslandItKeepsTheCoinsForAGrenadeOverTheUpgradesAndThrowsItThere()
    {
        // A save arriving on the fourth island, a boss island where the boost shop opens; the coins would buy
        // upgrades, and the grenade is the one offer without a lock cover yet.
        var store = new MemoryStore();
        for (var id = 1; id <= LevelController.BoostUnlockLevel; id++)
        {
            store.SetInt(LevelController.OpenedKey(id), 0);
        }
        store.SetInt(LevelController.CurrentLevelKey, LevelController.BoostUnlockLevel);
        store.SetInt(MoneyHandler.CoinsKey, BoostController.Price);
        var world = new World(seed: 1, store);
        var content = ContentPaths.Find();
        var root = GameScene.Build(world, content);
        var player = CampaignRun.Attach(world, root, LevelFileLoader.LoadAll(ContentPaths.Levels(content), EnemyKinds.Level));
        Assert.True(player.IsBossLevel(LevelController.BoostUnlockLevel));

        var model = root.Boosts.Controller.Model!;
        int? heldOnSettingOut = null;
        var thrown = false;
        for (var i = 0; i < 3 * 60 * 50 && !thrown; i++)
        {
            world.Tick(CampaignRun.FrameSeconds);
            var leader = root.Squad.Leader.Node.Position;
            if (heldOnSettingOut == null && !root.Levels.IsTravelling && root.Levels.CurrentLevel != null
                && leader.X > root.Platform.Position.X + FlowScene.PlatformSize / 2 + FlowScene.BridgeLength)
            {
                heldOnSettingOut = model.GrenadesCount;
            }
            thrown = heldOnSettingOut > 0 && model.GrenadesCount < heldOnSettingOut;
        }

        Assert.Equal(1, heldOnSettingOut);
        Assert.Equal([0, 0], [model.MinesCount, model.TurretsCount]);
        Assert.True(thrown, "the grenade was thrown on the island");
        Assert.Equal(LevelController.BoostUnlockLevel, root.Levels.CurrentLevel!.LevelID);
    }
}
