using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

/// <summary>A boss's title across the screen when it first meets the squad, and its bar while it fights.</summary>
public class BossHudTests
{
    [Fact]
    public void ABossAnnouncesItselfOnceAndItsBarShowsOnlyWhileItFights()
    {
        var b = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Melee.Kind), BossTestWorld.Spawn(BossKinds.Thrower.Kind, x: 14));
        var ui = b.World.Ui;
        var hud = BossHud.Build(b.World, ui.Add("Hud", new Widget()).Node, ui.Add("Banners", new Widget()).Node);
        var brute = b.Boss<AIEnemy>(0);
        b.World.Seconds(1);
        Assert.False(hud.Announcing);
        Assert.False(hud.BarShowing);

        BossTestWorld.Engage(brute, b.T.Leader.Node);
        b.World.Steps(2);
        Assert.True(hud.Announcing);
        Assert.Equal("THE BRUTE", hud.AnnouncementText.Text);
        Assert.True(hud.BarShowing);
        Assert.Equal("THE BRUTE", hud.BarName.Text);
        var full = brute.Health;
        brute.GetHit(full / 4);
        b.World.Steps(1);
        Assert.Equal(0.75f, hud.BarFill.FillAmount, 2);

        b.World.Seconds(BossHud.AnnounceSeconds);
        Assert.False(hud.Announcing);
        // Walking home hides the bar; turning on the squad again brings it back, but no second announcement.
        brute.ChangeState(AIState.Idle);
        b.World.Steps(1);
        Assert.False(hud.BarShowing);
        BossTestWorld.Engage(brute, b.T.Leader.Node);
        b.World.Steps(2);
        Assert.True(hud.BarShowing);
        Assert.False(hud.Announcing);

        // The second boss takes the bar over with its own name; a fallen boss's bar goes.
        var bomber = b.Boss<AIEnemy>(1);
        BossTestWorld.Engage(bomber, b.T.Leader.Node);
        b.World.Steps(2);
        Assert.Equal("THE BOMBER", hud.BarName.Text);
        Assert.Equal(1f, hud.BarFill.FillAmount);
        bomber.GetHit(bomber.Health);
        b.World.Steps(2);
        Assert.False(hud.BarShowing);
    }

    [Fact]
    public void ABossChasingFromOutOfViewWaitsToBeSeenAndItsBarOutlastsABriefStrayPastTheEdge()
    {
        var b = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Thrower.Kind, x: 14));
        var ui = b.World.Ui;
        var hud = BossHud.Build(b.World, ui.Add("Hud", new Widget()).Node, ui.Add("Banners", new Widget()).Node);
        var bomber = b.Boss<AIEnemy>(0);
        var presence = bomber.GetComponent<BossPresence>()!;
        presence.OnScreen = false;
        BossTestWorld.Engage(bomber, b.T.Leader.Node, AIState.Following);
        b.World.Seconds(1);
        Assert.Equal(AIState.Following, bomber.State);
        Assert.False(hud.Announcing);
        Assert.False(hud.BarShowing);

        presence.OnScreen = true;
        b.World.Steps(2);
        Assert.True(hud.Announcing);
        Assert.True(hud.BarShowing);

        // Out of view again: the bar stays a moment, then goes while the boss only chases...
        presence.OnScreen = false;
        b.World.Seconds(BossPresence.SightMemory / 2);
        Assert.True(hud.BarShowing);
        b.World.Seconds(BossPresence.SightMemory);
        Assert.False(hud.BarShowing);
        // ...and comes back while it strikes, seen or not.
        bomber.Node.Position = b.T.Leader.Node.Position + new Vec3(5, 0, 0);
        bomber.ChangeState(AIState.Attack);
        b.World.Steps(2);
        Assert.Equal(AIState.Attack, bomber.State);
        Assert.True(hud.BarShowing);
    }

    // Upright or on its side, the fighting boss's bar never lies over the crystal bar in the top-right corner.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheBarKeepsClearOfTheCrystalBarAtEveryShape(int width, int height)
    {
        var b = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Melee.Kind));
        var ui = b.World.Ui;
        ui.SetScreenSize(width, height);
        var hudWidget = ui.Add("Hud", new Widget());
        hudWidget.Stretch();
        var hudNode = hudWidget.Node;
        var hud = BossHud.Build(b.World, hudNode, ui.Add("Banners", new Widget()).Node);
        var economy = LevelFileLoader.LoadEconomy(ContentPaths.Economy(ContentPaths.Find()));
        var money = b.World.CreateNode("Money").AddComponent(new MoneyHandler());
        var bag = EconomyScene.BuildCollector(b.World, b.T.Leader.Node, hudNode, economy, money);
        BossTestWorld.Engage(b.Boss<AIEnemy>(0), b.T.Leader.Node);
        b.World.Steps(2);

        Assert.True(hud.BarShowing);
        var crystals = bag.Slider!.Node.Parent!.Parent!.GetComponent<Image>()!.Rect;
        var overlap = hud.Bar.Rect.Intersect(crystals);
        Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{hud.Bar.Rect} over {crystals}");
    }
}
