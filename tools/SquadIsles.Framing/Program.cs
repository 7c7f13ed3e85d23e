/*
 * Measures how well the desktop camera keeps the leader, attackers and rings in view over an
 * autoplayed campaign, in three window shapes. Run starts one Play per shape in parallel, and each
 * builds its own world and scene and returns a FramingCheck with its tallies. Run then prints a
 * table row per shape and holds the shares against the goals. The exit code is 0 for a pass, 1 for
 * a miss and 2 for a bad command line.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Autoplay;

var seedOption = new Option<int>("--seed") { HelpName = "N", Description = "seed of the game's random numbers", DefaultValueFactory = _ => 1 };
// The default of 240 is also the threshold in Run from which an unfinished campaign counts as a
// failure, so the two must change together.
var minutesOption = new Option<int>("--minutes") { HelpName = "N", Description = "stop after N minutes of game time (default: the whole campaign)", DefaultValueFactory = _ => 240 };
minutesOption.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() < 1)
    {
        r.AddError("--minutes needs a whole number of at least 1.");
    }
});
var root = new RootCommand("Plays the campaign headless with the autoplayer in a 16:9, a 9:16 and a 4:3 window, works out the desktop's camera framing every frame, checks a frame a second against the camera's rules and prints the share of frames that meet each. Exit code 1 below the goals (99 % for the leader, 98 % for attackers and rings).")
{
    seedOption, minutesOption,
};
root.SetAction(parsed => Run(parsed.GetValue(seedOption), parsed.GetValue(minutesOption)));
var result = root.Parse(args);
// Checked before Invoke, so that a bad option ends with 2 and cannot be mistaken for a missed
// goal, which gives 1.
if (result.Errors.Count > 0)
{
    Console.Error.WriteLine($"SquadIsles.Framing: {result.Errors[0].Message} Try --help.");
    return 2;
}
return result.Invoke();

static int Run(int seed, int minutes)
{
    (string Name, int Width, int Height)[] shapes = [("16:9", 1280, 720), ("9:16", 540, 960), ("4:3", 1024, 768)];
    var clock = Stopwatch.StartNew();
    var results = new (FramingCheck Check, float Seconds, bool Finished)[shapes.Length];
    // Each task writes only the element at its own index, so the array needs no lock and the rows
    // keep the order of the shapes.
    Parallel.For(0, shapes.Length, i => results[i] = Play(seed, minutes * 60f, shapes[i].Width, shapes[i].Height));

    Console.WriteLine("| window | leader near the middle (island) | platform in view (home) | attackers in view | rings in view |");
    Console.WriteLine("|---|---|---|---|---|");
    var failed = false;
    for (var i = 0; i < shapes.Length; i++)
    {
        var (check, _, finished) = results[i];
        Console.WriteLine($"| {shapes[i].Name} ({shapes[i].Width} x {shapes[i].Height}) | {Cell(check.Leader)} | {Cell(check.Home)} | {Cell(check.Attackers)} | {Cell(check.Rings)} |");
        // The home share is printed but not judged. One failing window fails the run, and a run
        // shorter than 240 minutes may stop before the campaign ends.
        failed |= check.Leader.Share < 0.99 || check.Attackers.Share < 0.98 || check.Rings.Share < 0.98 || (minutes >= 240 && !finished);
    }
    // The minutes of play are those of the first window only; the others may have finished sooner
    // or later.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"seed {seed}: {results[0].Seconds / 60:0.0} minutes of play a window, a frame a second checked, in {clock.Elapsed.TotalSeconds:0.0} s"));
    if (failed)
    {
        Console.WriteLine("FAIL: below the goals (99 % leader, 98 % attackers and rings), or the campaign was not finished");
    }
    return failed ? 1 : 0;
}

// Rounds to one decimal, while the goals use the exact share: 0.9897 prints as 99.0 % and still
// misses 99 %.
static string Cell(FramingCheck.Tally t) =>
    string.Create(CultureInfo.InvariantCulture, $"{t.Share * 100:0.0} % of {t.Frames}");

// One campaign in one window shape: the interface laid out for it, the framing worked out every frame as the
// desktop draws it, a frame checked each second of game time.
static (FramingCheck, float, bool) Play(int seed, float maxSeconds, int width, int height)
{
    var world = new World(seed, new MemoryStore());
    var scene = new SquadIslesScene(autoplay: true);
    scene.Build(world);
    world.Ui.SetScreenSize(width, height);
    var check = new FramingCheck();
    // Rounded, because dividing by a float frame time can land just beside the whole number: a
    // frame of 1/60 s gives 60.
    var perSecond = (int)MathF.Round(1f / CampaignRun.FrameSeconds);
    var frames = (long)(maxSeconds / CampaignRun.FrameSeconds);
    // Ends at the time limit or when the autoplayer finishes, whichever is first.
    for (long i = 0; i < frames && !scene.Autoplayer!.Finished; i++)
    {
        world.Tick(CampaignRun.FrameSeconds);
        var view = scene.Frame(world.Cameras.CurrentView, width, height);
        // The first sample falls on frame 0, after one tick, so even a very short run has a frame
        // checked.
        if (i % perSecond == 0)
        {
            // The cast keeps the aspect ratio from being an integer division, which would make 540
            // by 960 come out as 0.
            check.Sample(scene.Root!, scene.Framing!.Focus, view, width / (float)height);
        }
    }
    return (check, world.Time.Now, scene.Autoplayer!.Finished);
}
