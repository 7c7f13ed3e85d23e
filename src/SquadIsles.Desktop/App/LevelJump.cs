using SquadIsles.Engine.Storage;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.App;

/// <summary>
/// The --level option: the save is set to start on an island, with that island and every one before it opened,
/// as if the player had earned their first stars. Stars, coins and the rest of the save are left as they are.
/// </summary>
public static class LevelJump
{
    /// <param name="level">The island's number as the player counts them, 1 for the first.</param>
    public static void Prepare(IStore store, int level)
    {
        var id = level - 1;
        for (var i = 0; i <= id; i++)
        {
            store.SetInt(LevelController.OpenedKey(i), 0);
        }
        store.SetInt(LevelController.CurrentLevelKey, id);
    }
}
