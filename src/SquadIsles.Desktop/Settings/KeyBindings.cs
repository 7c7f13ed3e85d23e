using Raylib_cs;

namespace SquadIsles.Desktop.Settings;

/// <summary>
/// One key for each <see cref="GameAction"/>. The arrow keys always move and Esc and Enter always work the menu,
/// whatever is bound, so a player can never lock themselves out; those keys cannot be bound. A key already bound
/// to another action is refused, with the reason.
/// </summary>
public sealed class KeyBindings
{
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private static readonly KeyboardKey[] Reserved =
        [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Escape, KeyboardKey.Enter];

    private readonly KeyboardKey[] _keys = new KeyboardKey[Actions.Length];

    public KeyBindings()
    {
        foreach (var action in Actions)
        {
            _keys[(int)action] = DefaultKey(action);
        }
    }

    private KeyBindings(bool empty)
    {
        // Every action unbound (KeyboardKey.Null): the start of reading a file, where any order of bindings,
        // swaps included, must come out as written.
    }

    internal static KeyBindings Empty() => new(empty: true);

    public KeyboardKey this[GameAction action] => _keys[(int)action];

    public static KeyboardKey DefaultKey(GameAction action) => action switch
    {
        GameAction.MoveUp => KeyboardKey.W,
        GameAction.MoveLeft => KeyboardKey.A,
        GameAction.MoveDown => KeyboardKey.S,
        GameAction.MoveRight => KeyboardKey.D,
        GameAction.Pause => KeyboardKey.P,
        GameAction.Fullscreen => KeyboardKey.F11,
        _ => KeyboardKey.Null,
    };

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; null when done, else why not (nothing changes).</summary>
    public string? TryBind(GameAction action, KeyboardKey key)
    {
        if (key == KeyboardKey.Null || !Enum.IsDefined(key))
        {
            return "That key cannot be used";
        }
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            return $"{KeyNames.Show(key)} is kept for {(key is KeyboardKey.Escape or KeyboardKey.Enter ? "the menu" : "moving")}";
        }
        foreach (var other in Actions)
        {
            if (other != action && _keys[(int)other] == key)
            {
                return $"{KeyNames.Show(key)} is already used for {ActionNames.Show(other)}";
            }
        }
        _keys[(int)action] = key;
        return null;
    }

    public KeyBindings Copy()
    {
        var copy = new KeyBindings();
        Array.Copy(_keys, copy._keys, _keys.Length);
        return copy;
    }
}
