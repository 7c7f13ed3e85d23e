using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Game.Autoplay;

/// <summary>
/// The campaign played headless by the autoplayer from a new save: seeded, at fixed frames of one physics step
/// each, as fast as the machine goes. The same seed and content play the same game.
/// </summary>
public static class CampaignRun
{
    /// <summary>Each frame is one physics step long.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>Adds the autoplayer to a built game scene (the desktop's --autoplay does the same).</summary>
    public static Autoplayer Attach(World world, GameSceneRoot root, IReadOnlyList<LevelData> levels) =>
        world.CreateNode("Autoplayer").AddComponent(new Autoplayer { Root = root, LevelData = levels });

    /// <summary>
    /// Plays until the campaign is finished, the autoplayer travels past level <paramref name="lastLevel"/>, or
    /// <paramref name="maxSeconds"/> of game time have gone; <paramref name="everySecond"/> looks on once a second
    /// of game time.
    /// </summary>
    public static CampaignResult Play(
        string contentFolder, int seed, int lastLevel = int.MaxValue, float maxSeconds = 4 * 3600, Action<Autoplayer>? everySecond = null)
    {
        var store = new MemoryStore();
        var world = new World(seed, store);
        var levels = LevelFileLoader.LoadAll(ContentPaths.Levels(contentFolder), EnemyKinds.Level);
        var root = GameScene.Build(world, contentFolder);
        var player = Attach(world, root, levels);
        var frames = (long)(maxSeconds / FrameSeconds);
        for (long i = 0; i < frames && !player.Finished; i++)
        {
            world.Tick(FrameSeconds);
            if (everySecond != null && i % (long)(1 / FrameSeconds) == 0)
            {
                everySecond(player);
            }
            if (root.Levels.CurrentLevel is { } level && level.LevelID > lastLevel)
            {
                break;
            }
        }
        return new CampaignResult(player.Finished, world.Time.Now, player.Records, player.Doing);
    }
}
