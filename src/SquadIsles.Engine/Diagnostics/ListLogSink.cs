namespace SquadIsles.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<string> Lines { get; } = [];

    /// <summary>The lines at <see cref="LogLevel.Warning"/> or above.</summary>
    public List<string> Warnings { get; } = [];

    public void Write(LogLevel level, string line)
    {
        Lines.Add(line);
        if (level >= LogLevel.Warning)
        {
            Warnings.Add(line);
        }
    }
}
