using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The game itself: the home platform with the squad, the levels and the interface. Levels and tuning come from
/// <paramref name="contentFolder"/> when one is given, else from the shipped content folder; with a
/// <paramref name="crowd"/> of enemies the one island is a <see cref="CrowdIsland"/> instead of the levels. With
/// <paramref name="autoplay"/> the autoplayer plays the campaign; with <paramref name="levels"/> those islands are played instead of the files.
/// </summary>
public sealed class SquadIslesScene(string? contentFolder = null, int crowd = 0, bool autoplay = false, IReadOnlyList<LevelData>? levels = null) : IGameScene
{
    private GameSceneRoot? _root;
    private SquadFraming? _framing;

    /// <summary>The built game, once <see cref="Build"/> has run.</summary>
    public GameSceneRoot? Root => _root;

    /// <summary>How the view is fitted to the window and the fight, once <see cref="Build"/> has run.</summary>
    public SquadFraming? Framing => _framing;

    /// <summary>The autoplayer, when the scene was built to play itself.</summary>
    public Autoplayer? Autoplayer { get; private set; }

    public void RegisterModels(ModelRegistry models)
    {
        GameModels.AddTo(models);
        WeaponModels.AddTo(models);
        BossModels.AddTo(models);
    }

    public void Build(World world)
    {
        var content = contentFolder ?? ContentPaths.Find();
        if (levels != null)
        {
            // The island editor's play-test: the islands in hand, not the files.
            _root = GameScene.Build(world, content, levels, LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content)));
            _framing = new SquadFraming(_root);
            return;
        }
        if (crowd <= 0)
        {
            _root = GameScene.Build(world, content);
            _framing = new SquadFraming(_root);
            if (autoplay)
            {
                Autoplayer = CampaignRun.Attach(world, _root, LevelFileLoader.LoadAll(ContentPaths.Levels(content), EnemyKinds.Level));
            }
            return;
        }
        var config = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content));
        _root = GameScene.Build(world, content, [CrowdIsland.Make(crowd)], config);
        _framing = new SquadFraming(_root);
    }

    /// <summary>The game's camera fitted to the window and the fight (see <see cref="SquadFraming"/>).</summary>
    public SceneView Frame(CameraView view, int width, int height) =>
        _framing?.Frame(view, width, height) ?? ViewFraming.Fit(view, width, height, FramingGoal.Aimed(SquadFraming.Ahead));

    /// <summary>
    /// The open service screen takes this frame's menu keys: the upgrade screen (arrows or 1 to 5 choose a row,
    /// Enter buys it, Esc closes), the boost shop (Esc closes) or the level map (arrows choose a level, Enter
    /// travels, Esc closes).
    /// </summary>
    public bool OnMenuKeys(World world, in MenuKeys keys) =>
        _root != null && (UpgradeKeys.Apply(_root.Upgrades.View, keys) || BoostKeys.Apply(_root.Boosts.Controller.View, keys)
            || MapKeys.Apply(_root.Map.levels, keys));

    /// <summary>1, 2 and 3 press the boost use buttons (nothing while a button is hidden).</summary>
    public void OnCharacter(World world, char typed)
    {
        if (typed is >= '1' and <= '3')
        {
            _root?.PressUseButton(typed - '1');
        }
    }
}
