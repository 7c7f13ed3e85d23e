using System.Buffers;
using System.Text.Json;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// Named integers kept in a file and written through on every change. A write goes to a temporary file in the
/// same folder, is flushed to disk, and then replaces the old file, whose previous copy is kept as
/// <see cref="BackupPath"/>; a crash at any moment leaves either the old or the new file whole.
/// On opening, a damaged file is set aside as <c>&lt;name&gt;.damaged-N</c> with a log line: a value that cannot be
/// read costs only its own key (the backup's value for it is taken when there is one), a file that cannot be read
/// at all gives way to the backup or to defaults, and the recovered values are written back at once. A damaged file
/// that cannot be set aside is never written over: until a later save manages to move it, the values stay in
/// memory and <see cref="WriteProblem"/> says so. Neither loading nor writing throws: a failed write is logged,
/// <see cref="WriteProblem"/> says why, and the values live on in memory until a later write succeeds. Not
/// thread-safe; the game uses it from its one thread.
/// </summary>
public sealed class FileStore : IStore
{
    /// <summary>Far beyond any real save; a larger file is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly string _name;
    // The file's bytes are made in one buffer and by one writer, kept for every save: a sale saves at each coin.
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private readonly Utf8JsonWriter _json;

    // Whether the file on disk is sound and may become the backup; a damaged file that could not be set
    // aside must never overwrite a good backup.
    private bool _mainIsSound;
    private bool _backupFailing;
    private bool _spareTempNoted;

    // A damaged file is still where the store's file goes, as it could not be set aside.
    private bool _damagedInPlace;

    /// <param name="path">The store's file, usually <see cref="DataFolder.StorePath"/>.</param>
    /// <param name="log">Receives one line for each recovery and each failed write.</param>
    public FileStore(string path, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + ".bak";
        _name = Path.GetFileName(FilePath);
        _log = log;
        _json = new Utf8JsonWriter(_bytes, HandEditedJson.WriterOptions);
        Load();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Whether memory holds changes the last write could not put on disk.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>
    /// Why the store cannot be written, in a few words a player understands ("the disk is full"), or null while
    /// writes succeed. Set by a failed write or <see cref="CheckWritable"/>, cleared by the next good one.
    /// </summary>
    public string? WriteProblem { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value && !HasUnsavedChanges)
        {
            return;
        }
        _values[key] = value;
        HasUnsavedChanges = true;
        Save();
    }

