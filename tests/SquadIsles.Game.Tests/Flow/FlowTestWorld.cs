/*
 * Builds the game scene over a memory store and an analytics recorder, and gives the flow tests
 * short names for its parts. The properties look each part up through Root at every read, so they
 * follow the scene as it changes.
 */
using SquadIsles.Engine.Analytics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Tests.Flow;

/// <summary>The game's own scene built from the shipped content, with a store and an analytics recorder to read.</summary>
public sealed class FlowTestWorld
{
    public readonly MemoryStore Store;
    public readonly RecordingAnalytics Analytics = new();
    public readonly World World;
    public readonly GameSceneRoot Root;

    /// <summary>
    /// Without a store the game starts with no saved keys. No time passes here: the saved level is
    /// loaded on the world's first step, so a test must step before reading CurrentLevel.
    /// </summary>
    public FlowTestWorld(MemoryStore? store = null)
    {
        Store = store ?? new MemoryStore();
        World = new World(seed: 3, Store, Analytics);
        Root = GameScene.Build(World, ContentPaths.Find());
    }

    public LevelController Controller => Root.Levels;

    public CharacterManager Squad => Root.Squad;

    public ProgressHandler Progress => Root.Progress;

    public SceneNode Platform => Root.Platform;

    public SceneNode StartMarker => Controller.StartTransform;

    public Bridge Bridge => Platform.GetComponentInChildren<Bridge>()!;

    public SceneNode InGame => Root.UIManager.InGameUI[0];

    public int LevelCount => Controller.LevelsTemplate.Length;
}
