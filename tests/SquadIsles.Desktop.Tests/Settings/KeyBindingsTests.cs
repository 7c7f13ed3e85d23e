/*
 * Checks KeyBindings.TryBind, which answers null when it binds the key and a sentence with the
 * reason when it refuses. Each test starts from a new set of default keys, because whether a key
 * is free depends on what the other actions hold.
 */
using Raylib_cs;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Tests.Settings;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(GameAction.MoveUp, KeyboardKey.D, "D is already used for Move right")]
    [InlineData(GameAction.Pause, KeyboardKey.F11, "F11 is already used for Fullscreen")]
    [InlineData(GameAction.MoveUp, KeyboardKey.Up, "Up is kept for moving")]
    [InlineData(GameAction.Fullscreen, KeyboardKey.Escape, "Escape is kept for the menu")]
    [InlineData(GameAction.Pause, KeyboardKey.Null, "That key cannot be used")]
    public void AConflictIsRefusedWithItsReasonAndChangesNothing(GameAction action, KeyboardKey key, string reason)
    {
        var keys = new KeyBindings();
        var before = keys[action];
        Assert.Equal(reason, keys.TryBind(action, key));
        Assert.Equal(before, keys[action]);
    }

    [Fact]
    public void BindingAnActionToItsOwnKeyOrAFreeKeyIsAccepted()
    {
        var keys = new KeyBindings();
        // MoveUp already holds W by default, so the conflict check must not count the action's own
        // key.
        Assert.Null(keys.TryBind(GameAction.MoveUp, KeyboardKey.W));
        Assert.Null(keys.TryBind(GameAction.MoveUp, KeyboardKey.I));
        Assert.Equal(KeyboardKey.I, keys[GameAction.MoveUp]);
        // W is free again for another action.
        Assert.Null(keys.TryBind(GameAction.Pause, KeyboardKey.W));
    }
}
