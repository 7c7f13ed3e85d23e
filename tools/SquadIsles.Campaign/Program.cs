/*
 * Autoplays the campaign as a check and answers through the exit code: 0 when all checks pass, 1
 * when one fails, 2 for an argument it cannot use. The first run feeds the table and the checks
 * for an unfinished campaign and for walls; the second runs untraced and is only compared with it.
 * Failures gather in one flag, so a failed check does not keep later ones from reporting.
 */
using System.Diagnostics;
using System.Globalization;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Content.Data;

// Usage: SquadIsles.Campaign [--seed N] [--levels N] [--once] [--trace]
// Plays the campaign twice on the seed (once with --once) and prints the table of the first run.
var seed = 1;
var lastLevel = int.MaxValue;
var twice = true;
var trace = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed" when i + 1 < args.Length:
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        // The count becomes a zero-based last level: "--levels 3" gives 2. Given last, without a
        // number, the option misses its guard and ends in the default case.
        case "--levels" when i + 1 < args.Length:
            lastLevel = int.Parse(args[++i], CultureInfo.InvariantCulture) - 1;
            break;
        case "--trace":
            trace = true;
            break;
        case "--once":
            twice = false;
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}' (use --seed N, --levels N, --once)");
            return 2;
    }
}

var content = ContentPaths.Find();
var clock = Stopwatch.StartNew();
var result = CampaignRun.Play(content, seed, lastLevel, everySecond: trace ? Trace : null);
Console.WriteLine(result.Table());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"seed {seed}: {result.Seconds / 60:0.0} minutes of play in {clock.Elapsed.TotalSeconds:0.0} s; last: {result.LastDoing}"));

var failed = false;
var wholeCampaign = lastLevel == int.MaxValue;
// A run shortened by --levels is not expected to finish, so only an unlimited one can fail here.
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
    // Sameness is judged by the text of the two tables.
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

// One line a second of game time: what the autoplayer does and where the leader is.
static void Trace(Autoplayer p)
{
    var t = p.World.Time.Now;
    var leader = p.Root.Squad.Leader.Node.Position;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{t,7:0} s  level {p.Root.Levels.CurrentLevel?.LevelID + 1}  leader ({leader.X:0.0}, {leader.Z:0.0})  coins {p.Root.Money.TotalCount}  {p.Doing}"));
}

