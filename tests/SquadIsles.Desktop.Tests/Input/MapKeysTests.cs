/*
 * Drives the island map through MapKeys.Apply in a fully built game scene with a memory store.
 * Apply returns true when the open map takes the keys and false when they are left to the game.
 * The one test goes through open, choose, close, reopen and travel, and each step relies on the
 * state the last one left.
 */
using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.Tests.Input;

public class MapKeysTests
{
    [Fact]
    public void KeysChooseAnIslandTravelAndCloseOnlyWhileTheMapIsOpen()
    {
        var store = new MemoryStore();
        // Levels 0 to 2 are saved as opened, so the map offers index 2 first.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt(LevelController.OpenedKey(i), 0);
        }
        var world = new World(seed: 2, store);
        var root = GameScene.Build(world, ContentPaths.Find());
        for (var i = 0; i < 7 * 60; i++)
        {
            world.Tick(1 / 60f);
        }
        var map = root.Map.levels;

        // Closed: the keys are left to the game (Esc pauses).
        Assert.False(MapKeys.Apply(map, new MenuKeys(false, false, 0, false, Back: true)));

        root.Map.CharacterEntered();
        Assert.Equal(2, map.Offered);
        Assert.True(MapKeys.Apply(map, new MenuKeys(Up: true, false, 0, false, false)));
        Assert.Equal(1, map.Offered);
        Assert.True(MapKeys.Apply(map, new MenuKeys(false, false, 0, false, Back: true)));
        Assert.False(map.IsOpen);
        Assert.True(root.Squad.CanMove);

        root.Map.CharacterEntered();
        MapKeys.Apply(map, new MenuKeys(false, false, 0, Confirm: true, false));
        Assert.False(map.IsOpen);
        Assert.True(root.Levels.IsTravelling);
        // The reopened map went back to offering 2, although 1 had been chosen before it was
        // closed.
        Assert.Equal(2, store.GetInt(LevelController.CurrentLevelKey));

        // On the way, the kiosk stays shut: closing a map then would set the squad loose mid-journey.
        root.Map.CharacterEntered();
        Assert.False(map.IsOpen);
        Assert.False(root.Squad.CanMove);
    }
}
