/*
 * Checks the guide that leads a player through a fixed order of places with two arrows, one
 * hovering over the place and one turning toward it from the leader. Begin queues the places,
 * SetTutorialGoTo shows the hint for a place if its turn has come, and DisableCurrentTutorial ends
 * that step and moves on. The fixture builds the arrows and steps the world once before a test
 * begins the guide. Progress is kept in the store under one key, which silences the guide in later
 * games.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Progression;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Progression;

/// <summary>The guide on its own: five places on the ground, a leader to point from, the game's two arrows.</summary>
public class TutorialManagerTests
{
    private sealed class Fixture
    {
        public readonly MemoryStore Store = new();
        public readonly World World;
        public readonly TutorialManager Guide;
        public readonly TutorialPlaceArrow Place;
        public readonly TutorialRoundArrow Round;
        public readonly SceneNode Leader;
        public readonly SceneNode Cage, Gems, Upgrades, Kiosk, Boosts;

        public Fixture(bool doneBefore = false)
        {
            // Under this key 0 means finished and 1 means begun. It is stored before the world and
            // the guide exist, so the guide finds it when it starts.
            if (doneBefore)
            {
                Store.SetInt(TutorialManager.DoneKey, 0);
            }
            World = new World(seed: 4, Store);
            Leader = World.CreateNode("Leader");
            Cage = World.CreateNode("Cage", new Vec3(8, 0, 6));
            Gems = World.CreateNode("Gems", new Vec3(3, 0, -4));
            Upgrades = World.CreateNode("Upgrades", new Vec3(-5, 0, -4));
            Kiosk = World.CreateNode("Kiosk", new Vec3(5, 0, 5));
            Boosts = World.CreateNode("Boosts", new Vec3(0, 0, 6));
            (Place, Round) = MapScene.BuildArrows(World, World.CreateNode("Scene"), Leader);
            // Both arrows are handed over before the guide joins its node, so they are there from
            // its first step on.
            Guide = World.CreateNode("Guide").AddComponent(new TutorialManager { _placeArrow = Place, _roundArrow = Round });
            World.Steps(1);
        }

        /// <summary>
        /// The order of this list is the order of the steps.
        /// </summary>
        public void Begin() => Guide.Begin([Cage, Gems, Upgrades, Kiosk, Boosts]);

        public bool BothArrowsShown => Place.Node.ActiveSelf && Round.Node.ActiveSelf;

        /// <summary>
        /// To prove both arrows hidden a test needs this one to be false; BothArrowsShown is also
        /// false while one of them is still up.
        /// </summary>
        public bool AnyArrowShown => Place.Node.ActiveSelf || Round.Node.ActiveSelf;
    }

    [Fact]
    public void HintsShowOnlyForTheCurrentStepAndStepsAreTakenInOrder()
    {
        var f = new Fixture();
        f.Begin();
        Assert.Equal(1, f.Store.GetInt(TutorialManager.DoneKey));
        Assert.False(f.AnyArrowShown);

        f.Guide.SetTutorialGoTo(f.Gems); // not yet its turn
        Assert.False(f.AnyArrowShown);
        f.Guide.SetTutorialGoTo(f.Cage);
        Assert.True(f.BothArrowsShown);
        Assert.Same(f.Cage, f.Guide.Shown);

        f.Guide.DisableCurrentTutorial(f.Upgrades); // reached out of turn: the cage hint stays
        Assert.Same(f.Cage, f.Guide.Shown);
        f.Guide.DeleterFromQueue(f.Kiosk); // the map visited early: its step goes, the arrows stay
        Assert.Same(f.Cage, f.Guide.Shown);
        Assert.Equal([f.Cage, f.Gems, f.Upgrades, f.Boosts], f.Guide.Remaining);

        // The cage was the current step, so finishing it hides the arrows and makes the gems
        // current, though no hint shows until it is asked for.
        f.Guide.DisableCurrentTutorial(f.Cage);
        Assert.False(f.AnyArrowShown);
        Assert.Same(f.Gems, f.Guide.Current);
        f.Guide.SetTutorialGoTo(f.Gems);
        f.Guide.DisableCurrentTutorial(f.Gems);
        // The gems step is spent and the upgrades are current, so asking for it a second time must
        // change nothing.
        f.Guide.SetTutorialGoTo(f.Gems); // the bag filling again later
        Assert.False(f.AnyArrowShown);
        f.Guide.SetTutorialGoTo(f.Upgrades);
        f.Guide.DisableCurrentTutorial(f.Upgrades);
        f.Guide.SetTutorialGoTo(f.Kiosk); // the third star: the map's step is gone already
        Assert.False(f.AnyArrowShown);
        // With the kiosk taken out earlier, the boosts follow the upgrades directly.
        f.Guide.SetTutorialGoTo(f.Boosts);
        Assert.Same(f.Boosts, f.Guide.Shown);
        f.Guide.DisableCurrentTutorial(f.Boosts);

        // Finished: every call is quietly ignored.
        Assert.Null(f.Guide.Current);
        foreach (var place in new[] { f.Cage, f.Gems, f.Upgrades, f.Kiosk, f.Boosts })
        {
            f.Guide.SetTutorialGoTo(place);
            f.Guide.DisableCurrentTutorial(place);
            f.Guide.DeleterFromQueue(place);
        }
        Assert.False(f.AnyArrowShown);
        // The world also has to run on with no step left for the guide to follow.
        f.World.Steps(2);
    }

    [Fact]
    public void AGuideBegunInAnEarlierGameStaysSilent()
    {
        var f = new Fixture(doneBefore: true);
        Assert.True(f.Guide.IsDone);
        f.Begin();
        f.Guide.SetTutorialGoTo(f.Cage);
        Assert.False(f.AnyArrowShown);
        Assert.Null(f.Guide.Current);
        // Begin writes 1 for a fresh guide, so a 0 here shows that it did not start a finished one
        // over.
        Assert.Equal(0, f.Store.GetInt(TutorialManager.DoneKey));
    }

    [Fact]
    public void TheArrowsHoverOverThePlaceAndPointFromTheLeaderAsItMoves()
    {
        var f = new Fixture();
        f.Begin();
        f.Guide.SetTutorialGoTo(f.Cage);
        f.World.Steps(1);
        // The scene hangs the arrow 2.9 units over the place.
        var hover = f.Cage.Position + new Vec3(0, 2.9f, 0);
        Assert.Equal(hover, f.Place.Node.Position);
        AssertPoints(f, f.Cage.Position - f.Leader.Position);

        // The leader walks round the cage; the pointing arrow keeps turning toward it, the hovering one stays.
        foreach (var at in new[] { new Vec3(12, 0, 6), new Vec3(8, 0, 10), new Vec3(8, 2, 0) })
        {
            f.Leader.Position = at;
            f.World.Tick(1 / 60f);
            AssertPoints(f, f.Cage.Position - at);
        }
        Assert.Equal(hover, f.Place.Node.Position);

        // Standing on the place itself there is no direction: the arrow hides until there is one again.
        f.Leader.Position = f.Cage.Position;
        f.World.Tick(1 / 60f);
        // Look, the arrow's visible part, is what hides here, and it has to come back once the
        // leader steps away.
        Assert.False(f.Round.Look!.ActiveSelf);
        f.Leader.Position = f.Cage.Position + new Vec3(-3, 0, 0);
        f.World.Tick(1 / 60f);
        Assert.True(f.Round.Look.ActiveSelf);
        AssertPoints(f, new Vec3(3, 0, 0));
    }

    [Fact]
    public void APlaceThatIsGoneLosesItsArrowsAndTheGuideMovesOn()
    {
        var f = new Fixture();
        f.Begin();
        f.Guide.SetTutorialGoTo(f.Cage);
        // Nobody tells the guide that the cage is gone; it has to notice within the next tick,
        // hide the arrows and drop the step.
        f.World.Destroy(f.Cage);
        f.World.Tick(1 / 60f);
        Assert.False(f.AnyArrowShown);
        Assert.Same(f.Gems, f.Guide.Current);
        f.Guide.SetTutorialGoTo(f.Gems);
        Assert.True(f.BothArrowsShown);
    }

    private static void AssertPoints(Fixture f, Vec3 direction)
    {
        // Both are unit vectors, so the length of the direction passed in does not matter, but it
        // must not be zero. The tolerance leaves room for float error in the rotation.
        var forward = f.Round.Node.Forward;
        var want = direction.Normalized;
        Assert.True((forward - want).Magnitude < 1e-3f, $"points {forward}, wants {want}");
    }
}
