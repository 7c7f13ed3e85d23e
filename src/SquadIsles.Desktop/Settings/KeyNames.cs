using Raylib_cs;

namespace SquadIsles.Desktop.Settings;

/// <summary>Key names as settings.json stores them (the window library's names, "W", "F11") and as the menu shows them.</summary>
public static class KeyNames
{
    public static string Store(KeyboardKey key) => key.ToString();

    public static bool TryRead(string? text, out KeyboardKey key) =>
        ExactName.TryRead(text, out key) && key != KeyboardKey.Null;

    public static string Show(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => "Space",
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
        KeyboardKey.LeftControl or KeyboardKey.RightControl => "Ctrl",
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => "Alt",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        _ => key.ToString(),
    };
}
