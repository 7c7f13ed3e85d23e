/*
 * Plays the campaign without a window and turns the outcome into an exit code: 0 for a pass, 1 for
 * a failed check, 2 for a bad command line. The options are parsed first, and Run starts only when
 * they hold no errors. Run plays once, prints the table and tests it, then by default plays again
 * on the same seed and compares. Trace is handed to the first game alone, as its once-a-second
 * callback.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Content.Data;

var seedOption = new Option<int>("--seed") { HelpName = "N", Description = "seed of the game's random numbers", DefaultValueFactory = _ => 1 };
var levelsOption = new Option<int?>("--levels") { HelpName = "N", Description = "stop after N islands (default: the whole campaign)" };
levelsOption.Validators.Add(r =>
{
    // A missing option is null, which does not match "less than 1", so leaving it out passes.
    if (r.GetValueOrDefault<int?>() is < 1)
    {
        r.AddError("--levels needs a whole number of at least 1.");
    }
});
var onceOption = new Option<bool>("--once") { Description = "play once, without the second game that checks the seed plays the same" };
var traceOption = new Option<bool>("--trace") { Description = "print a line a second of game time: what the autoplayer does, where the leader is" };
var root = new RootCommand("Plays the campaign headless with the autoplayer from a new save, twice on the seed, and prints the table of the first game. Exit code 1 when the campaign is not finished, a level is a wall, or the two games differ.")
{
    seedOption, levelsOption, onceOption, traceOption,
};
// Turns a count of islands into the index of the last one: --levels 3 gives 2. Without the option,
// int.MaxValue stands for no limit, and Run tests for that very value.
root.SetAction(parsed => Run(parsed.GetValue(seedOption), parsed.GetValue(levelsOption) is { } levels ? levels - 1 : int.MaxValue,
    !parsed.GetValue(onceOption), parsed.GetValue(traceOption)));
var result = root.Parse(args);
if (result.Errors.Count > 0)
{
    // One line and the usual exit code for a bad command line; --help has the rest.
    Console.Error.WriteLine($"SquadIsles.Campaign: {result.Errors[0].Message} Try --help.");
    return 2;
}
return result.Invoke();

static int Run(int seed, int lastLevel, bool twice, bool trace)
{
    var content = ContentPaths.Find();
    var clock = Stopwatch.StartNew();
    var result = CampaignRun.Play(content, seed, lastLevel, everySecond: trace ? Trace : null);
    Console.WriteLine(result.Table());
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"seed {seed}: {result.Seconds / 60:0.0} minutes of play in {clock.Elapsed.TotalSeconds:0.0} s; last: {result.LastDoing}"));

    // A failed check only sets this flag, so one run reports every problem before it returns.
    var failed = false;
    var wholeCampaign = lastLevel == int.MaxValue;
    // A run cut short by --levels is not expected to finish, so this counts only for the whole
    // campaign.
    if (wholeCampaign && !result.Finished)
    {
        Console.WriteLine("FAIL: the campaign was not finished");
        failed = true;
    }
    foreach (var wall in result.Walls())
    {
        Console.WriteLine($"FAIL: {wall}");
        failed = true;
    }
    if (twice)
    {
        var again = CampaignRun.Play(content, seed, lastLevel);
        // The games are compared by their printed tables, so a difference that no table cell shows
        // goes unnoticed.
        if (again.Table() != result.Table())
        {
            Console.WriteLine("FAIL: the same seed played a different game:");
            Console.WriteLine(again.Table());
            failed = true;
        }
        else
        {
            Console.WriteLine("the same seed played the same game twice");
        }
    }
    return failed ? 1 : 0;
}

// One line a second of game time: what the autoplayer does and where the leader is.
static void Trace(Autoplayer p)
{
    var t = p.World.Time.Now;
    var leader = p.Root.Squad.Leader.Node.Position;
    // LevelID is printed plus one. With no current level the sum is null and prints as nothing.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{t,7:0} s  level {p.Root.Levels.CurrentLevel?.LevelID + 1}  leader ({leader.X:0.0}, {leader.Z:0.0})  coins {p.Root.Money.TotalCount}  {p.Doing}"));
}

