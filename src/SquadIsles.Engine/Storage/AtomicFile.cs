namespace SquadIsles.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear, and reads that cannot hang or swallow memory. A write goes to a
/// temporary file beside the target, is flushed to disk and then renamed over the target, so the target is
/// always either the old file or the new one. A read takes only a regular file of a bounded size.
/// </summary>
public static class AtomicFile
{
    // Spare temporary names (.tmp2, .tmp3, ...) are for a name that something else holds and that cannot be
    // removed (a folder of that name, say). The bound only stops a folder full of such things from being
    // searched for ever.
    private const int TempNames = 100;

    /// <summary>
    /// Writes <paramref name="path"/> through a temporary file. With <paramref name="backupPath"/>, the file it
    /// replaces becomes the backup; a backup that cannot be replaced does not stop the write, and the report's
    /// <see cref="WriteReport.BackupProblem"/> then says why. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file itself cannot be written; the old one stays whole
    /// and no temporary file is left behind.
    /// </summary>
    public static WriteReport Write(string path, Action<Stream> write, string? backupPath) =>
        Replace(path, WriteTemporary(path, write, null), backupPath);

    /// <summary>
    /// Writes <paramref name="content"/> as <paramref name="path"/>, as <see cref="Write(string, Action{Stream}, string?)"/>
    /// does, straight from the caller's bytes and without a stream buffer of its own: the store's path, written often.
    /// </summary>
    public static WriteReport Write(string path, ReadOnlyMemory<byte> content, string? backupPath) =>
        Replace(path, WriteTemporary(path, null, content), backupPath);

    private static WriteReport Replace(string path, string temp, string? backupPath)
    {
        string? backupProblem = null;
        try
        {
            if (backupPath == null || !File.Exists(path))
            {
                File.Move(temp, path, overwrite: true);
            }
            else
            {
                try
                {
                    File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
                }
                catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(temp))
                {
                    // The rename had not happened, so the backup is what failed; the old backup stays as it was.
                    backupProblem = e.Message.TrimEnd('.');
                    File.Move(temp, path, overwrite: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TempFile.TryDelete(temp);
            throw;
        }
        // The rename lives in the folder: until the folder is on disk too, a power cut could undo it.
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new WriteReport(temp, backupProblem);
    }

    /// <summary>Writes <paramref name="path"/> through a temporary file, keeping no backup.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, null);

    /// <summary>
    /// Puts a folder's entries (a rename just made in it) on disk, where the system allows a folder to be opened
    /// and flushed (Linux and macOS); elsewhere, or when it fails, does nothing. True when it was flushed.
    /// </summary>
    public static bool FlushFolder(string folder) => FolderSync.Flush(folder);

    /// <summary>
    /// Whether a file can be written beside <paramref name="path"/>: writes and removes a one-byte temporary file
    /// (an empty one would pass on a full disk, which still has room for a name). Throws as
    /// <see cref="Write(string, Action{Stream})"/> does.
    /// </summary>
    public static void Probe(string path) => TempFile.TryDelete(WriteTemporary(path, static s => s.WriteByte((byte)'\n'), null));

    /// <summary>
    /// Reads <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.
    /// A folder, an empty file or a special one (a pipe, a device: they report no size) and a file larger than
    /// the limit are <see cref="ReadOutcome.Unreadable"/>, with the reason; they are never opened or read past the limit.
    /// </summary>
    public static ReadOutcome TryRead(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        try
        {
            if (Directory.Exists(path))
            {
                reason = "it is a folder, not a file";
                return ReadOutcome.Unreadable;
            }
            FileSystemInfo info = new FileInfo(path);
            if (!info.Exists)
            {
                return ReadOutcome.Missing;
            }
            if (info.LinkTarget != null)
            {
                // A link's own size is the length of its target's name: what counts is the file it leads to.
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }
            var length = info is FileInfo file ? file.Length : 0;
            // A pipe would block the opening and a device could stream forever: both report a length of 0.
            if (length == 0)
            {
                reason = "the file is empty or not a regular file";
                return ReadOutcome.Unreadable;
            }
            if (length > maxBytes)
            {
                reason = $"larger than {maxBytes} bytes";
                return ReadOutcome.Unreadable;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            // The length may have changed since it was asked, or been wrong: never read past the limit.
            var buffer = new byte[length + 1];
            var read = 0;
            int n;
            while ((n = stream.Read(buffer, read, buffer.Length - read)) > 0)
            {
                read += n;
                if (read == buffer.Length)
                {
                    if (read > maxBytes)
                    {
                        reason = $"larger than {maxBytes} bytes";
                        return ReadOutcome.Unreadable;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
                }
            }
            bytes = buffer.AsSpan(0, read).ToArray();
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot be read: " + e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>The temporary name for <paramref name="path"/> that comes <paramref name="n"/>th: .tmp, then .tmp2, .tmp3 and on.</summary>
    public static string TempName(string path, int n) => n == 1 ? path + ".tmp" : path + ".tmp" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string WriteTemporary(string path, Action<Stream>? write, ReadOnlyMemory<byte> content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        for (var n = 1; n <= TempNames; n++)
        {
            var temp = TempName(path, n);
            // A leftover of a crash is removed first; what cannot be removed holds the name, and the next is tried.
            TempFile.TryDelete(temp);
            if (File.Exists(temp) || Directory.Exists(temp))
            {
                continue;
            }
            try
            {
                // Creating afresh never follows a link or opens a pipe.
                // Bytes in hand go straight to the file (a buffer size of 0 makes none); a writer gets the usual buffer.
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, write == null ? 0 : 4096))
                {
                    if (write != null)
                    {
                        write(stream);
                    }
                    else
                    {
                        stream.Write(content.Span);
                    }
                    stream.Flush(flushToDisk: true);
                }
                return temp;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A free name that fails (a full disk, a read-only folder) fails for every name.
                TempFile.TryDelete(temp);
                throw;
            }
        }
        throw new IOException($"every temporary name up to {Path.GetFileName(TempName(path, TempNames))} is taken");
    }

    /// <summary>How a write went: the temporary name it used, and why the backup could not be kept, if it could not.</summary>
    public readonly record struct WriteReport(string TempPath, string? BackupProblem);

    public enum ReadOutcome
    {
        Missing,
        Read,
        Unreadable,
    }
}
