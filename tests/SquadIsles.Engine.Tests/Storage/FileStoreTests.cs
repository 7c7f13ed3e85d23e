/*
 * Checks that a FileStore keeps named integers in a JSON file through restarts, interrupted
 * writes, damage and paths that refuse writes. Open builds a new store on the same path, which
 * acts as a restart because nothing but the files carries over. The damage cases pair an action on
 * those files with the values and log lines expected afterwards, and one theory runs them by name.
 * Other tests call AtomicFile directly to look at the step between writing a temporary file and
 * renaming it, or block the path so that saving fails.
 */
using SquadIsles.Engine.Storage;
using SquadIsles.Testing;

namespace SquadIsles.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's files
    /// or log lines.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    private string MainPath => _folder.File("store.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The store reads its files while it is constructed, so messages about loading are in _log
    /// before any value is asked for.
    /// </summary>
    private FileStore Open() => new(MainPath, _log.Add);

    /// <summary>
    /// Each SetInt is on disk when it returns, with no separate save call, so a second store on the
    /// path sees the first one's changes.
    /// </summary>
    [Fact]
    public void ValuesSurviveAReopenInASortedReadableFileWithThePreviousCopyKept()
    {
        var store = Open();
        store.SetInt("LEVEL_OPENED3", 1);
        store.SetInt("CURRENT_LEVEL", 2);
        store.SetInt("Ünïcode key \"quoted\"", int.MinValue);
        store.SetInt("CURRENT_LEVEL", int.MaxValue);

        var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("CURRENT_LEVEL"));
        Assert.Equal(1, reopened.GetInt("LEVEL_OPENED3"));
        Assert.Equal(int.MinValue, reopened.GetInt("Ünïcode key \"quoted\""));
        Assert.False(reopened.HasKey("MISSING"));
        Assert.Equal(-7, reopened.GetInt("MISSING", -7));
        // The exact text fixes the format: keys sorted and not in the order they were set
        // (LEVEL_OPENED3 came first), two-space indents, \n line ends on every platform, and
        // letters such as Ü left readable while quotes are escaped.
        Assert.Equal(
            "{\n  \"CURRENT_LEVEL\": 2147483647,\n  \"LEVEL_OPENED3\": 1,\n  \"Ünïcode key \\\"quoted\\\"\": -2147483648\n}\n",
            File.ReadAllText(MainPath));
        Assert.Contains("\"CURRENT_LEVEL\": 2,", File.ReadAllText(MainPath + ".bak"));
        Assert.False(File.Exists(MainPath + ".tmp"));

        // The first save after a start keeps the file it replaces too.
        var saved = File.ReadAllText(MainPath);
        reopened.SetInt("COINS", 5);
        Assert.Equal(saved, File.ReadAllText(MainPath + ".bak"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// A save goes to a .tmp file first and takes the real name by a rename, so a crash while
    /// writing leaves half a file only under the temporary name, which loading ignores.
    /// </summary>
    [Fact]
    public void AWriteCutOffBeforeItsRenameLeavesTheOldValue()
    {
        Open().SetInt("CURRENT_LEVEL", 4);
        File.WriteAllText(MainPath + ".tmp", "{\n  \"CURRENT_LEVEL\": 5"); // the crash came mid-write

        var store = Open();
        Assert.Equal(4, store.GetInt("CURRENT_LEVEL"));
        // The next save has to get past the leftover file: afterwards it is gone and nothing was
        // logged, unlike a folder at that name, which is reported as taken.
        store.SetInt("CURRENT_LEVEL", 6);
        Assert.Equal(6, Open().GetInt("CURRENT_LEVEL"));
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// One damaged-save case: what is done to the files of a store that held COINS 60 and CURRENT_LEVEL 2 (its
    /// backup: COINS 50 and CURRENT_LEVEL 2), the values that must load, and the log lines that must say so.
    /// </summary>
    private sealed record Damage(Action<string> Apply, int? Coins, int? Level, string[] Log, bool SetAside = true, bool Silent = true);

    /// <summary>
    /// The two values are the expected COINS and CURRENT_LEVEL, and null means that the key must be
    /// absent. COINS 50 shows that the backup was used, since the main file held 60. A * in a log
    /// line stands for any text.
    /// </summary>
    private static readonly Dictionary<string, Damage> DamageCases = new()
    {
        ["truncated"] = new(m => File.WriteAllText(m, "{\n  \"COINS\": 6"), 50, 2,
            ["Save file store.json is damaged (not valid JSON: *; kept it as store.json.damaged-1; loaded the backup"]),
        ["garbage without a backup"] = new(m => { File.WriteAllBytes(m, [0x00, 0xFF, 0x13, 0x37]); File.Delete(m + ".bak"); }, null, null,
            ["Save file store.json is damaged (not valid JSON: *; kept it as store.json.damaged-1; starting from defaults"]),
        ["empty"] = new(m => File.WriteAllText(m, ""), 50, 2,
            ["Save file store.json is damaged (the file is empty or not a regular file); kept it as store.json.damaged-1; loaded the backup"]),
        ["blank"] = new(m => File.WriteAllText(m, "  \n"), 50, 2, ["Save file store.json is damaged (the file is empty); *"]),
        ["not an object"] = new(m => File.WriteAllText(m, "[1, 2]"), 50, 2,
            ["Save file store.json is damaged (expected an object of named integers, found Array); *; loaded the backup"]),
        ["a folder"] = new(m => { File.Delete(m); Directory.CreateDirectory(Path.Combine(m, "inside")); }, 50, 2,
            ["Save file store.json is damaged (it is a folder, not a file); kept it as store.json.damaged-1; loaded the backup"]),
        ["larger than the limit"] = new(m => { using var f = File.OpenWrite(m); f.SetLength(FileStore.MaxFileBytes + 1); }, 50, 2,
            [$"Save file store.json is damaged (larger than {FileStore.MaxFileBytes} bytes); *; loaded the backup"]),
        ["both files bad"] = new(m => { File.WriteAllText(m, "garbage"); File.WriteAllText(m + ".bak", "[1]"); }, null, null,
            ["Save file store.json is damaged (not valid JSON: *; kept it as store.json.damaged-1; the backup is damaged (expected an object of named integers, found Array); starting from defaults"],
            Silent: false),
        ["only the backup left"] = new(File.Delete, 50, 2, ["Save file store.json is missing; loaded the backup"], SetAside: false),
        ["a string value"] = new(m => File.WriteAllText(m, "{\"COINS\": \"60\", \"CURRENT_LEVEL\": 2}"), 50, 2,
        [
            "Save file store.json: the value of \"COINS\" is not a 32-bit integer (a string); took the backup's value 50",
            "Save file store.json is damaged (1 unreadable key); kept it as store.json.damaged-1; kept the other values",
        ]),
        ["out-of-range values without a backup"] = new(m =>
        {
            // 4294967296 is 2 to the power 32, beyond the int limit of 2147483647, 2.5 is not
            // whole and [3] is a list, so three keys are dropped. TURRETS is readable and stays
            // out of that count.
            File.WriteAllText(m, "{\"COINS\": 4294967296, \"CURRENT_LEVEL\": 2.5, \"GRENADES\": [3], \"TURRETS\": 3}");
            File.Delete(m + ".bak");
        }, null, null,
        [
            "Save file store.json: the value of \"COINS\" is not a 32-bit integer (4294967296); dropped it",
            "Save file store.json: the value of \"CURRENT_LEVEL\" is not a 32-bit integer (2.5); dropped it",
            "Save file store.json: the value of \"GRENADES\" is not a 32-bit integer (a list); dropped it",
            "Save file store.json is damaged (3 unreadable keys); kept it as store.json.damaged-1; kept the other values",
        ]),
        ["a key written twice, the second time badly"] = new(m => File.WriteAllText(m, "{\"COINS\": 60, \"CURRENT_LEVEL\": 2, \"COINS\": \"x\"}"), 50, 2,
        [
            "Save file store.json: the value of \"COINS\" is not a 32-bit integer (a string); took the backup's value 50",
            "Save file store.json is damaged (1 unreadable key); kept it as store.json.damaged-1; kept the other values",
        ]),
        // Its last value counts, as JSON readers take it: a good one after a bad one is the value, not the backup's.
        ["a key written twice, the first time badly"] = new(m => File.WriteAllText(m, "{\"COINS\": \"x\", \"CURRENT_LEVEL\": 2, \"COINS\": 70}"), 70, 2, [],
            SetAside: false),
        ["a byte-order mark"] = new(m => File.WriteAllText(m, "{\"COINS\": 60, \"CURRENT_LEVEL\": 2}", new System.Text.UTF8Encoding(true)), 60, 2, [], SetAside: false),
        ["a value nested 100,000 deep"] = new(m => File.WriteAllText(m, "{\"COINS\": " + new string('[', 100_000) + new string(']', 100_000) + ", \"CURRENT_LEVEL\": 2}"), 50, 2,
        [
            "Save file store.json: the value of \"COINS\" is not a 32-bit integer (a list); took the backup's value 50",
            "Save file store.json is damaged (1 unreadable key); kept it as store.json.damaged-1; kept the other values",
        ]),
        ["a broken word quoting control characters"] = new(m => File.WriteAllText(m, "{\"COINS\": tr\0\n\u0007" + new string('\n', 500) + "}"), 50, 2,
            ["Save file store.json is damaged (not valid JSON: 'tr\\x00\\n\\x07\\n\\n\\n*…' is an invalid JSON literal. *; kept it as store.json.damaged-1; loaded the backup"]),
        ["a long name with a bad value"] = new(m => File.WriteAllText(m, "{\"CURRENT_LEVEL\": 2, \"" + new string('N', 10_000) + "\\n\": true}"), null, 2,
        [
            $"Save file store.json: the value of \"{new string('N', 40)}…\" is not a 32-bit integer (true); dropped it",
            "Save file store.json is damaged (1 unreadable key); kept it as store.json.damaged-1; kept the other values",
        ]),
        ["a key that is not UTF-8"] = new(m => File.WriteAllBytes(m, [.. "{\"CURRENT_LEVEL\": 2, \""u8, 0xFF, .. "\": 1, \"COINS\": 60}"u8]), 60, 2,
        [
            "Save file store.json: key number 2 is not valid UTF-8 text; dropped it",
            "Save file store.json is damaged (1 unreadable key); kept it as store.json.damaged-1; kept the other values",
        ]),
    };

    /// <summary>
    /// Hands out names and not the cases themselves: xUnit wants public member data, which cannot
    /// expose the private Damage type, and a string lets the runner list each case separately.
    /// </summary>
    public static TheoryData<string> Damages()
    {
        var names = new TheoryData<string>();
        foreach (var name in DamageCases.Keys)
        {
            names.Add(name);
        }
        if (OperatingSystem.IsLinux())
        {
            names.Add("a link to /dev/zero");
            names.Add("a pipe");
        }
        return names;
    }

    /// <summary>
    /// Names without an arm here go to the dictionary, whose indexer throws on an unknown one, so
    /// the names added in Damages must match these arms exactly.
    /// </summary>
    private static Damage Case(string name) => name switch
    {
        // Special files report no size: they must be set aside unopened, never read (a pipe would hang, /dev/zero never ends).
        "a link to /dev/zero" => new(m => { File.Delete(m); File.CreateSymbolicLink(m, "/dev/zero"); }, 50, 2,
            ["Save file store.json is damaged (the file is empty or not a regular file); kept it as store.json.damaged-1; loaded the backup"]),
        "a pipe" => new(m => { File.Delete(m); OddFiles.MakeFifo(m); }, 50, 2,
            ["Save file store.json is damaged (the file is empty or not a regular file); kept it as store.json.damaged-1; loaded the backup"]),
        _ => DamageCases[name],
    };

    /// <summary>
    /// Runs a case in stages: build a known main file and backup, damage them, check what the next
    /// store loads and logs, then restart again to see that the recovery lasted and that a second
    /// damage gets its own name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveKeepsWhatCanBeReadSetsTheRestAsideAndSaysSo(string name)
    {
        var damage = Case(name);
        var first = Open();
        // The order gives the backup both keys. If COINS 60 were set before CURRENT_LEVEL, the
        // backup would hold COINS 60 and no level.
        first.SetInt("COINS", 50);
        first.SetInt("CURRENT_LEVEL", 2);
        first.SetInt("COINS", 60); // the backup now holds 50
        damage.Apply(MainPath);
        // Bytes are kept for comparison only from a plain file of 1 to 999 bytes. Exists is false
        // for a folder or a missing file, LinkTarget rules out a link, and the length rules out
        // the oversized file and a pipe, where the read would block.
        var damagedBytes = new FileInfo(MainPath) is { Exists: true, LinkTarget: null, Length: > 0 and < 1000 } ? File.ReadAllBytes(MainPath) : null;

        var store = Open();

        // HasKey is asked first because GetInt answers a default for a missing key, which would
        // hide the difference between a lost value and a stored one.
        Assert.Equal(damage.Coins, store.HasKey("COINS") ? store.GetInt("COINS") : null);
        Assert.Equal(damage.Level, store.HasKey("CURRENT_LEVEL") ? store.GetInt("CURRENT_LEVEL") : null);
        Assert.Equal(damage.Log.Length, _log.Count);
        for (var i = 0; i < damage.Log.Length; i++)
        {
            // Regex.Escape turns * into \*, which then becomes .*, and the anchors make the rest
            // match exactly. The dot does not match a line break, so a raw one in that stretch of
            // a message fails the test.
            Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(damage.Log[i]).Replace("\\*", ".*") + "$", _log[i]);
        }
        var aside = MainPath + ".damaged-1";
        // What was set aside may be a file, a folder or a link; LinkTarget looks at the link
        // itself, whatever it points to.
        Assert.Equal(damage.SetAside, File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null);
        if (damagedBytes != null && damage.SetAside)
        {
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        }
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.WriteProblem);

        // What was recovered is back in the store's own file, so the next start is quiet and loads the same.
        _log.Clear();
        var again = Open();
        Assert.Equal(store.Values, again.Values);
        // Only the case with both files bad turns Silent off: its next start may log, but the
        // values must still match.
        if (damage.Silent)
        {
            Assert.Empty(_log);
        }

        // The game goes on from there, and the next damage is set aside beside the first.
        again.SetInt("TURRETS", 4);
        Assert.Equal(4, Open().GetInt("TURRETS"));
        if (damage.SetAside)
        {
            // The damage can be applied again because the saves above put a regular store.json
            // back. The first copy still holds the name damaged-1, so the new one must take
            // damaged-2 and not replace it.
            damage.Apply(MainPath);
            _log.Clear();
            Open();
            Assert.Contains(_log, l => l.Contains("kept it as store.json.damaged-2", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Temporary names count from 1, and the first carries no digit. With taken = 1 a folder blocks
    /// store.json.tmp and saves go through .tmp2; with 3, names up to .tmp3 are blocked and .tmp4
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void SavingNeverWaitsOnTheBackupOrATemporaryNameThatIsTaken(int taken)
    {
        var store = Open();
        store.SetInt("COINS", 1);
        for (var n = 1; n <= taken; n++)
        {
            Directory.CreateDirectory(AtomicFile.TempName(MainPath, n)); // something left folders where temporary files go
        }
        store.SetInt("COINS", 2);
        // The earlier saves left a backup file here, which must go before a folder can have its
        // name. The folder gets something inside so that it cannot simply be replaced.
        File.Delete(MainPath + ".bak");
        Directory.CreateDirectory(Path.Combine(MainPath + ".bak", "inside")); // and one where the backup goes

        store.SetInt("COINS", 3);
        store.SetInt("COINS", 4);

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, Open().GetInt("COINS"));
        // The saves of 2, 3 and 4 met the taken temporary name, and those of 3 and 4 the blocked
        // backup: five occasions, but only two lines.
        Assert.Equal(2, _log.Count); // each once, not at every change
        Assert.Equal($"Save file temporary name store.json.tmp is taken; saving through store.json.tmp{taken + 1}", _log[0]);
        Assert.StartsWith("Save file backup store.json.bak cannot be replaced (", _log[1]);
        Assert.EndsWith("; saving without it", _log[1]);
        Assert.False(File.Exists(AtomicFile.TempName(MainPath, taken + 1)));
    }

    /// <summary>
    /// Calls AtomicFile.Write without a store because its callback runs after the temporary file is
    /// opened and before the rename, when a test can look at both files.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void WhileANewSaveIsWrittenTheOldOneStaysWholeAtItsName(int taken)
    {
        File.WriteAllText(MainPath, "old");
        for (var n = 1; n <= taken; n++)
        {
            Directory.CreateDirectory(AtomicFile.TempName(MainPath, n));
        }
        string? writtenTo = null;
        var report = AtomicFile.Write(MainPath, stream =>
        {
            writtenTo = ((FileStream)stream).Name;
            Assert.Equal("old", File.ReadAllText(MainPath)); // a crash now would leave the old save
            stream.Write("new"u8);
        }, MainPath + ".bak");

        Assert.Equal(AtomicFile.TempName(MainPath, taken + 1), writtenTo);
        Assert.NotEqual(MainPath, writtenTo);
        Assert.Equal(writtenTo, report.TempPath);
        Assert.Equal(("new", "old"), (File.ReadAllText(MainPath), File.ReadAllText(MainPath + ".bak")));
        Assert.False(File.Exists(writtenTo));
    }

    [Fact]
    public void AWriteThatCannotRenameLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(Path.Combine(MainPath, "inside")); // a folder where the file goes: the rename fails
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(MainPath, stream => stream.Write("new"u8)));
        // The listing covers the top level alone, so the blocking folder must be the sole entry:
        // the temporary file is removed even though the write ends in an exception.
        Assert.Equal([MainPath], Directory.GetFileSystemEntries(_folder.Path));
    }

    /// <summary>
    /// A damaged file whose set-aside name is too long for the file system: what is done to the files of a store
    /// that held COINS 60 (its backup: COINS 50), and what loads.
    /// </summary>
    public static TheoryData<string, int?> CannotBeSetAside() => new()
    {
        { "garbage without a backup", null },
        { "garbage with a good backup", 50 },
        { "a folder with a good backup", 50 },
        { "a bad key without a backup", null },
    };

    /// <summary>
    /// While a damaged file still sits at its name, the store must not save, since that would
    /// destroy what could not be read. New values live in memory only, and the backup must stay as
    /// it was, or stay absent.
    /// </summary>
    [Theory]
    [MemberData(nameof(CannotBeSetAside))]
    public void ADamagedSaveThatCannotBeSetAsideIsNeverWrittenOverNorIsTheBackup(string name, int? coins)
    {
        // 250 characters take .tmp, .tmp3 and .bak but not .damaged-1 within the 255 a name may have.
        var path = _folder.File(new string('s', 250));
        var first = new FileStore(path, _ => { });
        first.SetInt("COINS", 50);
        first.SetInt("COINS", 60);
        if (name.Contains("without a backup", StringComparison.Ordinal))
        {
            File.Delete(path + ".bak");
        }
        if (name.StartsWith("a folder", StringComparison.Ordinal))
        {
            File.Delete(path);
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllText(path, name.StartsWith("garbage", StringComparison.Ordinal) ? "garbage" : "{\"COINS\": 2.5}");
        }
        var backup = File.Exists(path + ".bak") ? File.ReadAllText(path + ".bak") : null;

        var store = new FileStore(path, _log.Add);
        store.SetInt("TURRETS", 3);
        store.SetInt("TURRETS", 4);

        Assert.Equal(coins, store.HasKey("COINS") ? store.GetInt("COINS") : null);
        Assert.Equal(4, store.GetInt("TURRETS")); // the game plays on from memory
        Assert.Equal("the damaged save file cannot be set aside", store.WriteProblem);
        Assert.Contains(_log, l => l.Contains("could not set it aside (", StringComparison.Ordinal) && l.Contains("it is not written over", StringComparison.Ordinal));
        // Two changes were refused, yet the refusal is logged once.
        Assert.Single(_log, l => l.EndsWith("cannot be written (the damaged save file cannot be set aside); keeping the values in memory", StringComparison.Ordinal));
        if (name.StartsWith("a folder", StringComparison.Ordinal))
        {
            Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        }
        else
        {
            Assert.Equal(name.StartsWith("garbage", StringComparison.Ordinal) ? "garbage" : "{\"COINS\": 2.5}", File.ReadAllText(path));
        }
        Assert.Equal(backup, File.Exists(path + ".bak") ? File.ReadAllText(path + ".bak") : null);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.tmp*"));
        // The folder itself takes writes, so the false answer comes from the damaged file still in
        // the way.
        Assert.False(store.CheckWritable());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedWriteIsAlwaysLoggedAndToldWhetherOrNotTheFolderWasCheckedFirst(bool checkedFirst)
    {
        // The store's path runs through a regular file, so its folder cannot be created and
        // writing fails whatever rights the tests run with.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new FileStore(Path.Combine(blocker, "store.json"), _log.Add);
        if (checkedFirst)
        {
            Assert.False(store.CheckWritable());
        }

        store.SetInt("COINS", 10);

        // Assert.Single demands exactly one line and returns it for the prefix check. An earlier
        // CheckWritable must therefore neither swallow the message nor cause a second one.
        Assert.StartsWith("Save file store.json cannot be written (", Assert.Single(_log));
        Assert.NotNull(store.WriteProblem);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void TheWritabilityCheckPassesQuietlyInAFolderThatTakesWritesAndLeavesNothing()
    {
        var store = Open();
        Assert.True(store.CheckWritable());
        Assert.Null(store.WriteProblem);
        Assert.Empty(_log);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        // FlushFolder tells by its result whether it flushed: true on Linux and macOS, false
        // elsewhere, and false without an exception for a missing folder.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), AtomicFile.FlushFolder(_folder.Path));
        Assert.False(AtomicFile.FlushFolder(_folder.File("missing")));
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndTheValuesWaitInMemoryForTheNextWrite()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "store.json");
        var store = new FileStore(path, _log.Add);
        Assert.False(store.CheckWritable()); // known before there is anything to save
        Assert.NotNull(store.WriteProblem);

        store.SetInt("CURRENT_LEVEL", 3);
        store.SetInt("COINS", 10);

        Assert.Equal(3, store.GetInt("CURRENT_LEVEL"));
        Assert.True(store.HasUnsavedChanges);
        Assert.StartsWith("Save file store.json cannot be written (", Assert.Single(_log));
        Assert.NotNull(store.WriteProblem);

        // Swapping the file for a folder of the same name makes the same path writable, so the
        // store can recover without being built again.
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        store.SetInt("COINS", 10); // unchanged, but the disk is behind, so it writes

        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.WriteProblem);
        Assert.Equal("Save file store.json is written again", _log[^1]);
        var reopened = new FileStore(path, _log.Add);
        // CURRENT_LEVEL was set while writes failed and not touched since, so finding it shows
        // that a save writes all the values in memory and not just the key being set.
        Assert.Equal(3, reopened.GetInt("CURRENT_LEVEL"));
        Assert.Equal(10, reopened.GetInt("COINS"));
    }

    /// <summary>
    /// The three exceptions carry the same message, so the wording for 28 and 30 must come from the
    /// number, passed as the HResult. For 5 the message itself is used, without its full stop.
    /// </summary>
    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(30, "the disk is read-only")]
    [InlineData(5, "Input/output error")]
    public void AFailedWriteIsToldInWordsAPlayerCanActOn(int errorNumber, string said)
    {
        Assert.Equal(said, SaveProblem.Describe(new IOException("Input/output error.", errorNumber)));
        Assert.Equal("no permission to write to the data folder", SaveProblem.Describe(new UnauthorizedAccessException("Access denied")));
    }
}
