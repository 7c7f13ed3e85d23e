/*
 * Turns a camera type into a state name and plays it on the world's cameras, which must know that
 * state by the same name.
 */
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>Chooses the live virtual camera by playing the state named after a camera type.</summary>
public sealed class CameraSwitcher : Component
{
    public const string FollowCam = "FollowCam";
    public const string UpgradeZoneCam = "UpgradeZoneCam";
    public const string BoostZoneCam = "BoostZoneCam";
    public const string LevelTransitionCam = "LevelTransitionCam";

    public static string? StateName(CameraType type) => type switch
    {
        CameraType.Follow => FollowCam,
        CameraType.Upgrade => UpgradeZoneCam,
        CameraType.PowerUps => BoostZoneCam,
        CameraType.LevelTransition => LevelTransitionCam,
        _ => null,
    };

    public void SwitchState(CameraType type)
    {
        var state = StateName(type);
        // A type with no case in StateName gives null and plays nothing, so this call leaves the
        // live camera as it was.
        if (state != null)
        {
            World.Cameras.Play(state);
        }
    }
}
