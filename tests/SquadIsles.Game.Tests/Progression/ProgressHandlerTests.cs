/*
 * Plays the star progress bar in a bare world and checks what it does to the screen, the store,
 * the money and the guide. A test builds a fixture with or without a stored star count, calls
 * Start with the level's total health, then Hit for damage, and compares the noted animator states
 * with the expected run. Start has to come before Hit, because noting a state looks back at the
 * one Start recorded. The last tests look at stored counts outside zero to three and at how the
 * percentage is rounded, the latter on a handler with nothing wired to it.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Progression;

public class ProgressHandlerTests
{
    /// <summary>
    /// Level numbers count from zero: this one is stored under LEVEL_PROGRESS2 but reads "LEVEL 3"
    /// on the bar.
    /// </summary>
    private const int LevelId = 2;
    private static readonly string Key = ProgressHandler.KeyFor(LevelId);
    /// <summary>
    /// The tests ask whether this key exists and ignore its value: an opened level is one whose key
    /// is present.
    /// </summary>
    private static readonly string NextOpened = LevelController.OpenedKey(LevelId + 1);

    /// <summary>The progress bar as the scene builds it, on level 2, with a money handler and a tutorial.</summary>
    private sealed class Fixture
    {
        public readonly MemoryStore Store = new();
        public readonly ListLogSink Log = new();
        public readonly World World;
        public readonly ProgressHandler Bar;
        public readonly MoneyHandler Money;
        public readonly TutorialManager Tutorial;
        public readonly List<string> States = [];

        public Fixture(int? stored)
        {
            // A null leaves the key out altogether, which the tests tell apart from a stored zero.
            if (stored is int s)
            {
                Store.SetInt(Key, s);
            }
            World = new World(seed: 2, Store);
            World.Log.Attach(Log);
            CombatScene.Create(World);
            Money = World.CreateNode("Money").AddComponent(new MoneyHandler());
            Tutorial = World.CreateNode("Tutorial").AddComponent(new TutorialManager());
            // Only the level's number and the opening of the next one matter here: both stay unbuilt.
            var flow = World.CreateNode("Flow");
            // Switched off before the level and controller are added, so neither is attached to an
            // active node.
            flow.SetActive(false);
            var level = flow.AddComponent(new Level { LevelID = LevelId });
            var controller = flow.AddComponent(new LevelController { CurrentLevel = level });
            Bar = ProgressionScene.BuildProgressBar(World, World.Ui.CreateNode("InGame"));
            Bar.LevelController = controller;
            Bar.Money = Money;
            Bar.Tutorial = Tutorial;
            Bar.LevelSelectorPoint = World.CreateNode("MapKiosk");
            // The map point is the one step of this guide, so it is already the current step when
            // the third star asks for its hint.
            Tutorial.Begin([Bar.LevelSelectorPoint]);
        }

        public void Start(int total)
        {
            // The first state is added directly, since Note reads the last entry and would throw
            // on an empty list.
            Bar.AddCurrentLevelData(total);
            States.Add(Bar.Animator!.CurrentState);
        }

        /// <summary>Deals <paramref name="damage"/> and lets the bar's animations play out, noting each state entered.</summary>
        public void Hit(int damage)
        {
            Bar.AddProgress(damage);
            Note();
            // Stepping one at a time catches the short takes between two idles; looking only at
            // the end would show just the final idle.
            for (var i = 0; i < 200; i++)
            {
                World.Steps(1);
                Note();
            }
        }

        public bool[] Marks() => Array.ConvertAll(Bar.Stars, s => s.ActiveSelf);

        private void Note()
        {
            var state = Bar.Animator!.CurrentState;
            // A state is noted when it differs from the last one, so an idle lasting a hundred
            // steps gives a single entry.
            if (States[^1] != state)
            {
                States.Add(state);
            }
        }
    }

    /// <summary>
    /// With 200 health the stars sit at 100, 150 and 200. Coins come only with a third star that
    /// was not stored before, and the next level opens only with a newly earned first star. So a
    /// stored 1 and a hit of 200 skips FirstTake, pays 100 and leaves the next level closed, as its
    /// first star was won on an earlier visit.
    /// </summary>
    public static TheoryData<int?, int[], string[], int?, int, bool> Visits => new()
    {
        // stored stars, hits on a level of 200 health, states played, stars stored after, coins (the end-of-level
        // reward), next level opened
        { null, [99], ["EmptyIdle"], null, 0, false },
        { null, [99, 1], ["EmptyIdle", "FirstTake", "SecondIdle"], 1, 0, true },
        { null, [100, 50, 50], ["EmptyIdle", "FirstTake", "SecondIdle", "SecondTake", "ThirdIdle", "ThirdTake", "FullIdle"], 3, 100, true },
        { 1, [100, 50], ["SecondIdle", "SecondTake", "ThirdIdle"], 2, 0, false },
        { 3, [100, 50, 50], ["FullIdle"], 3, 0, false },
        // One hit past a whole band still earns each band crossed, in order, each with its take.
        { null, [80, 80], ["EmptyIdle", "FirstTake", "SecondTake", "ThirdIdle"], 2, 0, true },
        { null, [200], ["EmptyIdle", "FirstTake", "SecondTake", "ThirdTake", "FullIdle"], 3, 100, true },
        { 1, [200], ["SecondIdle", "SecondTake", "ThirdTake", "FullIdle"], 3, 100, false },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void StarsAreEarnedAtHalfThreeQuartersAndAll(int? stored, int[] hits, string[] states, int? storedAfter, int coins, bool opened)
    {
        var f = new Fixture(stored);
        f.Start(200);
        var dealt = 0;
        foreach (var hit in hits)
        {
            f.Hit(hit);
            dealt += hit;
        }

        Assert.Equal(states, f.States);
        // A missing key is read as null, so the row with 99 damage proves that nothing was
        // written, not that a zero was.
        Assert.Equal(storedAfter, f.Store.HasKey(Key) ? f.Store.GetInt(Key) : null);
        Assert.Equal(coins, f.Money.TotalCount);
        Assert.Equal(opened, f.Store.HasKey(NextOpened));
        // The marks light as the bar passes each point, stored stars or not.
        Assert.Equal([dealt >= 100, dealt >= 150, dealt >= 200], f.Marks());
        // Two hits of 80 give 160 / 200 = 0.8, compared to four decimals.
        Assert.Equal(dealt / 200f, f.Bar.Slider!.NormalizedValue, 4);
    }

    [Fact]
    public void ALevelStartClearsTheMarksAndTheThirdStarPointsToTheMap()
    {
        var f = new Fixture(stored: null);
        f.Start(200);
        f.Hit(200);
        Assert.Same(f.Bar.LevelSelectorPoint, f.Tutorial.Shown);
        // Beginning again puts the map point back as a waiting step with no hint up, so the next
        // call has to bring it back by itself, without a new star.
        f.Tutorial.Begin([f.Bar.LevelSelectorPoint!]);
        Assert.Null(f.Tutorial.Shown);
        f.Bar.TrySetTutorial();
        Assert.Same(f.Bar.LevelSelectorPoint, f.Tutorial.Shown);

        // Back on the level with three stars stored: nothing lit until the bar gets there again.
        f.Start(120);
        // The animator starts from the stored stars, while the marks and the slider start from
        // this visit's damage, which is none yet.
        Assert.Equal(ProgressHandler.FullIdle, f.Bar.Animator!.CurrentState);
        Assert.Equal([false, false, false], f.Marks());
        Assert.Equal(0f, f.Bar.Slider!.NormalizedValue);
        Assert.Equal("LEVEL 3", f.Bar.LevelText!.Text);
    }

    [Theory]
    [InlineData(-4, 0, ProgressHandler.EmptyIdle)]
    [InlineData(99, 3, ProgressHandler.FullIdle)]
    public void DamagedStoredStarsAreClampedLoggedAndStored(int stored, int clamped, string state)
    {
        // The two rows fall off either end: -4 becomes 0 and 99 becomes 3. The bar's type, cast
        // from the number, shows that its enum values equal the star counts.
        var f = new Fixture(stored);
        f.Start(200);
        Assert.Equal(state, f.Bar.Animator!.CurrentState);
        Assert.Equal((ProgressBarFillType)clamped, f.Bar.Type);
        Assert.Equal(clamped, f.Store.GetInt(Key));
        // The log has to name the damaged number itself, not the one used in its place.
        Assert.Contains(f.Log.Lines, l => l.Contains(stored.ToString()));
    }

    [Fact]
    public void EveryLevelsStoredStarsAreBroughtIntoRangeAndWrittenBackAtLoad()
    {
        // Level 2 holds a good count, so it must come through unchanged and without a log line.
        var f = new Fixture(stored: 2);
        f.Store.SetInt(ProgressHandler.KeyFor(0), 7);
        f.Store.SetInt(ProgressHandler.KeyFor(1), -2);
        // Three empty slots are enough: the list's length tells the bar to look at levels 0 to 2.
        f.Bar.LevelController!.LevelsTemplate = new Template<Level>[3];

        // The fixture has not stepped the world, so this first step finds the damaged values
        // already stored.
        f.World.Steps(1);

        Assert.Equal([3, 0, 2], [f.Store.GetInt(ProgressHandler.KeyFor(0)), f.Store.GetInt(ProgressHandler.KeyFor(1)), f.Store.GetInt(Key)]);
        Assert.Equal(["Stored LEVEL_PROGRESS0 7 out of range; using 3", "Stored LEVEL_PROGRESS1 -2 out of range; using 0"], f.Log.Lines);
    }

    /// <summary>
    /// The fraction is dropped, never rounded up: 579 of 1000 is 57.9 and gives 57, and 1999 of
    /// 2000 gives 99, so 100 appears only when the whole total is dealt. A total of zero has to
    /// give 0 rather than divide by it.
    /// </summary>
    [Theory]
    [InlineData(53, 100, 53)] // float division made these one lower
    [InlineData(59, 100, 59)]
    [InlineData(424, 800, 53)]
    [InlineData(579, 1000, 57)]
    [InlineData(1999, 2000, 99)]
    [InlineData(2000, 2000, 100)]
    [InlineData(0, 0, 0)] // a level without enemies
    public void PercentIsTruncatedTowardZero(int current, int max, int percent)
    {
        // No slider, animator, money or guide is set here, so adding progress must work without
        // them.
        var progress = new World().CreateNode("progress").AddComponent(new ProgressHandler());
        progress.AddCurrentLevelData(max);
        progress.AddProgress(current);
        Assert.Equal(percent, progress.ProgressPercent);
    }
}
