namespace SquadIsles.Engine.Diagnostics;

/// <summary>
/// The debug log: plain lines without levels. Every line goes to each attached sink (console, file, a test's list).
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void Attach(ILogSink sink) => _sinks.Add(sink);

    public void Detach(ILogSink sink) => _sinks.Remove(sink);

    public void Line(string text)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(text);
        }
    }
}
