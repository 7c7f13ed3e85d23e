namespace SquadIsles.Engine.Diagnostics;

/// <summary>Where log lines end up: the console, a file, or a test's list.</summary>
public interface ILogSink
{
    void Write(string line);
}
