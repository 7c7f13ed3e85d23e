/*
 * Plays both roles of the kill test from one executable. Given exactly the child flag and a
 * folder, it becomes the endless writer; otherwise it parses the options and runs the parent,
 * which starts this same program again as that child. A run returns 0 when the store passed after
 * each kill and 1 at the first problem; a bad command line gives 2.
 */
using System.CommandLine;

namespace SquadIsles.StoreKill;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tested before any parsing, because the flag is not among the options declared below and
        // the parser would reject it.
        if (args.Length == 2 && args[0] == Writer.ChildFlag)
        {
            return Writer.Run(args[1]);
        }
        var kills = new Option<int>("--kills") { HelpName = "N", Description = "how many times to kill the writing child", DefaultValueFactory = _ => 300 };
        // With 0 the loop over the rounds would never run, and the test would report success
        // having checked nothing.
        kills.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
            {
                r.AddError("--kills needs a whole number of at least 1.");
            }
        });
        // Repeats the same random delays, though not the exact point in a write where a kill
        // lands.
        var seed = new Option<int>("--seed") { HelpName = "N", Description = "seed of the kill moments", DefaultValueFactory = _ => 1 };
        var folder = new Option<string?>("--folder")
        {
            HelpName = "DIR",
            Description = "where the store lives (default: a fresh temporary folder, removed afterwards)",
        };
        var root = new RootCommand(
            "The kill test of the store: a child writes without pause and is killed at random moments; after each kill the store must load whole, with every write the child saw confirmed.")
        {
            kills, seed, folder,
        };
        root.SetAction(parsed => Run(parsed.GetValue(kills), parsed.GetValue(seed), parsed.GetValue(folder)));
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // One line and the usual exit code for a bad command line; --help has the rest.
            Console.Error.WriteLine($"SquadIsles.StoreKill: {result.Errors[0].Message} Try --help.");
            return 2;
        }
        return result.Invoke();
    }

    private static int Run(int kills, int seed, string? folder)
    {
        // Must be read before the next line fills in folder, or a folder the user named would be
        // deleted at the end.
        var temporary = folder == null;
        folder ??= Path.Combine(Path.GetTempPath(), "squad-isles-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return new KillRounds(folder, seed).Run(kills);
        }
        finally
        {
            // Also reached when a round fails, so only a store under --folder is left to inspect.
            if (temporary)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
