using System.Text;
using SquadIsles.Desktop.Session;

namespace SquadIsles.Desktop.Replay;

/// <summary>
/// Writes a recording as the run goes: the header when it starts, a line per frame, the ending when it stops.
/// A run that crashes leaves a recording without its ending, which still replays.
/// </summary>
public sealed class Recorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[RecordingFormat.MaxFrameLine];
    private int _frames;

    /// <summary>Opens the file and writes the header; null with the reason when the file cannot be written.</summary>
    public static Recorder? TryStart(string path, int seed, IEnumerable<KeyValuePair<string, int>> store, out string? problem)
    {
        try
        {
            problem = null;
            return new Recorder(path, seed, store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private Recorder(string path, int seed, IEnumerable<KeyValuePair<string, int>> store)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        _writer.Write(RecordingFormat.Header(seed, store));
        FilePath = full;
    }

    public string FilePath { get; }

    public void Frame(in FrameInput input)
    {
        var n = RecordingFormat.Frame(input, _line);
        _writer.Write(_line, 0, n);
        _frames++;
    }

    public void End(IEnumerable<KeyValuePair<string, int>> store) => _writer.Write(RecordingFormat.Ending(_frames, store));

    public void Dispose() => _writer.Dispose();
}
