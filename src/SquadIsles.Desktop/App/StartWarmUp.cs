using SquadIsles.Desktop.Session;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Builds the game's scene once in a throwaway headless world and steps it one frame, on a worker while the
/// window opens, so the code the real scene's build and first frame run is compiled by the time they run. The
/// throwaway world shares nothing with the real one (the engine's caches are made to be shared between worlds),
/// so the game plays the same; whatever goes wrong here is left to the real build to report.
/// </summary>
public sealed class StartWarmUp
{
    private readonly Task _work;

    private StartWarmUp(string? contentFolder) => _work = Task.Run(() => Run(contentFolder));

    /// <summary>Starts the warm-up on a worker.</summary>
    public static StartWarmUp Begin(string? contentFolder) => new(contentFolder);

    /// <summary>Waits for the warm-up to end, so the real build never runs beside it.</summary>
    public void Finish()
    {
        try
        {
            _work.Wait();
        }
        catch (AggregateException)
        {
            // A broken content file, say: the real build meets it too and says which file, in the log and on the terminal.
        }
    }

    private static void Run(string? contentFolder)
    {
        var world = new World();
        GameScene.Build(world, contentFolder ?? ContentPaths.Find());
        world.Tick(FrameInput.FixedSeconds);
    }
}
