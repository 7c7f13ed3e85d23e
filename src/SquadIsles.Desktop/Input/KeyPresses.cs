using Raylib_cs;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, each once: the window's queue of presses (which keeps a tap that was
/// already released) joined with the keys that went down. Reused every frame, so reading allocates nothing.
/// </summary>
public sealed class KeyPresses
{
    private const int KeyCodes = 512;

    private readonly bool[] _pressed = new bool[KeyCodes];
    private readonly KeyboardKey[] _order = new KeyboardKey[KeyCodes];
    private int _count;

    /// <summary>The first key pressed this frame, for binding a key; <see cref="KeyboardKey.Null"/> when none.</summary>
    public KeyboardKey First => _count > 0 ? _order[0] : KeyboardKey.Null;

    /// <summary>Empties the set and fills it from <paramref name="window"/>'s queue of presses.</summary>
    public void Collect(IWindowState window)
    {
        for (var i = 0; i < _count; i++)
        {
            _pressed[(int)_order[i]] = false;
        }
        _count = 0;
        for (var key = window.NextQueuedKey(); key != KeyboardKey.Null; key = window.NextQueuedKey())
        {
            Add(key);
        }
    }

    /// <summary>Whether <paramref name="key"/> was pressed this frame: queued, or seen going down.</summary>
    public bool Pressed(KeyboardKey key, IWindowState window)
    {
        if (key == KeyboardKey.Null || (int)key < 0 || (int)key >= KeyCodes)
        {
            return false;
        }
        if (_pressed[(int)key])
        {
            return true;
        }
        if (window.KeyWentDown(key))
        {
            Add(key);
            return true;
        }
        return false;
    }

    private void Add(KeyboardKey key)
    {
        if ((int)key <= 0 || (int)key >= KeyCodes || _pressed[(int)key])
        {
            return;
        }
        _pressed[(int)key] = true;
        _order[_count++] = key;
    }
}
