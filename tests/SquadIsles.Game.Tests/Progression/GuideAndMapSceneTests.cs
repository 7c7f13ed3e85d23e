using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Tests.Progression;

/// <summary>The guide and the map in the shipped scene, played as a newcomer would.</summary>
public class GuideAndMapSceneTests
{
    private sealed class Play
    {
        public readonly MemoryStore Store;
        public readonly World World;
        public readonly GameSceneRoot Root;

        public Play(MemoryStore? store = null)
        {
            Store = store ?? new MemoryStore();
            World = new World(seed: 5, Store);
            Root = GameScene.Build(World, ContentPaths.Find());
        }

        public TutorialManager Guide => Root.Tutorial;

        public LevelsPanel Map => Root.Map.levels;

        public void Run(float seconds, Vec2 stick = default)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                Root.Joystick.SetKeyDeflection(stick);
                World.Tick(1 / 60f);
            }
        }

        /// <summary>Steers the leader toward <paramref name="place"/> with the stick until <paramref name="done"/> (at most 8 s).</summary>
        public void WalkTo(SceneNode place, Func<bool> done) => WalkTo(place.Position, done);

        public void WalkTo(Vec3 place, Func<bool> done)
        {
            for (var i = 0; i < 480 && !done(); i++)
            {
                var d = place - Root.Squad.Leader.Node.Position;
                var flat = new Vec2(d.X, d.Z);
                Root.Joystick.SetKeyDeflection(flat.Magnitude > 1e-3f ? flat / flat.Magnitude : Vec2.Zero);
                World.Tick(1 / 60f);
            }
            Root.Joystick.SetKeyDeflection(Vec2.Zero);
            World.Tick(1 / 60f);
            Assert.True(done(), $"did not reach {place}: leader at {Root.Squad.Leader.Node.Position}, moves {Root.Squad.CanMove}, guide at {Root.Tutorial.Current?.Name}, shop {Root.Boosts.Controller.View.IsOpen}");
        }

        public void Tap(Engine.Interface.Widget w)
        {
            var p = World.Ui.CanvasToScreen(w.Rect.Centre);
            World.Ui.PointerDown(p);
            World.Ui.PointerUp(p);
        }
    }

    [Fact]
    public void ANewcomerIsLedFromTheCageThroughTheShopsAndTheMapToTheBoostZone()
    {
        var p = new Play();
        p.Run(7);
        var level = p.Root.Levels.CurrentLevel!;
        var cage = level.Cage!;
        Assert.Equal(1, p.Store.GetInt(TutorialManager.DoneKey));
        Assert.True(cage.GetComponent<Prison>()!.IsTutorialCage);
        // The platform's own cages are not the guide's.
        var homeCages = new List<Prison>();
        p.Root.Platform.GetComponentsInChildren(homeCages);
        Assert.NotEmpty(homeCages);
        Assert.All(homeCages, c => Assert.False(c.IsTutorialCage));
        var upgradeSpot = p.World.Instances.Get<UpgradeZone>()!.TargetPoint;
        Assert.Equal([cage, p.Root.GemZone.Node, upgradeSpot, p.Root.Map.Node, p.Root.Boosts.Node], p.Guide.Remaining.ToArray());
        Assert.Same(cage, p.Guide.Shown);

        cage.GetComponent<Prison>()!.Escape();
        Assert.Null(p.Guide.Shown);

        // The bag fills: the gem zone; a visit there: the upgrades.
        var bag = p.Root.Bag;
        bag.CurrentCount = bag.MaxCount;
        var crystal = p.World.Instances.Get<CrystalObjectPool>()!.GetObjectFromPool()!;
        crystal.Position = p.Root.Squad.Leader.Node.Position;
        crystal.SetActive(true);
        p.Run(0.2f);
        Assert.Same(p.Root.GemZone.Node, p.Guide.Shown);
        p.WalkTo(p.Root.GemZone.Node, () => p.Guide.Current != p.Root.GemZone.Node);
        Assert.Same(upgradeSpot, p.Guide.Shown);
        p.WalkTo(upgradeSpot, () => p.Root.Upgrades.View.IsOpen);
        Assert.Null(p.Guide.Shown);
        // The in-game interface steps aside while the upgrade screen is open.
        var inGame = p.Root.UIManager.InGameUI[0];
        Assert.False(inGame.ActiveSelf);
        // Leaving the pad with two stars: the map's turn has come, but not its hint.
        var progress = p.Root.Progress!;
        progress.AddProgress((int)(progress.MaxValue * 0.8f));
        Assert.Equal(ProgressBarFillType.Second, progress.Type);
        p.Root.Upgrades.View.CloseUI();
        p.Run(1);
        Assert.True(inGame.ActiveSelf);
        Assert.Same(p.Root.Map.Node, p.Guide.Current);
        Assert.Null(p.Guide.Shown);

        // Three stars: the map kiosk. The map opens there and offers the level the first star opened.
        progress.AddProgress((int)progress.MaxValue);
        p.Run(1);
        Assert.Same(p.Root.Map.Node, p.Guide.Shown);
        p.WalkTo(p.Root.Map.Node, () => p.Map.IsOpen);
        Assert.Null(p.Guide.Shown);
        Assert.Same(p.Root.Boosts.Node, p.Guide.Current);
        Assert.Equal(1, p.Map.Offered);
        Assert.False(p.Root.Squad.CanMove);

        // Later the fourth level opens and the squad travels there through the map: the boost zone's turn.
        p.Map.CloseMap();
        Assert.True(p.Root.Squad.CanMove);
        p.Store.SetInt(LevelController.OpenedKey(2), 0);
        p.Store.SetInt(LevelController.OpenedKey(3), 0);
        p.Root.Map.CharacterEntered();
        Assert.Equal(3, p.Map.Offered);
        p.Tap(p.Map.Travel._currentButton);
        Assert.False(p.Map.IsOpen);
        p.Run(7);
        Assert.Equal(3, p.Root.Levels.CurrentLevel!.LevelID);
        Assert.Equal(3, p.Store.GetInt(LevelController.CurrentLevelKey));
        Assert.Same(p.Root.Boosts.Node, p.Guide.Shown);
        // The booth's mat lies in front of it.
        p.WalkTo(p.Root.Boosts.Node.TransformPoint(new Vec3(0, 0, 1.4f)), () => p.Guide.Current == null);
        Assert.Null(p.Guide.Shown);
    }

    // The leader set down with its centre just inside a pad's inner corner: drawn under its feet, so it is on the pad.
    [Theory]
    [InlineData("kiosk")]
    [InlineData("gem zone")]
    public void ASoldierOnAPadsDrawnCornerIsOnThePad(string pad)
    {
        var p = new Play();
        var log = new ListLogSink();
        p.World.Log.Attach(log);
        p.Run(7);
        var (zone, size) = pad == "kiosk" ? (p.Root.Map.Node, MapScene.PadSize) : (p.Root.GemZone.Node, EconomyScene.GemZoneSize);
        // Of the pad's four corners (the kiosk's is turned), the one nearest the platform's middle, clear of its edge.
        var h = size / 2 - 0.05f;
        var at = zone.Position;
        foreach (var (cx, cz) in new[] { (h, h), (h, -h), (-h, h), (-h, -h) })
        {
            var corner = zone.TransformPoint(new Vec3(cx, 0, cz));
            if ((corner - p.Root.Platform.Position).Flat.Magnitude < (at - p.Root.Platform.Position).Flat.Magnitude)
            {
                at = corner;
            }
        }
        var leader = p.Root.Squad.Leader;
        leader.Node.Position = at;
        leader.Agent!.Warp(at);
        var before = log.Lines.Count(l => l == "Trigger enter");

        p.Run(0.5f);

        Assert.Equal(before + 1, log.Lines.Count(l => l == "Trigger enter"));
        Assert.Equal(pad == "kiosk", p.Map.IsOpen);
    }

    [Fact]
    public void AfterAJourneyFromTheKioskTheSquadStandsClearOfItAndStepsStraightBackOnToOpenTheMap()
    {
        var p = new Play();
        p.Store.SetInt(LevelController.OpenedKey(1), 0);
        p.Run(7);
        p.WalkTo(p.Root.Map.Node.Position, () => p.Map.IsOpen);
        Assert.Equal(1, p.Map.Offered);
        p.Tap(p.Map.Travel._currentButton);
        p.Run(7);
        Assert.Equal(1, p.Root.Levels.CurrentLevel!.LevelID);
        Assert.True(p.Root.Squad.CanMove);

        var zones = new Collider[4];
        var leader = p.Root.Squad.Leader;
        Assert.Equal(0, p.World.Physics.OverlapSphere(leader.Collider!.Bounds.Center, 0.5f, zones, GameLayers.Mask(GameLayers.Zone)));
        p.WalkTo(p.Root.Map.Node.Position, () => p.Map.IsOpen);
    }

    [Fact]
    public void ASecondLaunchShowsNoArrowsEvenIfTheFirstStoppedHalfWay()
    {
        var first = new Play();
        first.Run(7);
        Assert.NotNull(first.Guide.Shown);

        var again = new Play(first.Store);
        again.Run(7);
        Assert.True(again.Guide.IsDone);
        Assert.Null(again.Guide.Shown);
        again.Root.Levels.CurrentLevel!.StartLevel();
        Assert.Null(again.Guide.Shown);
    }

    [Fact]
    public void TheOpenMapFollowsTheSaveOnReturningAndClosingItLetsTheSquadGoUntilTheKioskIsEnteredAgain()
    {
        var p = new Play();
        p.Run(7);
        p.WalkTo(p.Root.Map.Node, () => p.Map.IsOpen);
        Assert.Null(p.Map.Offered); // only the first level is open
        // Away in another window, the save changed: back in the game, the open map shows it.
        p.World.NotifyFocus(false);
        p.Store.SetInt(LevelController.OpenedKey(1), 0);
        p.World.NotifyFocus(true);
        Assert.Equal(1, p.Map.Offered);
        p.Map.CloseMap();
        p.Run(3);
        Assert.False(p.Map.IsOpen);
        Assert.True(p.Root.Squad.CanMove);

        p.Run(1.5f, new Vec2(0, -1));
        p.WalkTo(p.Root.Map.Node, () => p.Map.IsOpen);
        Assert.False(p.Root.Squad.CanMove);

        // A journey the controller refuses (no such level) still gives the squad back.
        p.Map.GoToLevel(99);
        Assert.False(p.Map.IsOpen);
        Assert.True(p.Root.Squad.CanMove);
    }

    [Theory]
    // where the leader stands, the island's enemies all down, crystals carried (the bag holds 20), gem zone shown
    [InlineData(14f, false, 5, false)] // still fighting on the island
    [InlineData(14f, true, 5, true)]
    [InlineData(14f, true, 0, false)]
    [InlineData(8.5f, false, 5, true)] // on the bridge, home-bound
    [InlineData(-2f, false, 5, true)]
    [InlineData(-2f, false, 0, false)]
    public void TheGemZoneIsShownOnceTheIslandIsClearedOrTheSquadTurnsHomeWithCrystals(float x, bool cleared, int carried, bool shown)
    {
        var p = new Play();
        p.Run(7);
        p.Root.Levels.CurrentLevel!.Cage!.GetComponent<Prison>()!.Escape();
        var bag = p.Root.Bag;
        Assert.True(carried < bag.MaxCount);
        bag.CurrentCount = carried;
        if (cleared)
        {
            p.Root.Progress!.AddProgress((int)p.Root.Progress.MaxValue);
        }
        var leader = p.Root.Squad.Leader;
        var at = new Vec3(x, 0, 0);
        leader.Node.Position = at;
        leader.Agent?.Warp(at);
        p.Run(0.1f);

        Assert.Equal(shown, p.Guide.Shown == p.Root.GemZone.Node);
    }

    [Fact]
    public void ANewcomerPlayingTheFirstIslandIsShownTheCageTheGemZoneTheUpgradesAndTheMap()
    {
        var p = new Play();
        var player = CampaignRun.Attach(p.World, p.Root, LevelFileLoader.LoadAll(ContentPaths.Levels(ContentPaths.Find()), EnemyKinds.Level));
        var shown = new List<SceneNode>();
        for (var i = 0; i < 3 * 60 * 50 && p.Root.Levels.CurrentLevel?.LevelID is null or 0; i++)
        {
            p.World.Tick(CampaignRun.FrameSeconds);
            if (p.Guide.Shown is { } place && (shown.Count == 0 || shown[^1] != place))
            {
                shown.Add(place);
            }
        }

        var upgradeSpot = p.World.Instances.Get<UpgradeZone>()!.TargetPoint;
        Assert.Equal(1, p.Root.Levels.CurrentLevel!.LevelID);
        Assert.Equal(["Cage", p.Root.GemZone.Node.Name, upgradeSpot.Name, p.Root.Map.Node.Name], shown.ConvertAll(n => n.Name));
        Assert.Equal([p.Root.GemZone.Node, upgradeSpot, p.Root.Map.Node], shown.GetRange(1, 3));
        Assert.Equal(3, player.Records[0].Stars);
    }
}
