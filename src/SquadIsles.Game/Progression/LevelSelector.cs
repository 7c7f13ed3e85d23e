using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The map kiosk on the home platform: a squad member walking in opens the level map, and the squad waits while
/// it is open. It is also one of the places the guide leads to. One shared instance per world.
/// </summary>
public sealed class LevelSelector : Component
{
    public const string TriggerEnterLine = "Trigger enter";

    public LevelsPanel levels = null!;
    public LevelController Controller = null!;
    public int TargetLayer = GameLayers.Mask(GameLayers.Squad);
    /// <summary>The guide, whose step this kiosk is; handed over when the scene is wired.</summary>
    public TutorialManager? Tutorial;

    protected override void Awake() => World.Instances.TryRegister(this);

    protected override void OnDestroy() => World.Instances.Unregister(this);

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Line(TriggerEnterLine);
        if (LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            CharacterEntered();
        }
    }

    /// <summary>Opens the map (unless it is open already or the squad is on its way) and ticks off the guide's step.</summary>
    public void CharacterEntered()
    {
        if (!levels.IsOpen && !Controller.IsTravelling)
        {
            levels.Init(Controller.LevelsTemplate, Controller);
            // The squad stands while the player reads the map; closing or travelling lets it go again.
            Controller.Character.EnterInteractiveZone();
            World.Sound.Play(SoundCues.MapOpen);
        }
        Tutorial?.DisableCurrentTutorial(Node);
        Tutorial?.DeleterFromQueue(Node);
    }

    /// <summary>Back from another window: the store may have changed, so the open map is built again.</summary>
    protected override void OnApplicationFocus(bool focus)
    {
        if (focus && levels.IsOpen)
        {
            levels.Init(Controller.LevelsTemplate, Controller);
        }
    }
}
