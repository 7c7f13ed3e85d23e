/*
 * Prints each line it is given to standard output, holding no state.
 */
namespace SquadIsles.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.WriteLine(line);
}
