using System.Text.Json;
using Raylib_cs;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Telemetry;

namespace SquadIsles.Desktop.Settings;

/// <summary>
/// Reads the fields of a settings object one by one; a field it cannot use keeps its default and is named in
/// <c>bad</c>, once. Text that is not valid UTF-8 (a name or a value) is a bad value like any other.
/// </summary>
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
        s.AnalyticsEndpoint = Endpoint(root, "analyticsEndpoint", bad);
        s.Quality = ReadQuality(root, s.Quality, bad);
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
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0 && n <= GameSettings.MaxVolume)
        {
            return n;
        }
        Add(bad, name);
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
        Add(bad, name);
        return fallback;
    }

    private static Uri? Endpoint(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null
            || (v.ValueKind == JsonValueKind.String && v.GetString() == ""))
        {
            return null;
        }
        if (v.ValueKind == JsonValueKind.String && CollectorAddress.TryParse(v.GetString(), out var address))
        {
            return address;
        }
        bad.Add(name);
        return null;
    }

    private static GraphicsQuality ReadQuality(JsonElement root, GraphicsQuality fallback, List<string> bad)
    {
        if (!root.TryGetProperty("quality", out var v))
        {
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.String && QualityNames.TryRead(Text(v), out var quality))
        {
            return quality;
        }
        bad.Add("quality");
        return fallback;
    }

    private static void ReadWindow(JsonElement root, GameSettings s, List<string> bad)
    {
        if (!root.TryGetProperty("window", out var w))
        {
            return;
        }
        if (w.ValueKind != JsonValueKind.Object
            || !Int(w, "width", OptionParser.MinWindowSide, OptionParser.MaxWindowSide, out var width)
            || !Int(w, "height", OptionParser.MinWindowSide, OptionParser.MaxWindowSide, out var height))
        {
            Add(bad, "window");
            return;
        }
        s.WindowSize = (width, height);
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
            Add(bad, "keys");
            return;
        }
        // Bound one by one on an empty set, so a clash with an earlier binding in the file is refused like a clash
        // in the menu; then every action still unbound gets its default key, if that is still free.
        var bindings = KeyBindings.Empty();
        foreach (var property in keys.EnumerateObject())
        {
            if (Name(property) is not { } name)
            {
                Add(bad, "keys");
                continue;
            }
            if (!ExactName.TryRead<GameAction>(name, out var action))
            {
                continue; // an action of another version of the game
            }
            if (property.Value.ValueKind != JsonValueKind.String
                || !KeyNames.TryRead(Text(property.Value), out var key)
                || bindings.TryBind(action, key) != null)
            {
                Add(bad, $"keys.{name}");
            }
        }
        foreach (var action in KeyBindings.Actions)
        {
            if (bindings[action] == KeyboardKey.Null && bindings.TryBind(action, KeyBindings.DefaultKey(action)) != null)
            {
                Add(bad, $"keys.{action}");
            }
        }
        s.Keys = bindings;
    }

    // A field named twice (bad in the file, and its default taken too) is still one field to the player.
    private static void Add(List<string> bad, string field)
    {
        if (!bad.Contains(field))
        {
            bad.Add(field);
        }
    }

    // The parser keeps text as raw bytes and checks UTF-8 only when it is turned into a string.
    private static string? Name(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
