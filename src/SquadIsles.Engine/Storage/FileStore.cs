namespace SquadIsles.Engine.Storage;

/// <summary>
/// Named integers kept in a file and written through on every change. A write goes to a temporary file in the
/// same folder, is flushed to disk, and then replaces the old file, whose previous copy is kept as
/// <see cref="BackupPath"/>; a crash at any moment leaves either the old or the new file whole. On opening, a
/// damaged file is set aside as <c>&lt;name&gt;.damaged-N</c> with one log line, and the backup (or nothing)
/// is loaded. Neither loading nor writing throws: a failed write is logged and the value lives on in memory
/// until a later write succeeds. Not thread-safe; the game uses it from its one thread.
/// </summary>
public sealed class FileStore : IStore
{
    // Far beyond any real save; a larger file is not ours and is not read into memory.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly string _tempPath;
    private readonly string _name;

    // Whether the file on disk is sound and may become the backup; a damaged file that could not be set
    // aside must never overwrite a good backup.
    private bool _mainIsSound;
    private bool _writeFailing;

    /// <param name="path">The store's file, usually <see cref="DataFolder.StorePath"/>.</param>
    /// <param name="log">Receives one line for each recovery and each failed write.</param>
    public FileStore(string path, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + ".bak";
        _tempPath = FilePath + ".tmp";
        _name = Path.GetFileName(FilePath);
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Whether memory holds changes the last write could not put on disk.</summary>
    public bool HasUnsavedChanges { get; private set; }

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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                StoreFormat.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            if (_mainIsSound && File.Exists(FilePath))
            {
                File.Replace(_tempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(_tempPath, FilePath, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TempFile.TryDelete(_tempPath);
            if (!_writeFailing)
            {
                // Once per run of failures: a full disk must not flood the log on every change.
                _log($"Save file {_name} cannot be written ({e.Message}); keeping the values in memory");
                _writeFailing = true;
            }
            return false;
        }
        _mainIsSound = true;
        HasUnsavedChanges = false;
        if (_writeFailing)
        {
            _log($"Save file {_name} is written again");
            _writeFailing = false;
        }
        return true;
    }

    private void Load()
    {
        var main = Read(FilePath, out var reason);
        if (main == ReadOutcome.Sound)
        {
            _mainIsSound = true;
            return;
        }
        string problem;
        if (main == ReadOutcome.Missing)
        {
            if (!File.Exists(BackupPath))
            {
                return; // the first run
            }
            // Only an interrupted replace leaves the backup without the file it backs up.
            problem = $"Save file {_name} is missing";
        }
        else
        {
            problem = $"Save file {_name} is damaged ({reason}); {SetAside()}";
        }

        var backup = Read(BackupPath, out var backupReason);
        if (backup == ReadOutcome.Sound)
        {
            _log(problem + "; loaded the backup");
            return;
        }
        var backupNote = backup == ReadOutcome.Damaged ? $"; the backup is damaged ({backupReason})" : "";
        _log(problem + backupNote + "; starting from defaults");
    }

    /// <summary>Reads one file into the values; anything but a sound file leaves them empty.</summary>
    private ReadOutcome Read(string path, out string reason)
    {
        _values.Clear();
        reason = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return ReadOutcome.Missing;
            }
            if (info.Length > MaxFileBytes)
            {
                reason = $"larger than {MaxFileBytes} bytes";
                return ReadOutcome.Damaged;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot be read: " + e.Message;
            return ReadOutcome.Damaged;
        }
        if (StoreFormat.TryParse(bytes, _values, out reason))
        {
            return ReadOutcome.Sound;
        }
        _values.Clear();
        return ReadOutcome.Damaged;
    }

    private string SetAside()
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var aside = $"{FilePath}.damaged-{n}";
                if (!File.Exists(aside))
                {
                    File.Move(FilePath, aside);
                    return $"kept it as {Path.GetFileName(aside)}";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not set it aside ({e.Message})";
        }
    }


    private enum ReadOutcome
    {
        Missing,
        Sound,
        Damaged,
    }
}
