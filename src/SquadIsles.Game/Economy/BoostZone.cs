using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The boost shop's place on the home platform: a ghost of a building while locked, the shop itself once the
/// fourth level has been opened. Walking in stops the squad, turns the camera to the shop and opens its popup;
/// closing the popup lets the squad go again. One shared instance per world.
/// </summary>
public sealed class BoostZone : Component
{
    public const string OpeningState = "BoostsOpening";
    public const string ClosingState = "BoostsClosing";

    public CameraSwitcher Camera = null!;
    public CharacterManager Character = null!;
    public int TargetLayer = GameLayers.Mask(GameLayers.Squad);
    private Animator? _animator;
    public BoostController Controller = null!;
    public SceneNode? NormalFactory;
    public SceneNode? GhostFactory;

    public bool Unlocked => Controller.IsUnlocked;

    private Subscription? _levelStarted;

    protected override void Awake()
    {
        if (World.Instances.TryRegister(this))
        {
            _levelStarted = World.Events.Subscribe<LevelStarted>(OnLevelStarted);
        }
        _animator = GetComponent<Animator>();
        SetLook(World.Store.HasKey(LevelController.OpenedKey(LevelController.BoostUnlockLevel)));
    }

    protected override void OnDestroy()
    {
        _levelStarted?.Dispose();
        World.Instances.Unregister(this);
    }

    private void OnLevelStarted(LevelStarted started)
    {
        if (started.Level.LevelID == LevelController.BoostUnlockLevel)
        {
            Unlock();
            World.Events.Publish(new BoostZoneUnlocked(Node));
        }
    }

    /// <summary>The fourth level has started: the shop opens for good.</summary>
    public void Unlock() => SetLook(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        _animator?.Play(OpeningState);
        Controller.Activate(this);
        Character.EnterInteractiveZone();
        Camera.SwitchState(CameraType.PowerUps);
        World.Events.Publish(new ZoneEntered(Node, null));
    }

    /// <summary>The popup's close button: the squad may walk again and the camera follows it once more.</summary>
    public void CharacterExit()
    {
        _animator?.Play(ClosingState);
        Character.ExitInteractiveZone();
        Camera.SwitchState(CameraType.Follow);
    }

    private void SetLook(bool unlocked)
    {
        GhostFactory?.SetActive(!unlocked);
        NormalFactory?.SetActive(unlocked);
        Controller.IsUnlocked = unlocked;
    }
}
