namespace SquadIsles.Engine.Diagnostics;

/// <summary>
/// The game's log: plain lines, each with a <see cref="LogLevel"/> that only decides where it is shown (the text
/// carries no level). Every line goes to each attached sink as one line: control characters in it are escaped,
/// so nothing it quotes can break the line or reach a terminal raw.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void Attach(ILogSink sink) => _sinks.Add(sink);

    public void Detach(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>A debug line: the game's diagnostics, kept in the log file only.</summary>
    public void Line(string text) => Write(LogLevel.Debug, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        text = LogText.OneLine(text);
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, text);
        }
    }
}
