using System.Text;
using SquadIsles.Desktop.Session;

namespace SquadIsles.Desktop.Replay;

/// <summary>
/// Writes a recording as the run goes: the header when it starts, a line per frame, the ending when it stops.
/// A run that crashes leaves a recording without its ending, which still replays. A write that fails (a full
/// disk) or a recording that reaches its size cap ends the recording with one line; the game plays on.
/// </summary>
public sealed class Recorder : IDisposable
{
    private readonly Stream _stream;
    private readonly long _maxBytes;
    private readonly Action<string> _log;
    private readonly char[] _line = new char[RecordingFormat.MaxFrameLine];
    private readonly byte[] _bytes = new byte[RecordingFormat.MaxFrameLine * 3];
    private long _written;
    private int _frames;

    /// <summary>
    /// Opens the file and writes the header; null with the reason when the file cannot be written (a folder,
    /// a pipe, a device, no permission). <paramref name="log"/> takes the line that says a recording stopped early.
    /// </summary>
    public static Recorder? TryStart(string path, int seed, bool autoplay, IEnumerable<KeyValuePair<string, int>> store,
        Action<string> log, out string? problem)
    {
        problem = RecordingFile.WriteProblem(path);
        if (problem != null)
        {
            return null;
        }
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            var recorder = new Recorder(stream, full, RecordingFile.MaxBytes, log);
            recorder.Put(RecordingFormat.Header(seed, autoplay, store));
            if (!recorder.Recording)
            {
                problem = "the header could not be written";
                recorder.Dispose();
                return null;
            }
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
    }

    internal Recorder(Stream stream, string path, long maxBytes, Action<string> log)
    {
        _stream = stream;
        FilePath = path;
        _maxBytes = maxBytes;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>False once the recording has stopped early.</summary>
    public bool Recording { get; private set; } = true;

    public void Frame(in FrameInput input)
    {
        if (!Recording)
        {
            return;
        }
        var n = RecordingFormat.Frame(input, _line);
        var bytes = Encoding.UTF8.GetBytes(_line.AsSpan(0, n), _bytes);
        if (Write(_bytes.AsSpan(0, bytes)))
        {
            _frames++;
        }
    }

    public void End(IEnumerable<KeyValuePair<string, int>> store)
    {
        if (Recording)
        {
            Put(RecordingFormat.Ending(_frames, store));
        }
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException e)
        {
            Stop($"its last lines could not be written ({e.Message.TrimEnd('.')})");
        }
    }

    private void Put(string text) => Write(Encoding.UTF8.GetBytes(text));

    private bool Write(ReadOnlySpan<byte> bytes)
    {
        if (_written + bytes.Length > _maxBytes)
        {
            Stop($"it reached its cap of {_maxBytes} bytes after {_frames} frames");
            return false;
        }
        try
        {
            _stream.Write(bytes);
            _written += bytes.Length;
            return true;
        }
        catch (IOException e)
        {
            Stop($"it could not be written after {_frames} frames ({e.Message.TrimEnd('.')})");
            return false;
        }
    }

    private void Stop(string why)
    {
        if (Recording)
        {
            Recording = false;
            _log($"Recording to {FilePath} stopped: {why}; the game goes on");
        }
    }
}
