/*
 * Parses the command line and ends in one of four ways: a usage error, the help or version text,
 * the editor, or the game. The error test comes first because the later steps read the parsed
 * options as present.
 */
using SquadIsles.Desktop.App;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Scenes;

namespace SquadIsles.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartTimes.Mark("main");
        var parsed = OptionParser.Parse(args);
        StartTimes.Mark("options");
        if (!parsed.Ok)
        {
            // The reason, then where to look: a question (a near-miss suggestion) keeps its own mark.
            Console.Error.WriteLine($"SquadIsles: {parsed.Error}{(parsed.Error!.EndsWith('?') ? "" : ".")}");
            Console.Error.WriteLine(OptionParser.UsageHint);
            return DesktopApp.ExitUsage;
        }
        // Help wins when both are asked for.
        if (parsed.Options!.Help || parsed.Options.Version)
        {
            Console.WriteLine(parsed.Options.Help ? OptionParser.Help : GameVersion.Text);
            return DesktopApp.ExitOk;
        }
        if (parsed.Options.Edit != null)
        {
            return new Editor.EditorApp(parsed.Options).Run();
        }
        var options = parsed.Options;
        // The scene is passed as a factory, so its autoplay value comes from DesktopApp.
        return new DesktopApp(options, autoplay => new SquadIslesScene(options.ContentDir, options.Crowd, autoplay)).Run();
    }
}
