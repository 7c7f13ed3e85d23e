using System.Text.Json;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Storage;

namespace SquadIsles.Desktop.Settings;

/// <summary>
/// Reads and writes settings.json. Reading never throws: a missing file gives the defaults; a damaged one gives
/// the defaults with one log line and is set aside as settings.json.damaged-N so a hand edit is not lost; a single
/// bad value (a volume of 300, an unknown key name, two actions on one key) falls back for that part alone, named
/// in the log line. Writing is atomic; a failed write is logged and the settings live on in memory.
/// </summary>
public sealed class SettingsFile(string path, Action<string> log)
{
    public const string FileName = "settings.json";

    // Far beyond any real settings file; a larger one is not ours and is not read.
    private const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// How many damaged files are kept aside (the latest ones): enough to find a lost hand edit, few enough that
    /// something that breaks the file at every start does not fill the folder.
    /// </summary>
    public const int KeptDamaged = 5;

    private bool _writeFailing;

    public string FilePath { get; } = Path.GetFullPath(path);

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public GameSettings Load()
    {
        var outcome = AtomicFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var reason);
        if (outcome == AtomicFile.ReadOutcome.Missing)
        {
            return new GameSettings();
        }
        if (outcome == AtomicFile.ReadOutcome.Unreadable)
        {
            return Damaged(reason);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(HandEditedJson.TextStart(bytes)), HandEditedJson.ReaderOptions);
        }
        catch (JsonException e)
        {
            return Damaged("not valid JSON: " + LogText.ParserMessage(e.Message));
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Damaged($"expected an object, found {document.RootElement.ValueKind}");
            }
            var bad = new List<string>();
            var settings = SettingsReader.Read(document.RootElement, bad);
            if (bad.Count > 0)
            {
                log($"Settings file {FileName}: {string.Join(", ", bad)} not understood; using the defaults for them");
            }
            return settings;
        }
    }

    /// <summary>Writes the settings; true when they are on disk.</summary>
    public bool Save(GameSettings settings)
    {
        try
        {
            var bytes = Serialise(settings);
            AtomicFile.Write(FilePath, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                log($"Settings file {FileName} cannot be written ({e.Message}); keeping the settings for this run");
                _writeFailing = true;
            }
            return false;
        }
        _writeFailing = false;
        return true;
    }

    public static byte[] Serialise(GameSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, HandEditedJson.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("masterVolume", s.MasterVolume);
            w.WriteNumber("musicVolume", s.MusicVolume);
            w.WriteNumber("effectsVolume", s.EffectsVolume);
            w.WriteBoolean("fullscreen", s.Fullscreen);
            if (s.WindowSize is var (width, height))
            {
                w.WriteStartObject("window");
                w.WriteNumber("width", width);
                w.WriteNumber("height", height);
                if (s.WindowPlace is var (x, y))
                {
                    w.WriteNumber("x", x);
                    w.WriteNumber("y", y);
                }
                w.WriteEndObject();
            }
            w.WriteString("quality", QualityNames.Store(s.Quality));
            w.WriteBoolean("analytics", s.Analytics);
            // Written even when unset, so a player or a studio editing the file finds the field.
            if (s.AnalyticsEndpoint is { } endpoint)
            {
                w.WriteString("analyticsEndpoint", endpoint.OriginalString);
            }
            else
            {
                w.WriteNull("analyticsEndpoint");
            }
            w.WriteStartObject("keys");
            foreach (var action in KeyBindings.Actions)
            {
                w.WriteString(action.ToString(), KeyNames.Store(s.Keys[action]));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private GameSettings Damaged(string reason)
    {
        var kept = DamagedFile.SetAside(FilePath, KeptDamaged, out var said) ? said : $"could not set it aside ({said})";
        log($"Settings file {FileName} is damaged ({reason}); {kept}; using the defaults");
        return new GameSettings();
    }
}
