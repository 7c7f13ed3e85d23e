/*
 * Drives the upgrade screen by keyboard in a fully built scene. While the screen is closed, Apply
 * returns false and the keys stay with the game; once Activate has opened it, the same call
 * chooses a row, buys and closes, and returns true for a key it used.
 */
using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;

namespace SquadIsles.Desktop.Tests.Input;

public class UpgradeKeysTests
{
    [Fact]
    public void KeysChooseBuyAndCloseOnlyWhileTheScreenIsOpen()
    {
        var world = new World(seed: 2, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        world.Tick(0.02f);
        var view = root.Upgrades.View;

        // Closed: the keys are left to the game (Esc pauses).
        Assert.False(UpgradeKeys.Apply(view, new MenuKeys(false, false, 0, false, Back: true)));

        root.Upgrades.Activate(root.Upgrades.Zone!);
        Assert.True(UpgradeKeys.Apply(view, new MenuKeys(false, false, Digit: 3, false, false)));
        Assert.Equal(2, view.Selected);
        // Digit 3 left index 2 chosen, so three presses of Up go to 1, to 0 and then round to 4,
        // the bottom row.
        UpgradeKeys.Apply(view, new MenuKeys(Up: true, false, 0, false, false));
        UpgradeKeys.Apply(view, new MenuKeys(Up: true, false, 0, false, false));
        UpgradeKeys.Apply(view, new MenuKeys(Up: true, false, 0, false, false));
        Assert.Equal(4, view.Selected);

        var coins = root.Money.TotalCount;
        // No coins were put in the store, so this purchase depends on what a fresh game starts
        // with.
        UpgradeKeys.Apply(view, new MenuKeys(false, false, 0, Confirm: true, false));
        Assert.Equal(1, root.Upgrades.Model.Stage(root.Upgrades.Model.RowOf(UpgradeTargets.Capacity)));
        Assert.True(root.Money.TotalCount < coins);

        Assert.True(UpgradeKeys.Apply(view, new MenuKeys(false, false, 0, false, Back: true)));
        Assert.False(view.IsOpen);
    }
}