    /// <summary>Writes unsaved changes, if any; true when memory and disk agree afterwards.</summary>
    public bool Save()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }
        if (!DamageSetAside())
        {
            return false;
        }
        try
        {
            StoreFormat.Write(_json, _bytes, _values);
            var report = AtomicFile.Write(FilePath, _bytes.WrittenMemory, _mainIsSound ? BackupPath : null);
            NoteBackup(report.BackupProblem);
            NoteTemporaryName(report.TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        _mainIsSound = true;
        HasUnsavedChanges = false;
        Succeeded();
        return true;
    }

    /// <summary>
    /// Finds out whether the folder takes writes before the game has anything to save, by writing and removing a
    /// temporary file, so a player learns at start-up that progress will not be kept. True when it does.
    /// </summary>
    public bool CheckWritable()
    {
        if (HasUnsavedChanges)
        {
            return Save();
        }
        if (!DamageSetAside())
        {
            return false;
        }
        try
        {
            AtomicFile.Probe(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        Succeeded();
        return true;
    }

    /// <summary>True when no damaged file waits where the store's file goes: it was set aside now, or never was there.</summary>
    private bool DamageSetAside()
    {
        if (!_damagedInPlace)
        {
            return true;
        }
        if (!SetAside(out var said))
        {
            Failed(new IOException("the damaged save file cannot be set aside"));
            return false;
        }
        _damagedInPlace = false;
        _log($"Save file {_name}: the damaged file could be set aside at last; {said}");
        return true;
    }

    private void NoteTemporaryName(string used)
    {
        var first = AtomicFile.TempName(FilePath, 1);
        if (used == first)
        {
            _spareTempNoted = false;
        }
        else if (!_spareTempNoted)
        {
            _log($"Save file temporary name {Path.GetFileName(first)} is taken; saving through {Path.GetFileName(used)}");
            _spareTempNoted = true;
        }
    }

    private void NoteBackup(string? problem)
    {
        if (problem == null)
        {
            _backupFailing = false;
        }
        else if (!_backupFailing)
        {
            // Saving never waits on the backup (a folder of its name, a locked file): say so once, and go on.
            _log($"Save file backup {Path.GetFileName(BackupPath)} cannot be replaced ({problem}); saving without it");
            _backupFailing = true;
        }
    }

    private void Failed(Exception e)
    {
        if (WriteProblem == null)
        {
            // Once per run of failures: a full disk must not flood the log on every change.
            _log($"Save file {_name} cannot be written ({e.Message.TrimEnd('.')}); keeping the values in memory");
        }
        WriteProblem = SaveProblem.Describe(e);
    }

    private void Succeeded()
    {
        if (WriteProblem != null)
        {
            _log($"Save file {_name} is written again");
            WriteProblem = null;
        }
    }

    private void Load()
    {
        var badKeys = new List<StoreFormat.BadKey>();
        var main = Read(FilePath, _values, badKeys, out var reason);
        if (main == ReadOutcome.Sound && badKeys.Count == 0)
        {
            _mainIsSound = true;
            return;
        }

        var backupValues = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var backup = Read(BackupPath, backupValues, [], out var backupReason);

        if (main == ReadOutcome.Sound)
        {
            KeepReadableKeys(badKeys, backup == ReadOutcome.Sound ? backupValues : null);
        }
        else if (main == ReadOutcome.Missing && backup == ReadOutcome.Missing)
        {
            return; // the first run
        }
        else
        {
            // Only an interrupted replace leaves the backup without the file it backs up.
            var problem = main == ReadOutcome.Missing
                ? $"Save file {_name} is missing"
                : $"Save file {_name} is damaged ({reason}); {SetAsideAtLoad()}";
            _values.Clear();
            if (backup == ReadOutcome.Sound)
            {
                _log(problem + "; loaded the backup");
                foreach (var (key, value) in backupValues)
                {
                    _values[key] = value;
                }
            }
            else
            {
                var backupNote = backup == ReadOutcome.Damaged ? $"; the backup is damaged ({backupReason})" : "";
                _log(problem + backupNote + "; starting from defaults");
                return;
            }
        }
        // Put the recovered values back in the store's own file at once, so it never rests on the backup alone.
        HasUnsavedChanges = true;
        Save();
    }

    private void KeepReadableKeys(List<StoreFormat.BadKey> badKeys, SortedDictionary<string, int>? backup)
    {
        foreach (var bad in badKeys)
        {
            if (bad.Name != null && backup != null && backup.TryGetValue(bad.Name, out var previous))
            {
                _values[bad.Name] = previous;
                _log($"Save file {_name}: {bad.Problem}; took the backup's value {previous}");
            }
            else
            {
                _log($"Save file {_name}: {bad.Problem}; dropped it");
            }
        }
        var count = badKeys.Count == 1 ? "1 unreadable key" : $"{badKeys.Count} unreadable keys";
        _log($"Save file {_name} is damaged ({count}); {SetAsideAtLoad()}; kept the other values");
    }

    /// <summary>Reads one file into <paramref name="into"/>; keys it cannot read go to <paramref name="badKeys"/>.</summary>
    private static ReadOutcome Read(
        string path, SortedDictionary<string, int> into, List<StoreFormat.BadKey> badKeys, out string reason)
    {
        var outcome = AtomicFile.TryRead(path, MaxFileBytes, out var bytes, out reason);
        if (outcome == AtomicFile.ReadOutcome.Missing)
        {
            return ReadOutcome.Missing;
        }
        if (outcome == AtomicFile.ReadOutcome.Read && StoreFormat.TryParse(bytes, into, badKeys, out reason))
        {
            return ReadOutcome.Sound;
        }
        into.Clear();
        badKeys.Clear();
        return ReadOutcome.Damaged;
    }

    private string SetAsideAtLoad()
    {
        _damagedInPlace = !SetAside(out var said);
        return said;
    }

    /// <summary>Moves the damaged file (or folder) aside as the next <c>.damaged-N</c>, keeping every earlier one; <paramref name="said"/> tells the log what came of it.</summary>
    private bool SetAside(out string said)
    {
        if (DamagedFile.SetAside(FilePath, int.MaxValue, out said))
        {
            return true;
        }
        said = $"could not set it aside ({said}); it is not written over";
        return false;
    }

    private enum ReadOutcome
    {
        Missing,
        Sound,
        Damaged,
    }
}
