namespace SquadIsles.Engine.Diagnostics;

/// <summary>Where log lines end up: the terminal, a file, or a test's list. Each sink decides which levels it keeps.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
