using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Progression;

/// <summary>The map on its own: fourteen levels, a controller that records where it was sent, a phone-sized screen.</summary>
public class LevelMapTests
{
    private sealed class Fixture
    {
        public const int Count = 14;
        public readonly MemoryStore Store = new();
        public readonly ListLogSink Log = new();
        public readonly World World;
        public readonly LevelsPanel Map;
        public readonly LevelController Controller;

        public Fixture(int current, int openedUpTo, params (int Level, int Stars)[] stars)
            : this(current, openedUpTo, landscape: false, stars)
        {
        }

        public Fixture(int current, int openedUpTo, bool landscape, params (int Level, int Stars)[] stars)
        {
            for (var i = 0; i <= openedUpTo; i++)
            {
                Store.SetInt(LevelController.OpenedKey(i), 0);
            }
            foreach (var (level, n) in stars)
            {
                Store.SetInt(ProgressHandler.KeyFor(level), n);
            }
            World = new World(seed: 3, Store);
            World.Log.Attach(Log);
            if (landscape)
            {
                World.Ui.SetScreenSize(1920, 1080);
            }
            // The controller and its level stay switched off: only the level's number and the list's length count.
            var flow = World.CreateNode("Flow");
            flow.SetActive(false);
            Controller = flow.AddComponent(new LevelController
            {
                LevelsTemplate = new Template<Level>[Count],
                CurrentLevel = flow.AddComponent(new Level { LevelID = current }),
            });
            var names = new string[Count];
            for (var i = 0; i < Count; i++)
            {
                names[i] = $"Isle {i + 1}";
            }
            Map = LevelMapBuilder.Build(World, World.Ui.Root, names);
            World.Steps(1);
        }

        public void Open()
        {
            Map.Init(Controller.LevelsTemplate, Controller);
            World.Steps(1);
        }

        public UiRect View => Map.Scroll!.Rect;

        public void Tap(Widget w)
        {
            var p = w.Rect.Centre;
            World.Ui.PointerDown(p);
            World.Ui.PointerUp(p);
        }

        public bool Earned(int level, int star) => Map.LevelsUI[level]._stars[star].Picture == LevelMapBuilder.EarnedStar;
    }

    [Theory]
    [InlineData(0, 0, null, false)] // only the first level open: nothing to offer
    [InlineData(0, 2, 2, false)] // the furthest opened level is offered
    [InlineData(13, 13, null, true)] // already on the furthest
    [InlineData(4, 11, 11, false)]
    [InlineData(4, 13, 13, true)] // the last of a long map, in a short window
    public void OpeningOffersTheFurthestOpenedLevelAndShowsIt(int current, int opened, int? offered, bool landscape)
    {
        var f = new Fixture(current, opened, landscape);
        f.Open();

        Assert.True(f.Map.IsOpen);
        Assert.Equal(offered, f.Map.Offered);
        // The marker hangs on the squad's level, the travel button stands beside the offered one, and the list is
        // scrolled so the player sees it, however far down a long map it is.
        Assert.Same(f.Map.LevelsUI[current].Node, f.Map.YouAreHereImage!.Node.Parent);
        var shown = offered is int o ? f.Map.Travel._currentButton.Rect : f.Map.LevelsUI[current].LevelButton.Rect;
        Assert.True(f.View.Top <= shown.Top && shown.Bottom <= f.View.Bottom, $"{shown} outside {f.View}");
        if (offered is int level)
        {
            var row = f.Map.LevelsUI[level].LevelButton.Rect;
            Assert.True(row.Top <= shown.Centre.Y && shown.Centre.Y <= row.Bottom, "travel beside its level");
            Assert.Contains($"{TravelButton.PositionLine}{f.Map.Travel._rectTransform.Position.Y}", f.Log.Lines);
        }
    }

