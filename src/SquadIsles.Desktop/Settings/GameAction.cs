namespace SquadIsles.Desktop.Settings;

/// <summary>What a player can bind a key to. The names are the keys of the "keys" object in settings.json.</summary>
public enum GameAction
{
    MoveUp,
    MoveLeft,
    MoveDown,
    MoveRight,
    Pause,
    Fullscreen,
}
