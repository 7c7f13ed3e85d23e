using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Content;

/// <summary>The root of the game scene: the handles the program and tests reach the scene by.</summary>
public sealed class GameSceneRoot : Component
{
    public Palette Palette = null!;
    public SceneNode Platform = null!;
    public CharacterManager Squad = null!;
    public ProgressHandler Progress = null!;
    public Joystick Joystick = null!;
    public UIManager UIManager = null!;
    public LevelController Levels = null!;
    public MoneyHandler Money = null!;
    /// <summary>The squad's crystal bag.</summary>
    public CollectableManager Bag = null!;
    public UpgradeController Upgrades = null!;
    public GemZone GemZone = null!;
    public BoostZone Boosts = null!;
    public LevelSelector Map = null!;
    public TutorialManager Tutorial = null!;
    public ArrivalBanner Banner = null!;
    public BossHud BossHud = null!;

    /// <summary>Takes in content files edited while the game runs, when the program watches the folder.</summary>
    public ContentReloader Reloader = null!;

    /// <summary>Presses use button <paramref name="boostId"/>, which does nothing while it is hidden.</summary>
    public void PressUseButton(int boostId)
    {
        var buttons = Boosts.Controller.View.InGameButtons;
        if (boostId >= 0 && boostId < buttons.Length)
        {
            buttons[boostId].Click();
        }
    }
}