    [Fact]
    public void StarsLocksAndClicks()
    {
        var f = new Fixture(current: 1, openedUpTo: 3, (0, 3), (1, 2), (2, 9), (5, 3));
        f.Open();

        Assert.Equal([true, true, true], [f.Earned(0, 0), f.Earned(0, 1), f.Earned(0, 2)]);
        Assert.Equal([true, true, false], [f.Earned(1, 0), f.Earned(1, 1), f.Earned(1, 2)]);
        Assert.Equal(LevelMapBuilder.EmptyStar, f.Map.LevelsUI[1]._stars[2].Picture);
        Assert.Equal([true, true, true], [f.Earned(2, 0), f.Earned(2, 1), f.Earned(2, 2)]); // a damaged count stays within three
        // A closed level shows its lock and no stars, whatever the store holds for it.
        Assert.True(f.Map.LevelsUI[5].BlockImage!.ActiveSelf);
        Assert.False(f.Map.LevelsUI[5].LevelButton.Interactable);
        Assert.False(f.Earned(5, 0));
        Assert.False(f.Map.LevelsUI[3].BlockImage!.ActiveSelf);

        Assert.Equal(3, f.Map.Offered);
        f.Tap(f.Map.LevelsUI[5].LevelButton);
        Assert.Equal(3, f.Map.Offered); // closed: cannot be clicked
        f.Tap(f.Map.LevelsUI[1].LevelButton);
        Assert.Equal(3, f.Map.Offered); // the squad's own level: nothing happens
        f.Tap(f.Map.LevelsUI[0].LevelButton);
        Assert.Equal(0, f.Map.Offered);
        Assert.Equal(LevelsPanel.TravelStartState, f.Map._travelAnimator!.CurrentState);
    }

    [Fact]
    public void KeysMoveTheChoiceAmongOpenedLevelsAndTheSquadsLevelTakesTheOfferAway()
    {
        var f = new Fixture(current: 1, openedUpTo: 3);
        f.Open();
        Assert.Equal(3, f.Map.Offered);
        f.Map.MoveChoice(1);
        Assert.Equal(3, f.Map.Offered); // nothing opened further down
        f.Map.MoveChoice(-1);
        Assert.Equal(2, f.Map.Offered);
        f.Map.MoveChoice(-1);
        Assert.Null(f.Map.Offered);
        Assert.False(f.Map.TravelChosen());
        f.Map.MoveChoice(-1);
        Assert.Equal(0, f.Map.Offered);
        Assert.True(f.Map.IsOpen);
    }

    [Fact]
    public void ScrollingFollowsTheWheelAndADrag()
    {
        var f = new Fixture(current: 0, openedUpTo: 0);
        f.Open();
        var first = f.Map.LevelsUI[0].LevelButton.Rect.Top;
        var inside = f.View.Centre;
        f.World.Ui.Scroll(inside, -2f);
        var wheeled = f.Map.LevelsUI[0].LevelButton.Rect.Top;
        Assert.True(wheeled < first, "the wheel turned down moves the list up");

        f.World.Ui.PointerDown(inside);
        f.World.Ui.PointerMove(inside + new Vec2(0, 150));
        f.World.Ui.PointerMove(inside + new Vec2(0, 300));
        f.World.Ui.PointerUp(inside + new Vec2(0, 300));
        Assert.Equal(first, f.Map.LevelsUI[0].LevelButton.Rect.Top, 2);
    }

    // On a 16:9 screen the list shows five whole rows, with the cue at the bottom until its end is reached, and
    // the one at the top once rows have scrolled away above.
    [Fact]
    public void AWideScreenShowsFiveRowsAndCuesTheRowsBeyondTheView()
    {
        var f = new Fixture(current: 0, openedUpTo: 0, landscape: true);
        f.Open();
        var whole = f.Map.LevelsUI.Count(r => r.LevelButton.Rect.Top >= f.View.Top && r.LevelButton.Rect.Bottom <= f.View.Bottom);
        Assert.True(whole >= 5, $"{whole} rows in view");
        var cue = f.Map.Node.Find("Panel")!.GetComponent<ScrollCue>()!;
        Assert.True(cue.Below!.ActiveInHierarchy);
        Assert.False(cue.Above!.ActiveInHierarchy);

        f.Map.Scroll!.NormalizedPosition = new Vec2(0, 1);
        f.World.Steps(1);
        Assert.False(cue.Below.ActiveInHierarchy);
        Assert.True(cue.Above.ActiveInHierarchy);
    }
}
