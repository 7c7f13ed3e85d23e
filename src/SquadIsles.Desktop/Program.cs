/*
 * Turns the command line into options and either stops with the usage text, on the error stream
 * for bad options and on standard output for help, or builds the scene and returns
 * DesktopApp.Run's result as the exit code.
 */
using SquadIsles.Desktop.App;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Scenes;

namespace SquadIsles.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"SquadIsles: {parsed.Error}.");
            Console.Error.WriteLine(OptionParser.Usage);
            return DesktopApp.ExitUsage;
        }
        if (parsed.Options!.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return DesktopApp.ExitOk;
        }
        return new DesktopApp(parsed.Options, new SquadIslesScene(parsed.Options.ContentDir, parsed.Options.Crowd, parsed.Options.Autoplay)).Run();
    }
}
