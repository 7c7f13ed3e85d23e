using System.Text;
using System.Text.Json;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Loads the game's content files: the levels and the tuning records. Every problem with a file (missing,
/// unreadable, not JSON, a field missing, of the wrong type or out of range) surfaces as one
/// <see cref="ContentException"/> naming the file and the field, meant to stop start-up with a clear line.
/// </summary>
public static class LevelFileLoader
{
    // The most of a bad word a refusal quotes.
    private const int QuoteLength = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Level files are hand-written: comments and trailing commas are forgiven.
    private static readonly JsonDocumentOptions Options = HandEditedJson.ReaderOptions with { MaxDepth = 32 };

    /// <summary>Loads and checks one level file. Its id is not compared with anything here; see <see cref="LoadAll"/>.</summary>
    public static LevelData Load(string path, LevelKinds kinds) => Read(path, new LevelReader(kinds).Read);

    /// <summary>
    /// Loads every <c>*.json</c> entry in <paramref name="folder"/> in order of name. Ids must run 0, 1, 2...
    /// in that order, so a level's id is its index in the returned list.
    /// </summary>
    public static IReadOnlyList<LevelData> LoadAll(string folder, LevelKinds kinds)
    {
        var shown = ContentPaths.Display(folder);
        if (!Directory.Exists(folder))
        {
            throw new ContentException(shown, "", "level folder not found");
        }
        // Every entry named like a level counts, not just the regular files: a folder or a pipe called
        // level13.json is refused by name rather than skipped, which would shift the ids of all after it.
        var files = Directory.GetFileSystemEntries(folder, "*.json");
        if (files.Length == 0)
        {
            throw new ContentException(shown, "", "no level files (*.json) in this folder");
        }
        if (files.Length > ContentLimits.Levels)
        {
            throw new ContentException(shown, "", $"holds {files.Length} level files, more than the {ContentLimits.Levels} the game takes");
        }
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        var levels = new LevelData[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var level = Load(files[i], kinds);
            if (level.Id != i)
            {
                throw new ContentException(
                    level.SourceFile, "id", $"expected {i}, its place among the level files in name order, got {level.Id}");
            }
            levels[i] = level;
        }
        return levels;
    }

    /// <summary>
    /// Reads and checks a level from <paramref name="bytes"/> as if they were the file <paramref name="shown"/>:
    /// the editor checks an island by the very rules a level file is loaded by, before anything is written.
    /// </summary>
    public static LevelData Parse(byte[] bytes, string shown, LevelKinds kinds) => Read(bytes, shown, new LevelReader(kinds).Read);

    public static GameConfigSO LoadGameConfig(string path) => Read(path, TuningReader.ReadGameConfig);

    public static IReadOnlyList<WeaponData> LoadWeapons(string path) => Read(path, TuningReader.ReadWeapons);

    public static EconomyData LoadEconomy(string path) => Read(path, EconomyReader.Read);

    /// <summary>
    /// Loads every upgrade ladder file (<c>*.json</c>) in <paramref name="folder"/>, in their order on the screen.
    /// Each of <paramref name="targets"/> needs exactly one ladder, and no two ladders share a store key or a place.
    /// </summary>
    public static IReadOnlyList<UpgradeTableData> LoadUpgrades(string folder, IReadOnlyList<UpgradeTarget> targets)
    {
        var shown = ContentPaths.Display(folder);
        if (!Directory.Exists(folder))
        {
            throw new ContentException(shown, "", "upgrade folder not found");
        }
        var files = Directory.GetFileSystemEntries(folder, "*.json");
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        var reader = new UpgradeReader(targets);
        var ladders = new List<UpgradeTableData>(files.Length);
        foreach (var file in files)
        {
            var ladder = Read(file, reader.Read);
            foreach (var other in ladders)
            {
                var clash = other.Target == ladder.Target ? ("target", $"\"{ladder.Target}\" already has its ladder")
                    : other.Key == ladder.Key ? ("key", $"\"{ladder.Key}\" is already the key")
                    : other.Order == ladder.Order ? ("order", $"{ladder.Order} is already the place")
                    : default;
                if (clash != default)
                {
                    throw new ContentException(ladder.SourceFile, clash.Item1, $"{clash.Item2} of {other.SourceFile}");
                }
            }
            ladders.Add(ladder);
        }
        foreach (var target in targets)
        {
            if (!ladders.Exists(l => l.Target == target.Name))
            {
                throw new ContentException(shown, "", $"no ladder acts on \"{target.Name}\"");
            }
        }
        ladders.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return ladders;
    }

