using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Autoplay;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The game itself: the home platform with the squad, the levels and the interface. Levels and tuning come from
/// <paramref name="contentFolder"/> when one is given, else from the shipped content folder; with a
/// <paramref name="crowd"/> of enemies the one island is a <see cref="CrowdIsland"/> instead of the levels. With
/// <paramref name="autoplay"/> the autoplayer plays the campaign.
/// </summary>
public sealed class SquadIslesScene(string? contentFolder = null, int crowd = 0, bool autoplay = false) : IGameScene
{
    private static readonly Vec3 Ahead = new(1, 0, 0);
    private readonly ZoneFraming _zones = new(CameraSwitcher.BoostZoneCam);
    private readonly ZoneFraming _aimed = new(CameraSwitcher.UpgradeZoneCam, CameraSwitcher.LevelTransitionCam);
    private GameSceneRoot? _root;

    public void RegisterModels(ModelRegistry models)
    {
        GameModels.AddTo(models);
        WeaponModels.AddTo(models);
        BossModels.AddTo(models);
    }

    public void Build(World world)
    {
        var content = contentFolder ?? ContentPaths.Find();
        if (crowd <= 0)
        {
            _root = GameScene.Build(world, content);
            if (autoplay)
            {
                CampaignRun.Attach(world, _root, LevelFileLoader.LoadAll(ContentPaths.Levels(content), EnemyKinds.Level));
            }
            return;
        }
        var config = GameConfigSO.From(LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content)));
        _root = GameScene.Build(world, content, [CrowdIsland.Make(crowd)], config);
    }

    /// <summary>
    /// Following the squad, the view frames the whole home platform while they are on it and leans towards the
    /// bridge and the islands (along +x) as they go out; wider in a narrow window. The upgrade and level-change
    /// cameras are aimed with the full lean in mind and keep it; the boost shop's camera keeps its own aim.
    /// </summary>
    public SceneView Frame(CameraView view, int width, int height)
    {
        if (_root == null)
        {
            return ViewFraming.Fit(view, width, height, FramingGoal.Aimed(Ahead));
        }
        var cameras = _root.World.Cameras;
        var leader = _root.Squad.Leader;
        var squad = leader.Exists() ? leader.Node.Position : view.Target;
        var goal = FramingGoal.Following(squad, _root.Platform.Position, Ahead)
            .Toward(FramingGoal.Aimed(Ahead), _aimed.ZoneShare(cameras));
        return _zones.Frame(cameras, view, ViewFraming.Fit(view, width, height, goal));
    }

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
