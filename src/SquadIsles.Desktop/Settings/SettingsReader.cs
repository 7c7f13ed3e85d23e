/*
 * Turns the parsed root of settings.json into a GameSettings for SettingsFile.Load, which logs the
 * names gathered in bad as one line. Read starts from a fresh GameSettings, so that object's
 * initial values serve as the fallbacks, and passes the one list through each helper. Volume and
 * Flag let a missing field pass in silence and report only a present one they cannot use. The root
 * must be a JSON object, which Load checks first, because TryGetProperty throws on other kinds.
 */
using System.Text.Json;
using Raylib_cs;
using SquadIsles.Desktop.Options;

namespace SquadIsles.Desktop.Settings;

/// <summary>Reads the fields of a settings object one by one; a field it cannot use keeps its default and is named in <c>bad</c>.</summary>
internal static class SettingsReader
{
    public static GameSettings Read(JsonElement root, List<string> bad)
    {
        var s = new GameSettings();
        s.MasterVolume = Volume(root, "masterVolume", s.MasterVolume, bad);
        s.MusicVolume = Volume(root, "musicVolume", s.MusicVolume, bad);
        s.EffectsVolume = Volume(root, "effectsVolume", s.EffectsVolume, bad);
        s.Fullscreen = Flag(root, "fullscreen", s.Fullscreen, bad);
        s.Analytics = Flag(root, "analytics", s.Analytics, bad);
        ReadWindow(root, s, bad);
        ReadKeys(root, s, bad);
        return s;
    }

    private static int Volume(JsonElement root, string name, int fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 50.5, while 300 parses but fails the range, so both are reported.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0 && n <= GameSettings.MaxVolume)
        {
            return n;
        }
        bad.Add(name);
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, bool fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }
        bad.Add(name);
        return fallback;
    }

    private static void ReadWindow(JsonElement root, GameSettings s, List<string> bad)
    {
        if (!root.TryGetProperty("window", out var w))
        {
            return;
        }
        // Width and height stand or fall together: a width without a height leaves WindowSize null
        // and skips the position too.
        if (w.ValueKind != JsonValueKind.Object
            || !Int(w, "width", OptionParser.MinWindowSide, OptionParser.MaxWindowSide, out var width)
            || !Int(w, "height", OptionParser.MinWindowSide, OptionParser.MaxWindowSide, out var height))
        {
            bad.Add("window");
            return;
        }
        s.WindowSize = (width, height);
        // The position is optional: unless both x and y are usable, WindowPlace stays null and
        // nothing is reported. Negative values are allowed, as a monitor left of or above the main
        // one has them.
        if (Int(w, "x", -OptionParser.MaxWindowSide, OptionParser.MaxWindowSide, out var x)
            && Int(w, "y", -OptionParser.MaxWindowSide, OptionParser.MaxWindowSide, out var y))
        {
            s.WindowPlace = (x, y);
        }
    }

    private static bool Int(JsonElement o, string name, int min, int max, out int value)
    {
        // Set up front because the checks below can stop before TryGetInt32 assigns it. An
        // out-of-range number is still left in value, so use it only on true.
        value = 0;
        return o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value)
            && value >= min && value <= max;
    }

    private static void ReadKeys(JsonElement root, GameSettings s, List<string> bad)
    {
        if (!root.TryGetProperty("keys", out var keys))
        {
            return;
        }
        if (keys.ValueKind != JsonValueKind.Object)
        {
            bad.Add("keys");
            return;
        }
        // Bound one by one on an empty set, so a clash with an earlier binding in the file is refused like a clash
        // in the menu; then every action still unbound gets its default key, if that is still free.
        var bindings = KeyBindings.Empty();
        foreach (var property in keys.EnumerateObject())
        {
            if (!Enum.TryParse<GameAction>(property.Name, ignoreCase: false, out var action) || !Enum.IsDefined(action))
            {
                continue; // an action of another version of the game
            }
            if (property.Value.ValueKind != JsonValueKind.String
                || !KeyNames.TryRead(property.Value.GetString(), out var key)
                || bindings.TryBind(action, key) != null)
            {
                bad.Add($"keys.{property.Name}");
            }
        }
        foreach (var action in KeyBindings.Actions)
        {
            // If the file binds only MoveUp, to S, MoveDown's default S is taken, so MoveDown
            // stays unbound and keys.MoveDown is reported.
            if (bindings[action] == KeyboardKey.Null && bindings.TryBind(action, KeyBindings.DefaultKey(action)) != null)
            {
                bad.Add($"keys.{action}");
            }
        }
        s.Keys = bindings;
    }
}