    private static T Read<T>(string path, Func<JsonElement, JsonFields, T> reader)
    {
        var shown = ContentPaths.Display(path);
        return Read(ReadBytes(path, shown), shown, reader);
    }

    private static T Read<T>(byte[] bytes, string shown, Func<JsonElement, JsonFields, T> reader)
    {
        using var document = Parse(bytes, shown);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(shown, "", "expected a JSON object at the top of the file");
        }
        try
        {
            return reader(document.RootElement, new JsonFields(shown));
        }
        catch (Exception ex) when (ex is not ContentException)
        {
            // Whatever a reader meets that it did not foresee is still a fault of this file: one line, not a crash.
            throw new ContentException(shown, "", $"cannot be read ({ex.GetType().Name}: {ex.Message})", ex);
        }
    }

    private static byte[] ReadBytes(string path, string shown)
    {
        byte[] bytes;
        try
        {
            var outcome = AtomicFile.TryRead(path, ContentLimits.FileBytes, out bytes, out var reason);
            if (outcome == AtomicFile.ReadOutcome.Missing)
            {
                throw new ContentException(shown, "", "file not found");
            }
            if (outcome == AtomicFile.ReadOutcome.Unreadable)
            {
                throw new ContentException(shown, "", reason);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentException(shown, "", $"cannot read the file ({ex.Message})", ex);
        }
        return bytes;
    }

    private static JsonDocument Parse(byte[] bytes, string shown)
    {
        try
        {
            var start = HandEditedJson.TextStart(bytes);
            if (HandEditedJson.IsBlank(bytes.AsSpan(start)))
            {
                throw new ContentException(shown, "", "the file is empty");
            }
            CheckText(bytes, start, shown);
            return JsonDocument.Parse(bytes.AsMemory(start), Options);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line
                ? $"line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}"
                : "somewhere";
            throw new ContentException(shown, "", $"not valid JSON at {where} ({Reason(ex)})", ex);
        }
    }

    /// <summary>The parser only finds bad UTF-8 when a string is first read, deep in a reader: look for it here.</summary>
    private static void CheckText(byte[] bytes, int start, string shown)
    {
        try
        {
            StrictUtf8.GetCharCount(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException ex)
        {
            var at = start + Math.Max(0, ex.Index);
            var lineStart = Array.LastIndexOf(bytes, (byte)'\n', Math.Max(start, at - 1)) + 1;
            var line = 1 + bytes.AsSpan(start, Math.Max(0, lineStart - start)).Count((byte)'\n');
            throw new ContentException(
                shown, "", $"not valid UTF-8 text at line {line}, column {at - lineStart + 1} (save the file as UTF-8)", ex);
        }
    }

    // The parser's message ends in its own position details, which the line and column above already give.
    private static string Reason(JsonException ex)
    {
        var message = ex.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }
        return ShortQuote((cut > 0 ? message[..cut] : message).TrimEnd('.', ' ', '|'));
    }

    /// <summary>
    /// A bad literal (<c>fals</c>) is quoted by the parser with everything after it to the end of the file:
    /// keep only the word itself.
    /// </summary>
    private static string ShortQuote(string reason)
    {
        var end = reason.LastIndexOf("' is ", StringComparison.Ordinal);
        if (!reason.StartsWith('\'') || end <= 1)
        {
            return reason;
        }
        var quoted = reason.AsSpan(1, end - 1);
        var word = quoted.IndexOfAny(" \t\r\n,]}");
        var kept = word < 0 ? quoted : quoted[..word];
        var cutShort = kept.Length < quoted.Length || kept.Length > QuoteLength;
        kept = kept[..Math.Min(kept.Length, QuoteLength)];
        return $"'{kept}{(cutShort ? "..." : "")}{reason[end..]}";
    }
}
