using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The upgrade place on the home platform. A squad member walking in opens the upgrade screen; the leader glides
/// to the zone's spot and turns to the camera, the squad holds still, the camera and interface switch over.
/// Closing the screen gives everything back.
/// </summary>
public sealed class UpgradeZone : Component
{
    /// <summary>Where the leader faces once at the spot: half right, half toward the camera.</summary>
    public static readonly Vec3 FacingOnEntry = new(0.5f, 0, -0.5f);

    public CharacterManager Character = null!;
    public CameraSwitcher Camera = null!;
    public UpgradeController UpgradeController = null!;
    public int TargetLayer = GameLayers.Mask(GameLayers.Squad);
    public SceneNode TargetPoint = null!;
    public ParticleEffect? UpgradeVFX;
    /// <summary>The in-game interface, hidden while the upgrade screen is open; handed over when the scene is wired.</summary>
    public UIManager? UI;

    protected override void Awake() => World.Instances.TryRegister(this);

    protected override void OnDestroy() => World.Instances.Unregister(this);

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Line("Trigger enter");
        if (LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            CharacterEntered();
        }
    }

    private void CharacterEntered()
    {
        UpgradeController.Activate(this);
        Character.EnterInteractiveZoneWithMoving(TargetPoint, FacingOnEntry);
        Camera.SwitchState(CameraType.Upgrade);
        UI?.ChangeUI(false);
        World.Events.Publish(new ZoneEntered(TargetPoint, null));
    }

    public void CharacterExit()
    {
        Character.ExitInteractiveZone();
        Camera.SwitchState(CameraType.Follow);
        UI?.ChangeUI(true);
        // After a three-star level the guide points at the level map next.
        World.Events.Publish(new UpgradesClosed());
    }
}
