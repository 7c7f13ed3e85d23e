using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Tests.Flow;

public class LevelFlowTests
{
    [Fact]
    public void StartOfPlayBringsTheSavedLevelInAndFreesTheSquadAtTheEnd()
    {
        var t = new FlowTestWorld();
        t.World.Tick(0.02f);
        var level = t.Controller.CurrentLevel!;
        Assert.Equal(0, level.LevelID);
        Assert.Equal(new Vec3(100, 0, 0), level.Node.Position);
        Assert.False(t.Squad.CanMove);
        Assert.Equal(0, t.Store.GetInt(LevelController.CurrentLevelKey, -1));
        Assert.True(t.Store.HasKey("LEVEL_OPENED0"), "level 0 is open from the very first start");

        t.Seconds(1.9f);
        Assert.Equal(Vec3.Zero, t.Platform.Position);
        t.Seconds(1.6f);
        Assert.InRange(t.Platform.Position.X, 40f, 60f); // half-way through the 3 s glide
        Assert.False(t.StartMarker.IsDestroyed);

        t.Seconds(1.6f);
        Assert.True(t.StartMarker.IsDestroyed);
        Assert.Equal(0f, t.Platform.Position.X);
        Assert.Equal(0f, level.Node.Position.X);
        Assert.Equal(Bridge.Opening, t.Bridge.Animator.CurrentState);
        Assert.Equal("FollowCam", t.World.Cameras.State);
        Assert.False(t.Squad.CanMove);

        t.Seconds(1.0f);
        Assert.True(t.Squad.CanMove);
        Assert.True(t.InGame.ActiveSelf);
        var report = Assert.Single(t.Analytics.Reported);
        Assert.Equal("level_start", report.Name);
        Assert.Equal(1, report.Parameters["level_number"]);
        Assert.Equal("01_level", report.Parameters["level_name"]);
        Assert.False(report.Parameters.ContainsKey("level_progress"));
        Assert.Equal(1, t.Analytics.SendCount);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(99, 0)] // a damaged save: the first level instead, and the key mended
    [InlineData(-3, 0)]
    public void StartLoadsTheStoredLevel(int stored, int expected)
    {
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, stored);
        var t = new FlowTestWorld(store);
        t.World.Tick(0.02f);
        Assert.Equal(expected, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(expected, store.GetInt(LevelController.CurrentLevelKey));
    }

    [Fact]
    public void TravellingReportsBothEndsAndTheOldIslandIsGoneOnArrival()
    {
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, 2);
        var t = new FlowTestWorld(store);
        t.Seconds(7);
        var old = t.Controller.CurrentLevel!;
        t.Squad.Progress!.AddCurrentLevelData(1000);
        t.Squad.Progress.AddProgress(579);
        t.Analytics.Reported.Clear();

        t.Controller.GoToLevel(5);
        Assert.Equal(5, store.GetInt(LevelController.CurrentLevelKey));
        Assert.False(t.Squad.CanMove);
        Assert.False(t.InGame.ActiveSelf);
        Assert.Equal(Bridge.Closing, t.Bridge.Animator.CurrentState);
        Assert.Equal("LevelTransitionCam", t.World.Cameras.State);
        var left = Assert.Single(t.Analytics.Reported);
        Assert.Equal(3, left.Parameters["level_number"]);
        Assert.Equal("03_level", left.Parameters["level_name"]);
        Assert.Equal("57", left.Parameters["level_progress"]);

        t.Seconds(6.1f);
        Assert.True(old.Node.IsDestroyed);
        Assert.Equal(5, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(0f, t.Controller.CurrentLevel.Node.Position.X);
        Assert.True(t.Squad.CanMove);
        var arrived = t.Analytics.Reported[^1];
        Assert.Equal(6, arrived.Parameters["level_number"]);
        Assert.Equal("06_level", arrived.Parameters["level_name"]);
        Assert.Equal(2, t.Analytics.SendCount - 1);
    }

    [Fact]
    public void TravelIsRefusedWhileAJourneyRuns()
    {
        var t = new FlowTestWorld();
        t.World.Tick(0.02f);
        t.Controller.GoToLevel(2); // during the start glide
        Assert.Equal(0, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(0, t.Store.GetInt(LevelController.CurrentLevelKey));
        Assert.Empty(t.Analytics.Reported);

        t.Seconds(7);
        t.Controller.GoToLevel(1);
        t.Seconds(1);
        t.Controller.GoToLevel(4); // the travel key pressed twice
        Assert.Equal(1, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(1, t.Store.GetInt(LevelController.CurrentLevelKey));

        t.Seconds(7);
        Assert.Equal(0f, t.Platform.Position.X);
        Assert.Equal(0f, t.Controller.CurrentLevel.Node.Position.X);
        Assert.Single(t.World.Roots, n => n.GetComponent<Level>() != null);
        // Arrived at 0, left 0, arrived at 1: one start per level reached.
        Assert.Equal([1, 1, 2], t.Analytics.Reported.ConvertAll(r => (int)r.Parameters["level_number"]));
        Assert.True(t.Squad.CanMove);
    }

    [Theory]
    [InlineData(0, "01_level")]
    [InlineData(11, "12_level")]
    [InlineData(104, "105_level")]
    public void LevelNamesArePaddedToTwoDigits(int id, string name) => Assert.Equal(name, LevelController.LevelName(id));

    [Fact]
    public void OpeningTheNextLevelStoresItsKey()
    {
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, 5);
        var t = new FlowTestWorld(store, levels: 6);
        t.World.Tick(0.02f);
        t.Controller.OpenNextLevel();
        Assert.True(store.HasKey("LEVEL_OPENED6"));
    }
}
