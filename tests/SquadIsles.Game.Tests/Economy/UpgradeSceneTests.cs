/*
 * Plays the upgrade zone in the scene that GameScene.Build creates, with real movement instead of
 * direct calls into the zone. Each test first runs the scene for seven seconds so that the squad
 * is free to move, then holds the stick towards the pad until the screen opens. Purchases go
 * through the row's button, and closing the screen must return control to the player. A restart is
 * played by building a second world on the same MemoryStore, so only what was saved can carry
 * over.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Shared;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Game.Tests.Economy;

/// <summary>The shipped scene: a newcomer walks into the upgrade zone, buys, and comes back another day.</summary>
public class UpgradeSceneTests
{

    // Followers that lagged behind the glide to the spot must not open the screen again on the way out.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, -1f)]
    public void LeavingThePadDoesNotOpenTheScreenAgain(float x, float z)
    {
        var world = new World(seed: 3, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        Run(world, root, 7);
        var view = root.Upgrades.View;
        // The direction is taken from where the leader stands after the opening run; its X and Z
        // become the two stick axes.
        var toZone = (UpgradeScene.ZonePlace - root.Squad.Leader.Node.LocalPosition).Normalized;
        Run(world, root, 1.5f, new Vec2(toZone.X, toZone.Z));
        Assert.True(view.IsOpen);
        view.CloseUI();
        // 120 frames are two seconds of walking away. The check runs after each frame, since a
        // screen that opened only briefly would be missed by a single check at the end.
        for (var i = 0; i < 120; i++)
        {
            Run(world, root, 1 / 60f, new Vec2(x, z));
            Assert.False(view.IsOpen, $"opened again after {i + 1} frames");
        }
    }

    [Fact]
    public void NewcomerBuysArmourInTheZoneAndKeepsItAfterARestart()
    {
        var store = new MemoryStore();
        var world = new World(seed: 3, store);
        var root = GameScene.Build(world, ContentPaths.Find());
        Run(world, root, 7);
        var view = root.Upgrades.View;
        Assert.False(view.IsOpen);

        // From the start point to the zone's pad in the platform's near left corner.
        var toZone = (UpgradeScene.ZonePlace - root.Squad.Leader.Node.LocalPosition).Normalized;
        Run(world, root, 1.5f, new Vec2(toZone.X, toZone.Z));
        Assert.True(view.IsOpen);
        Assert.False(root.Squad.CanMove);
        // Gliding to the spot the stick is off and the followers are see-through with their guns away.
        Assert.False(root.Joystick.Node.ActiveSelf);
        // Assert.All passes on an empty list, so without this line the follower checks would prove
        // nothing if there were no followers.
        Assert.NotEmpty(root.Squad.Followers);
        Assert.All(root.Squad.Followers, f =>
        {
            Assert.Same(f.InvisibleMaterial, f.Renderer!.Material);
            Assert.False(f.Weapon.currentWeapon!.Node.ActiveSelf);
        });

        var coins = root.Money.TotalCount;
        var armour = view.Unit[UpgradeRows.Armor];
        // The price is read from the label before the click, because the purchase moves the row on
        // to its next price. The label must hold digits only, or the parse throws.
        var price = int.Parse(armour.CostText.Text);
        armour.UpgradeButton.Click();
        Assert.Equal(coins - price, root.Money.TotalCount);
        Assert.Equal("2/18", armour.CountText.Text);
        // One purchase puts the row at stage 1, which applies Value[1].
        Assert.Equal(root.Upgrades.Model.Data(UpgradeRows.Armor).Value[1], root.Squad.Leader.MaxHealth);

        root.Money.ChangeMoney(1000);
        // The zone is activated again after the total changes and before the next clicks, since a
        // button that is not interactable ignores them.
        root.Upgrades.Activate(root.Upgrades.Zone!);
        armour.UpgradeButton.Click();
        armour.UpgradeButton.Click();
        // These two purchases and the first make stage 3, and 3 / 3 = 1 selects the second helmet.
        Assert.Same(Palette.HelmetMeshes[1], root.Squad.Leader.CurrentHelmet!.Mesh);

        view.CloseUI();
        Run(world, root, 0.5f);
        Assert.True(root.Squad.CanMove);
        Assert.True(root.Joystick.Node.ActiveSelf);
        Assert.All(root.Squad.Followers, f => Assert.Same(f.StandartMaterial, f.Renderer!.Material));

        var again = new World(seed: 3, store);
        var root2 = GameScene.Build(again, ContentPaths.Find());
        // A tenth of a second is enough here: saved stages are applied at the start, so there is
        // no need to wait for the squad to be free.
        Run(again, root2, 0.1f);
        Assert.Equal(3, root2.Upgrades.Model.Stage(UpgradeRows.Armor));
        Assert.Equal(root2.Upgrades.Model.Data(UpgradeRows.Armor).Value[3], root2.Squad.Leader.MaxHealth);
        Assert.Same(Palette.HelmetMeshes[1], root2.Squad.Leader.CurrentHelmet!.Mesh);
    }
}
