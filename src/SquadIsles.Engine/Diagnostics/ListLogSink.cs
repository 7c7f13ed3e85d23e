namespace SquadIsles.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class ListLogSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(string line) => Lines.Add(line);
}
