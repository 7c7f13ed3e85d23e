using System.Buffers;
using System.Text.Json;
using SquadIsles.Engine.Storage;

namespace SquadIsles.Engine.Analytics;

/// <summary>
/// Keeps analytics on this machine: <see cref="Report"/> buffers an event as a JSON line (numbered, and stamped
/// by the clock when one is given), <see cref="Send"/> appends the buffer to a file of JSON lines. The file never
/// grows past <see cref="MaxBytes"/>: when an append would pass it, the oldest lines are dropped and the file is
/// rewritten through a temporary file. Only a regular file is written: a pipe or a socket of its name is refused
/// (opening one for reading and writing never waits on the other end). Nothing here throws into the game: a write
/// that fails (a full disk) drops the unsent events, and the log says so once until writes succeed again.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const int DefaultMaxBytes = 256 * 1024;

    private readonly List<byte[]> _pending = [];
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Action<string> _log;
    private readonly Func<DateTimeOffset>? _clock;
    private bool _failing;
    private long _pendingBytes;
    private long _sequence;

    /// <param name="path">The file of JSON lines, usually <c>DataFolder.AnalyticsPath</c>.</param>
    /// <param name="log">Receives one line for each failed write or dropped event.</param>
    /// <param name="maxBytes">The most the file may hold.</param>
    /// <param name="clock">Stamps each event with a time when given; events are numbered either way.</param>
    public LocalAnalytics(string path, Action<string> log, int maxBytes = DefaultMaxBytes, Func<DateTimeOffset>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        _log = log;
        _clock = clock;
    }

    public string FilePath { get; }

    public int MaxBytes { get; }

    /// <summary>Events reported and not yet sent.</summary>
    public int PendingCount => _pending.Count;

    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer, AnalyticsLine.Options))
        {
            AnalyticsLine.Write(writer, eventName, parameters, ++_sequence, _clock?.Invoke());
        }
        var line = new byte[_buffer.WrittenCount + 1];
        _buffer.WrittenSpan.CopyTo(line);
        line[^1] = (byte)'\n';
        if (line.Length > MaxBytes)
        {
            _log($"Analytics event {eventName} is larger than the {MaxBytes}-byte file limit; dropped");
            return;
        }
        _pending.Add(line);
        _pendingBytes += line.Length;
        // The file would drop these anyway; dropping them here keeps a game that never sends from growing.
        while (_pendingBytes > MaxBytes)
        {
            _pendingBytes -= _pending[0].Length;
            _pending.RemoveAt(0);
        }
    }

    public void Send()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        try
        {
            Append();
            if (_failing)
            {
                _failing = false;
                _log($"Analytics file {Path.GetFileName(FilePath)} is written again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                _log($"Analytics file {Path.GetFileName(FilePath)} cannot be written ({e.Message.TrimEnd('.')}); dropping events until it can");
            }
        }
        finally
        {
            _pending.Clear();
            _pendingBytes = 0;
        }
    }

    private void Append()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        byte[] kept;
        bool torn;
        using (var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read))
        {
            if (!file.CanSeek)
            {
                throw new IOException("it is not a regular file");
            }
            var length = file.Length;
            // A crash mid-append can leave half a line; the next line starts on its own so it stays readable.
            torn = length > 0 && LastByte(file, length) != '\n';
            var separator = torn ? 1 : 0;
            if (length + separator + _pendingBytes <= MaxBytes)
            {
                file.Seek(0, SeekOrigin.End);
                if (torn)
                {
                    file.WriteByte((byte)'\n');
                }
                WritePending(file);
                return;
            }
            kept = ReadNewestLines(file, length, MaxBytes - _pendingBytes - separator);
        }
        AtomicFile.Write(FilePath, temp =>
        {
            temp.Write(kept);
            if (torn && kept.Length > 0)
            {
                temp.WriteByte((byte)'\n');
            }
            WritePending(temp);
        });
    }

    private void WritePending(Stream stream)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            stream.Write(_pending[i]);
        }
    }

    private static int LastByte(FileStream file, long length)
    {
        file.Seek(length - 1, SeekOrigin.Begin);
        return file.ReadByte();
    }

    /// <summary>The longest run of whole lines at the end of the file that fits in <paramref name="budget"/> bytes.</summary>
    private static byte[] ReadNewestLines(FileStream file, long length, long budget)
    {
        if (budget <= 0)
        {
            return [];
        }
        // Read one byte more than the budget: a line fits exactly when the byte before it is a line end.
        var from = Math.Max(0, length - budget - 1);
        var chunk = new byte[length - from];
        file.Seek(from, SeekOrigin.Begin);
        file.ReadExactly(chunk);
        if (from == 0 && chunk.Length <= budget)
        {
            return chunk;
        }
        var lineEnd = Array.IndexOf(chunk, (byte)'\n');
        return lineEnd < 0 ? [] : chunk[(lineEnd + 1)..];
    }

}
