/*
 * Checks that settings survive a round trip through settings.json and that bad content costs as
 * little as possible. The tests write a file into a temporary folder, load it through a fresh
 * SettingsFile and look at both the settings and the lines logged. A file that cannot be parsed is
 * set aside and replaced by the defaults, while a bad value inside a readable file falls back
 * alone and is named in one log line.
 */
using Raylib_cs;
using SquadIsles.Desktop.Settings;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Settings;

public class SettingsFileTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// Builds a new SettingsFile per call, so a load after a save has to get its values from the
    /// disk, as after a restart.
    /// </summary>
    private SettingsFile FileIn(TempFolder folder) => new(SettingsFile.PathIn(folder.Path), _log.Add);

    [Fact]
    public void NoFileGivesTheDefaultsQuietly()
    {
        using var folder = new TempFolder();
        var s = FileIn(folder).Load();
        Assert.Equal((80, 60, 80, false, true), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Fullscreen, s.Analytics));
        Assert.Null(s.WindowSize);
        Assert.Null(s.AnalyticsEndpoint); // nothing leaves the machine unless the file names a collector
        Assert.Equal(KeyboardKey.W, s.Keys[GameAction.MoveUp]);
        Assert.Empty(_log);
    }

    [Fact]
    public void EverySettingSurvivesARestart()
    {
        using var folder = new TempFolder();
        var s = new GameSettings
        {
            MasterVolume = 35,
            MusicVolume = 0,
            EffectsVolume = 100,
            Fullscreen = true,
            WindowSize = (1000, 640),
            WindowPlace = (-20, 44),
            Analytics = false,
            Quality = GraphicsQuality.Low,
            AnalyticsEndpoint = new Uri("https://otel.studio.example:4318"),
        };
        // A swap of two keys, bound through a free third one as the menu would.
        Assert.Null(s.Keys.TryBind(GameAction.MoveUp, KeyboardKey.I));
        // TryBind gives null when the binding is accepted. W is free because MoveUp has just gone
        // to I, and this move in turn frees S for MoveUp; binding W straight away would have met
        // MoveUp's own key.
        Assert.Null(s.Keys.TryBind(GameAction.MoveDown, KeyboardKey.W));
        Assert.Null(s.Keys.TryBind(GameAction.MoveUp, KeyboardKey.S));
        Assert.True(FileIn(folder).Save(s));

        var back = FileIn(folder).Load();
        // Comparing the written forms covers whatever Serialise writes. A field it left out would
        // look equal in both texts, which is why some values are also read directly below.
        Assert.Equal(SettingsFile.Serialise(s), SettingsFile.Serialise(back));
        Assert.Equal((KeyboardKey.S, KeyboardKey.W), (back.Keys[GameAction.MoveUp], back.Keys[GameAction.MoveDown]));
        Assert.Equal((-20, 44), back.WindowPlace);
        Assert.Equal(GraphicsQuality.Low, back.Quality);
        // No temporary file may stay beside the settings after a successful save.
        Assert.False(File.Exists(SettingsFile.PathIn(folder.Path) + ".tmp"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Covers an empty file, one cut short, two that are valid JSON but not an object, and a broken
    /// word followed by many line breaks, which tests how the parser's message is quoted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"masterVolume\": 5")]
    [InlineData("[1, 2]")]
    [InlineData("\"loud\"")]
    [InlineData("{ \"fullscreen\": tru\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n\n }")]
    public void ADamagedFileGivesTheDefaultsWithALineAndIsKeptAside(string text)
    {
        using var folder = new TempFolder();
        var path = folder.Write(SettingsFile.FileName, text);
        var s = FileIn(folder).Load();
        Assert.Equal(80, s.MasterVolume);
        var line = Assert.Single(_log);
        Assert.StartsWith("Settings file settings.json is damaged (", line, StringComparison.Ordinal);
        Assert.EndsWith("kept it as settings.json.damaged-1; using the defaults", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line); // a broken word is quoted short, never the pages after it
        Assert.True(line.Length < 300, line);
        // The file is moved aside, not rewritten: its text is unchanged under the new name and
        // nothing is left at the old path.
        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ALaterDamagedFileIsKeptBesideTheEarlierOnesAndOnlyTheLatestFiveStay()
    {
        using var folder = new TempFolder();
        var path = SettingsFile.PathIn(folder.Path);
        // Two more than are kept, so the limit is passed twice. With a limit of five that makes
        // seven files, of which 1 and 2 are gone and 3 to 7 stay.
        var times = SettingsFile.KeptDamaged + 2;
        for (var i = 1; i <= times; i++)
        {
            // Written anew each round, because the load before moved the file away. The numbers
            // keep rising even after the oldest files are deleted.
            File.WriteAllText(path, $"broken {i}");
            FileIn(folder).Load();
            Assert.EndsWith($"kept it as settings.json.damaged-{i}; using the defaults", _log[^1], StringComparison.Ordinal);
        }
        for (var i = 1; i <= times; i++)
        {
            var aside = $"{path}.damaged-{i}";
            // Null stands for a file that must not exist, so one comparison checks both that the
            // old ones are gone and that the kept ones hold their own text.
            Assert.Equal(i > times - SettingsFile.KeptDamaged ? $"broken {i}" : null, File.Exists(aside) ? File.ReadAllText(aside) : null);
        }
    }

    [Fact]
    public void ABadValueFallsBackAloneAndIsNamed()
    {
        using var folder = new TempFolder();
        // Mixes good values with a volume out of range, wrong types, a window whose width alone is
        // bad, an unknown key name and a key Pause may not have. The comment and the trailing
        // comma must not make the file count as damaged.
        folder.Write(SettingsFile.FileName, """
            {
              "masterVolume": 300, "musicVolume": 20, "effectsVolume": "loud", "fullscreen": 1,
              "window": { "width": 90, "height": 700 },
              "keys": { "MoveUp": "NoSuchKey", "MoveLeft": "J", "Pause": "Escape", "Jump": "Space" },
              // a hand edit's comment
            }
            """);
        var s = FileIn(folder).Load();
        Assert.Equal((80, 20, 80, false), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Fullscreen));
        Assert.Null(s.WindowSize);
        Assert.Equal((KeyboardKey.W, KeyboardKey.J, KeyboardKey.P),
            (s.Keys[GameAction.MoveUp], s.Keys[GameAction.MoveLeft], s.Keys[GameAction.Pause]));
        // The fields are named in the order of the file. The unknown action Jump is passed over
        // without being named, and the window is reported and dropped as a whole.
        Assert.Equal(
            "Settings file settings.json: masterVolume, effectsVolume, fullscreen, window, keys.MoveUp, keys.Pause "
            + "not understood; using the defaults for them",
            Assert.Single(_log));
    }

    /// <summary>
    /// Files whose one part is bad: what MoveUp, MoveRight and the master volume come out as, and the fields the
    /// one log line names (null: no line).
    /// </summary>
    public static TheoryData<string, byte[], KeyboardKey, KeyboardKey, int, string?> BadParts() => new()
    {
        { "a key value that is not UTF-8", Broken("""{ "masterVolume": 35, "keys": { "MoveUp": "W#" } }"""), KeyboardKey.W, KeyboardKey.D, 35, "keys.MoveUp" },
        { "an action name that is not UTF-8", Broken("""{ "keys": { "J#": "J", "MoveUp": "I" } }"""), KeyboardKey.I, KeyboardKey.D, 80, "keys" },
        { "a top-level name that is not UTF-8", Broken("""{ "masterVolume": 35, "#": 1 }"""), KeyboardKey.W, KeyboardKey.D, 35, null },
        { "an action named by its number", Broken("""{ "keys": { "0": "J", "3": "K" } }"""), KeyboardKey.W, KeyboardKey.D, 80, null },
        { "a key named by its number or a list", Broken("""{ "keys": { "MoveUp": "74", "MoveRight": "J, K" } }"""), KeyboardKey.W, KeyboardKey.D, 80, "keys.MoveUp, keys.MoveRight" },
        { "a quality there is not", Broken("""{ "masterVolume": 35, "quality": "ultra" }"""), KeyboardKey.W, KeyboardKey.D, 35, "quality" },
        { "bad, and its default taken", Broken("""{ "keys": { "MoveRight": "NoSuchKey", "MoveUp": "D" } }"""), KeyboardKey.D, KeyboardKey.Null, 80, "keys.MoveRight" },
    };

    // The text as UTF-8, with each # made a byte that no UTF-8 text holds.
    private static byte[] Broken(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text).Select(b => b == (byte)'#' ? (byte)0xFF : b)];

    [Theory]
    [MemberData(nameof(BadParts))]
    public void ABadPartFallsBackAloneAndIsNamedOnce(string name, byte[] file, KeyboardKey moveUp, KeyboardKey moveRight, int master, string? named)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var folder = new TempFolder();
        File.WriteAllBytes(SettingsFile.PathIn(folder.Path), file);
        var s = FileIn(folder).Load();
        // A default is given back only while its key is free. In the last case MoveUp takes D, so
        // MoveRight, whose own value is bad, cannot fall back to D and ends up as Null, unbound.
        Assert.Equal((moveUp, moveRight, master), (s.Keys[GameAction.MoveUp], s.Keys[GameAction.MoveRight], s.MasterVolume));
        // Some oddities are skipped without a line: an unknown top-level name, and actions given
        // by number, which must not bind anything.
        if (named == null)
        {
            Assert.Empty(_log);
        }
        else
        {
            Assert.Equal($"Settings file settings.json: {named} not understood; using the defaults for them", Assert.Single(_log));
        }
    }

    /// <summary>
    /// The value must be an absolute http or https address. "localhost:4318" fails because Uri
    /// reads "localhost" as the scheme; a null or blank value means no collector and is not an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("null", null, false)]
    [InlineData("\"\"", null, false)]
    [InlineData("\"http://127.0.0.1:4318\"", "http://127.0.0.1:4318/", false)]
    [InlineData("\" https://otel.studio.example/ingest \"", "https://otel.studio.example/ingest", false)]
    [InlineData("\"localhost:4318\"", null, true)]
    [InlineData("\"ftp://otel.studio.example\"", null, true)]
    [InlineData("\"/v1/logs\"", null, true)]
    [InlineData("4318", null, true)]
    public void TheCollectorMustBeAnHttpAddress(string json, string? endpoint, bool named)
    {
        using var folder = new TempFolder();
        // The case's text goes in as raw JSON, quotes included, so that null and the bare number
        // 4318 can be tried as well as strings.
        folder.Write(SettingsFile.FileName, $$"""{ "analyticsEndpoint": {{json}} }""");
        var s = FileIn(folder).Load();
        // AbsoluteUri gives a bare host a closing slash, and the spaces around an address are
        // trimmed.
        Assert.Equal(endpoint, s.AnalyticsEndpoint?.AbsoluteUri);
        Assert.Equal(named ? ["Settings file settings.json: analyticsEndpoint not understood; using the defaults for them"] : [], _log);
    }

    [Fact]
    public void AFileAnEditorSavedWithAByteOrderMarkIsRead()
    {
        using var folder = new TempFolder();
        // The true makes the encoding write its byte order mark at the start of the file.
        File.WriteAllText(SettingsFile.PathIn(folder.Path), """{ "masterVolume": 35 }""", new System.Text.UTF8Encoding(true));
        Assert.Equal(35, FileIn(folder).Load().MasterVolume);
        Assert.Empty(_log);
    }

    [Fact]
    public void TwoActionsOnOneKeyInTheFileKeepTheFirst()
    {
        using var folder = new TempFolder();
        // MoveRight takes A, so MoveLeft cannot have it back as its default either and stays unbound.
        folder.Write(SettingsFile.FileName, """{ "keys": { "MoveRight": "A", "MoveDown": "A" } }""");
        var s = FileIn(folder).Load();
        Assert.Equal(KeyboardKey.A, s.Keys[GameAction.MoveRight]);
        // MoveDown is refused A, which MoveRight already holds, and gets its default S back
        // because nobody has taken it.
        Assert.Equal(KeyboardKey.S, s.Keys[GameAction.MoveDown]);
        Assert.Equal(KeyboardKey.Null, s.Keys[GameAction.MoveLeft]);
        // MoveLeft is named although the file does not mention it, since it lost its default key.
        Assert.Contains("keys.MoveDown, keys.MoveLeft not understood", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndReported()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: the rename over it fails.
        Directory.CreateDirectory(SettingsFile.PathIn(folder.Path));
        // One instance makes both saves: each reports its failure by returning false, but the
        // second adds no line to the log.
        var file = FileIn(folder);
        Assert.False(file.Save(new GameSettings()));
        Assert.False(file.Save(new GameSettings()));
        Assert.StartsWith("Settings file settings.json cannot be written", Assert.Single(_log), StringComparison.Ordinal);
    }
}
