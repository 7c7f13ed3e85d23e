/*
 * Drives the boost shop's keys against the real game scene, built from the shipped content with a
 * store in memory. Apply returns true when the shop has used the key and false when the game may
 * have it.
 */
using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Desktop.Tests.Input;

public class BoostKeysTests
{
    [Fact]
    public void EscClosesTheOpenShopAndIsLeftToTheGameOtherwise()
    {
        var world = new World(seed: 2, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        world.Tick(0.02f);
        var view = root.Boosts.Controller.View;
        var esc = new MenuKeys(false, false, 0, false, Back: true);

        Assert.False(BoostKeys.Apply(view, esc));

        root.Boosts.Controller.Activate(root.Boosts);
        // A digit is used up by the open shop without closing it; only Esc closes it, which also
        // brings the in-game interface back.
        Assert.True(BoostKeys.Apply(view, new MenuKeys(false, false, Digit: 2, false, false)));
        Assert.True(view.IsOpen);
        Assert.True(BoostKeys.Apply(view, esc));
        Assert.False(view.IsOpen);
        Assert.True(root.UIManager.InGameUI[0].ActiveSelf);
    }
}
