/*
 * Follows the squad's journeys between levels and checks the platform, bridge, camera, store and
 * analytics at chosen moments. A test either watches the journey at the start of play or calls
 * Arrived, which plays it through and clears its report, so that counts begin with the next
 * journey. GoToLevel changes the current level and its stored key at once, but the squad is freed
 * only after the glide and the opening of the bridge. The waits between assertions therefore
 * decide which stage of the journey is seen.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Flow;

public class LevelFlowTests
{
    /// <summary>Start of play and its journey: the squad stands free on the stored level.</summary>
    private static FlowTestWorld Arrived(int level)
    {
        // The key has to be stored before the first step, which reads it.
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, level);
        var t = new FlowTestWorld(store);
        // The start journey takes about six seconds, so seven leave the squad free to move.
        t.World.Seconds(7);
        Assert.Equal(level, t.Controller.CurrentLevel!.LevelID);
        Assert.True(t.Squad.CanMove);
        t.Analytics.Reported.Clear();
        return t;
    }

    [Fact]
    public void StartOfPlayBringsTheSavedLevelInAndFreesTheSquadAtTheEnd()
    {
        var t = new FlowTestWorld();
        t.World.Steps(1);
        var level = t.Controller.CurrentLevel!;
        Assert.Equal(0, level.LevelID);
        // The island waits 100 along X while the platform glides towards it. On arrival both are
        // back at X 0, so each journey starts from the same place.
        Assert.Equal(new Vec3(100, 0, 0), level.Node.Position);
        Assert.False(t.Squad.CanMove);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, t.Store.GetInt(LevelController.CurrentLevelKey, -1));
        Assert.True(t.Store.HasKey("LEVEL_OPENED0"), "level 0 is open from the very first start");

        // Just short of two seconds in, the platform has not yet moved: the glide comes after a
        // pause.
        t.World.Seconds(1.9f);
        Assert.Equal(Vec3.Zero, t.Platform.Position);
        t.World.Seconds(1.6f);
        Assert.InRange(t.Platform.Position.X, 40f, 60f); // half-way through the 3 s glide
        Assert.False(t.StartMarker.IsDestroyed);

        // About 5.1 seconds in, the glide is over but the bridge is still opening, so the squad is
        // held for one more second.
        t.World.Seconds(1.6f);
        Assert.True(t.StartMarker.IsDestroyed);
        Assert.Equal(0f, t.Platform.Position.X);
        Assert.Equal(0f, level.Node.Position.X);
        Assert.Equal(Bridge.Opening, t.Bridge.Animator.CurrentState);
        Assert.Equal(CameraSwitcher.FollowCam, t.World.Cameras.State);
        Assert.False(t.Squad.CanMove);

        t.World.Seconds(1.0f);
        Assert.True(t.Squad.CanMove);
        Assert.True(t.InGame.ActiveSelf);
        var report = Assert.Single(t.Analytics.Reported);
        Assert.Equal("level_start", report.Name);
        Assert.Equal(1, report.Parameters["level_number"]);
        Assert.Equal("01_level", report.Parameters["level_name"]);
        // The progress is reported on leaving a level, not on arriving.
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
        t.World.Steps(1);
        Assert.Equal(expected, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(expected, store.GetInt(LevelController.CurrentLevelKey));
    }

    [Fact]
    public void TravellingReportsBothEndsAndTheOldIslandIsGoneOnArrival()
    {
        var t = Arrived(2);
        var old = t.Controller.CurrentLevel!;
        t.Progress!.AddCurrentLevelData(1000);
        // 579 of 1000 is 57.9 per cent, which is reported as the text "57": cut off, not rounded.
        t.Progress.AddProgress(579);

        t.Controller.GoToLevel(4);
        Assert.Equal(4, t.Store.GetInt(LevelController.CurrentLevelKey));
        Assert.False(t.Squad.CanMove);
        Assert.False(t.InGame.ActiveSelf);
        Assert.Equal(Bridge.Closing, t.Bridge.Animator.CurrentState);
        Assert.Equal(CameraSwitcher.LevelTransitionCam, t.World.Cameras.State);
        var left = Assert.Single(t.Analytics.Reported);
        // Reports count levels from one, so level ID 2 is number 3 and "03_level".
        Assert.Equal(3, left.Parameters["level_number"]);
        Assert.Equal("03_level", left.Parameters["level_name"]);
        Assert.Equal("57", left.Parameters["level_progress"]);

        // The old island stays until arrival, so its removal can be checked only after the whole
        // journey.
        t.World.Seconds(6.1f);
        Assert.True(old.Node.IsDestroyed);
        Assert.Equal(4, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(0f, t.Controller.CurrentLevel.Node.Position.X);
        Assert.True(t.Squad.CanMove);
        var arrived = t.Analytics.Reported[^1];
        Assert.Equal(5, arrived.Parameters["level_number"]);
        Assert.Equal("05_level", arrived.Parameters["level_name"]);
        Assert.Equal(2, t.Analytics.Reported.Count);
    }

    [Fact]
    public void LeavingALiveFightClearsTheCrystalsAndFreezesTheGroupLeftBehind()
    {
        var t = Arrived(0);
        var group = t.Controller.CurrentLevel!.Enemies;
        Assert.NotEmpty(group.Enemies);
        // The group has to be chasing first, or its waiting after the departure would prove
        // nothing.
        group.DetectPlayer(t.Squad.Leader.Node);
        t.World.Steps(10);
        Assert.All(group.Enemies, e => Assert.Equal(AIState.Following, e.State));
        var spawner = t.Controller.CrystalSpawner;
        spawner.SpawnCrystal(new Vec3(3, 0, 1));
        spawner.SpawnCrystal(new Vec3(4, 0, -1));
        var crystals = t.World.Instances.Get<CrystalObjectPool>()!;
        // Only the active ones count, as the pool can also hold crystals that are not in use.
        Assert.Equal(2, crystals.pooledObjects.FindAll(c => c.ActiveSelf).Count);

        t.Controller.GoToLevel(1);
        Assert.All(crystals.pooledObjects, c => Assert.False(c.ActiveSelf));
        Assert.All(group.Enemies, e => Assert.Equal(AIState.Wait, e.State));
        Assert.All(group.Enemies, e => Assert.False(e.Agent!.Enabled));
        // Measured from the group's node, so a move of the whole island would not count as a step
        // by an enemy.
        var where = group.Enemies.ConvertAll(e => e.Node.Position - group.Node.Position);

        // Half-way through the glide the old island is still there, and nobody on it has taken a step or given chase
        // (leaving its exit zone calms the group, which may stand idle now).
        t.World.Seconds(4.5f);
        Assert.False(group.Node.IsDestroyed);
        Assert.All(group.Enemies, e => Assert.True(e.State is AIState.Wait or AIState.Idle, $"{e.State}"));
        Assert.Equal(where, group.Enemies.ConvertAll(e => e.Node.Position - group.Node.Position));
    }

    [Fact]
    public void ArrivingAtTheBoostLevelUnlocksTheBoostZoneAndPointsTheTutorialAtIt()
    {
        // Starts one level short, so that the arrival itself does the unlocking.
        var t = Arrived(LevelController.BoostUnlockLevel - 1);
        var boost = t.World.Instances.Get<BoostZone>() ?? t.World.CreateNode("BoostZone").AddComponent(new BoostZone());
        Assert.False(boost.Unlocked);
        // The guide's other steps done: the boost zone is its last.
        var tutorial = t.World.Instances.Get<TutorialManager>()!;
        tutorial.Begin([boost.Node]);

        t.Controller.GoToLevel(LevelController.BoostUnlockLevel);
        t.World.Seconds(6.1f);
        Assert.Equal(3, t.Controller.CurrentLevel!.LevelID); // the fourth level
        Assert.True(boost.Unlocked);
        Assert.Same(boost.Node, tutorial.Shown);
    }

    [Fact]
    public void TravelIsRefusedWhileAJourneyRuns()
    {
        var t = new FlowTestWorld();
        t.World.Steps(1);
        t.Controller.GoToLevel(2); // during the start glide
        Assert.Equal(0, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(0, t.Store.GetInt(LevelController.CurrentLevelKey));
        // Nothing is reported yet, because the start journey reports on arrival and the refused
        // trip adds nothing.
        Assert.Empty(t.Analytics.Reported);

        t.World.Seconds(7);
        t.Controller.GoToLevel(1);
        // One second into the journey to level 1, the next request must change neither the level
        // nor the key.
        t.World.Seconds(1);
        t.Controller.GoToLevel(4); // the travel key pressed twice
        Assert.Equal(1, t.Controller.CurrentLevel!.LevelID);
        Assert.Equal(1, t.Store.GetInt(LevelController.CurrentLevelKey));

        t.World.Seconds(7);
        Assert.Equal(0f, t.Platform.Position.X);
        Assert.Equal(0f, t.Controller.CurrentLevel.Node.Position.X);
        // A refused trip must not leave a second island behind.
        Assert.Single(t.World.Roots, n => n.GetComponent<Level>() != null);
        // Arrived at 0, left 0, arrived at 1: one start per level reached.
        Assert.Equal([1, 1, 2], t.Analytics.Reported.ConvertAll(r => (int)r.Parameters["level_number"]));
        Assert.True(t.Squad.CanMove);
    }

    /// <summary>
    /// The name uses the ID plus one: 0 gives "01", 11 gives "12", and 104 gives "105", since a
    /// longer number is not cut.
    /// </summary>
    [Theory]
    [InlineData(0, "01_level")]
    [InlineData(11, "12_level")]
    [InlineData(104, "105_level")]
    public void LevelNamesArePaddedToTwoDigits(int id, string name) => Assert.Equal(name, LevelController.LevelName(id));

    [Fact]
    public void OpeningTheNextLevelStoresItsKeyEvenPastTheLast()
    {
        var store = new MemoryStore();
        var t = new FlowTestWorld(store);
        // Set after the scene is built but before its first step, so the last level is the one
        // that loads.
        store.SetInt(LevelController.CurrentLevelKey, t.LevelCount - 1);
        t.World.Steps(1);
        t.Controller.OpenNextLevel();
        // The last ID is LevelCount - 1, so this key belongs to an ID with no level, and it is
        // stored all the same.
        Assert.True(store.HasKey(LevelController.OpenedKey(t.LevelCount)));
    }
}
