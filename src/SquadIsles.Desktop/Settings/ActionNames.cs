/*
 * Gives the words shown to the player for a bindable action, as in TryBind's refusal messages; a
 * value without its own case shows its enum name.
 */
namespace SquadIsles.Desktop.Settings;

/// <summary>How the menu names each action.</summary>
public static class ActionNames
{
    public static string Show(GameAction action) => action switch
    {
        GameAction.MoveUp => "Move up",
        GameAction.MoveLeft => "Move left",
        GameAction.MoveDown => "Move down",
        GameAction.MoveRight => "Move right",
        GameAction.Pause => "Pause",
        GameAction.Fullscreen => "Fullscreen",
        _ => action.ToString(),
    };
}
