using SquadIsles.Engine.Diagnostics;

namespace SquadIsles.Desktop.App;

/// <summary>
/// The terminal's share of the log: warnings and errors, on standard error, so a player who started the game
/// from a terminal sees what went wrong and not the game's running commentary (that is in the log file).
/// A standard error that takes no writes (sent to a full disk) loses the line, never the game.
/// </summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    private readonly TextWriter _writer = writer ?? Console.Error;

    public void Write(LogLevel level, string line)
    {
        if (level < LogLevel.Warning)
        {
            return;
        }
        try
        {
            _writer.WriteLine($"SquadIsles: {line}");
        }
        catch (IOException)
        {
        }
    }
}
