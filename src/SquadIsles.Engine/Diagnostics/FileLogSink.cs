using System.Text;

namespace SquadIsles.Engine.Diagnostics;

/// <summary>
/// Writes every log line, whatever its level, to a file started afresh each run so it never grows without bound.
/// The file is always a new regular one: whatever held its name (last run's log, a pipe that would block the
/// opening, a link) is removed first. A file that cannot be opened leaves the sink silent and says why in
/// <see cref="Problem"/>; a line that cannot be written (a full disk) is dropped, and the first such drop is told
/// to <c>problem</c>. Nothing here throws into the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Stream? _file;
    private readonly string _name;
    private readonly Action<string>? _problem;
    private byte[] _bytes = new byte[256];
    private bool _dropping;

    /// <param name="path">The log file, usually <c>DataFolder.LogPath</c>.</param>
    /// <param name="problem">
    /// Told once when lines start being dropped; not the log itself, which may be what is failing (the program
    /// passes the terminal).
    /// </param>
    public FileLogSink(string path, Action<string>? problem = null)
    {
        _name = Path.GetFileName(path);
        _problem = problem;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.Delete(path);
            // Unbuffered: each line goes to the file as it is written, so a crash loses none, and a failed write
            // loses only its own line.
            _file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must not stop the game.
            Problem = $"Log file {path} cannot be written: {e.Message}";
        }
    }

    /// <summary>A sink writing to a stream already open (a test's failing one), named <paramref name="name"/> in what it tells.</summary>
    public FileLogSink(Stream stream, string name, Action<string>? problem = null)
    {
        _file = stream;
        _name = name;
        _problem = problem;
    }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? Problem { get; }

    public void Write(LogLevel level, string line)
    {
        if (_file == null)
        {
            return;
        }
        var most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < most)
        {
            _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        }
        var count = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[count++] = (byte)'\n';
        try
        {
            _file.Write(_bytes, 0, count);
        }
        catch (IOException e)
        {
            if (!_dropping)
            {
                _dropping = true; // once a run: a full disk must not repeat it at every line
                _problem?.Invoke($"Log file {_name} cannot be written ({e.Message.TrimEnd('.')}); dropping the lines it cannot take");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; a failing close has nothing left to lose.
        }
    }
}
