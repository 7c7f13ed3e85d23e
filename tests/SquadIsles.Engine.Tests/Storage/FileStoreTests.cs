using SquadIsles.Engine.Storage;
using SquadIsles.Testing;

namespace SquadIsles.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    private string MainPath => _folder.File("store.json");

    public void Dispose() => _folder.Dispose();

    private FileStore Open() => new(MainPath, _log.Add);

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
        Assert.Equal(
            "{\n  \"CURRENT_LEVEL\": 2147483647,\n  \"LEVEL_OPENED3\": 1,\n  \"Ünïcode key \\\"quoted\\\"\": -2147483648\n}\n",
            File.ReadAllText(MainPath));
        Assert.Contains("\"CURRENT_LEVEL\": 2,", File.ReadAllText(MainPath + ".bak"));
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Empty(_log);
    }

    [Fact]
    public void AWriteCutOffBeforeItsRenameLeavesTheOldValue()
    {
        Open().SetInt("CURRENT_LEVEL", 4);
        File.WriteAllText(MainPath + ".tmp", "{\n  \"CURRENT_LEVEL\": 5"); // the crash came mid-write

        var store = Open();
        Assert.Equal(4, store.GetInt("CURRENT_LEVEL"));
        store.SetInt("CURRENT_LEVEL", 6);
        Assert.Equal(6, Open().GetInt("CURRENT_LEVEL"));
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Empty(_log);
    }

    public static TheoryData<string, byte[], bool> Damages()
    {
        var cases = new (string, byte[])[]
        {
            ("empty", []),
            ("blank", "  \n"u8.ToArray()),
            ("truncated", "{\n  \"CURRENT_LEVEL\": 2"u8.ToArray()),
            ("garbage", [0x00, 0xFF, 0x13, 0x37]),
            ("text value", "{\"CURRENT_LEVEL\": \"2\"}"u8.ToArray()),
            ("fraction", "{\"CURRENT_LEVEL\": 2.5}"u8.ToArray()),
            ("too large", "{\"CURRENT_LEVEL\": 4294967296}"u8.ToArray()),
            ("not an object", "[1, 2]"u8.ToArray()),
            ("bad UTF-8 key", [.. "{\""u8, 0xFF, .. "\": 1}"u8]),
        };
        var data = new TheoryData<string, byte[], bool>();
        foreach (var (name, bytes) in cases)
        {
            data.Add(name, bytes, true);
            data.Add(name, bytes, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsSetAsideAndTheBackupOrDefaultsLoad(string damage, byte[] bytes, bool withBackup)
    {
        var first = Open();
        first.SetInt("CURRENT_LEVEL", 1);
        first.SetInt("CURRENT_LEVEL", 2); // the backup now holds 1
        File.WriteAllBytes(MainPath, bytes);
        if (!withBackup)
        {
            File.Delete(MainPath + ".bak");
        }

        var store = Open();

        Assert.Equal(withBackup ? 1 : -1, store.GetInt("CURRENT_LEVEL", -1));
        var line = Assert.Single(_log);
        Assert.StartsWith("Save file store.json is damaged (", line);
        Assert.Contains("kept it as store.json.damaged-1", line);
        Assert.EndsWith(withBackup ? "; loaded the backup" : "; starting from defaults", line);
        Assert.Equal(bytes, File.ReadAllBytes(MainPath + ".damaged-1"));
        Assert.False(File.Exists(MainPath), damage);

        // The game goes on from there, and the next damage is set aside beside the first.
        store.SetInt("COINS", 30);
        var again = Open();
        Assert.Equal(30, again.GetInt("COINS"));
        Assert.Equal(withBackup ? 1 : -1, again.GetInt("CURRENT_LEVEL", -1));
        File.WriteAllBytes(MainPath, bytes);
        Open();
        Assert.Contains("kept it as store.json.damaged-2", _log[^1]);
    }

    [Fact]
    public void AMissingFileWithABackupLoadsTheBackup()
    {
        var store = Open();
        store.SetInt("CURRENT_LEVEL", 1);
        store.SetInt("CURRENT_LEVEL", 2);
        File.Delete(MainPath); // as an interrupted replace can leave it

        Assert.Equal(1, Open().GetInt("CURRENT_LEVEL"));
        Assert.Equal("Save file store.json is missing; loaded the backup", Assert.Single(_log));
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndTheValuesWaitInMemoryForTheNextWrite()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "store.json");
        var store = new FileStore(path, _log.Add);

        store.SetInt("CURRENT_LEVEL", 3);
        store.SetInt("COINS", 10);

        Assert.Equal(3, store.GetInt("CURRENT_LEVEL"));
        Assert.True(store.HasUnsavedChanges);
        Assert.StartsWith("Save file store.json cannot be written (", Assert.Single(_log));

        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        store.SetInt("COINS", 10); // unchanged, but the disk is behind, so it writes

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("Save file store.json is written again", _log[^1]);
        var reopened = new FileStore(path, _log.Add);
        Assert.Equal(3, reopened.GetInt("CURRENT_LEVEL"));
        Assert.Equal(10, reopened.GetInt("COINS"));
    }
}
