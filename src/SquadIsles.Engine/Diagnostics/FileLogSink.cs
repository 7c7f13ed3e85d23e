namespace SquadIsles.Engine.Diagnostics;

/// <summary>Appends log lines to a file; the file is started afresh each run so it never grows without bound.</summary>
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
            // A log that cannot be written must not stop the game; the console still gets every line.
            Console.Error.WriteLine($"Log file {path} cannot be written: {e.Message}");
        }
    }

    public void Write(string line) => _writer?.WriteLine(line);

    public void Dispose() => _writer?.Dispose();
}
