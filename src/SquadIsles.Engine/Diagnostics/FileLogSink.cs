namespace SquadIsles.Engine.Diagnostics;

/// <summary>
/// Writes every log line, whatever its level, to a file started afresh each run so it never grows without bound.
/// A file that cannot be opened leaves the sink silent and says why in <see cref="Problem"/>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must not stop the game.
            Problem = $"Log file {path} cannot be written: {e.Message}";
        }
    }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? Problem { get; }

    public void Write(LogLevel level, string line) => _writer?.WriteLine(line);

    public void Dispose() => _writer?.Dispose();
}
