/*
 * Serves as both processes of the kill test. Started normally, it reads the options, prepares a
 * folder and returns the result of KillRounds, which starts this same program again for each round
 * with Writer.ChildFlag and the folder. That child goes straight to Writer and writes until it is
 * killed.
 */
namespace SquadIsles.StoreKill;

public static class Program
{
    private const string Usage = """
        Usage: SquadIsles.StoreKill [--kills N] [--seed N] [--folder DIR]
          --kills N    how many times to kill the writing child (default 300)
          --seed N     seed of the kill moments (default 1)
          --folder DIR where the store lives (default: a fresh temporary folder, removed afterwards)
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == Writer.ChildFlag)
        {
            return Writer.Run(args[1]);
        }
        var kills = 300;
        var seed = 1;
        string? folder = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A failed TryParse leaves 0 in its variable, but the default case then returns
                // before it is used.
                case "--kills" when int.TryParse(value, out kills) && kills > 0:
                case "--seed" when int.TryParse(value, out seed):
                    i++;
                    break;
                case "--folder" when value != null:
                    folder = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"SquadIsles.StoreKill: cannot use '{args[i]}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Must be noted before the folder gets its default, so that a folder named by the caller
        // is kept.
        var temporary = folder == null;
        folder ??= Path.Combine(Path.GetTempPath(), "squad-isles-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return new KillRounds(folder, seed).Run(kills);
        }
        finally
        {
            if (temporary)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
