/*
 * Covers two separate camera parts: CameraSwitcher, which turns a CameraType into a named state of
 * world.Cameras, and CameraFollow, which keeps its node at an offset from a target.
 */
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Tests.Squad;

public class CameraTests
{
    /// <summary>
    /// The value 7 is none of the four types above it and gives null, not an exception; the next
    /// test shows what a switch does with such a type.
    /// </summary>
    [Theory]
    [InlineData(CameraType.Follow, "FollowCam")]
    [InlineData(CameraType.Upgrade, "UpgradeZoneCam")]
    [InlineData(CameraType.PowerUps, "BoostZoneCam")]
    [InlineData(CameraType.LevelTransition, "LevelTransitionCam")]
    [InlineData((CameraType)7, null)]
    public void EachCameraTypePlaysItsState(CameraType type, string? state) =>
        Assert.Equal(state, CameraSwitcher.StateName(type));

    [Fact]
    public void SwitchingPlaysTheStateAndAnUnknownTypeLeavesTheCamera()
    {
        var world = new World();
        var switcher = world.CreateNode("rig").AddComponent<CameraSwitcher>();
        foreach (var name in new[] { CameraSwitcher.FollowCam, CameraSwitcher.UpgradeZoneCam, CameraSwitcher.BoostZoneCam, CameraSwitcher.LevelTransitionCam })
        {
            world.Cameras.Bind(name, world.CreateNode(name).AddComponent<VirtualCamera>());
        }
        // The boost camera is chosen first so that staying put on an unknown type can be told from
        // falling back to the follow camera.
        switcher.SwitchState(CameraType.PowerUps);
        Assert.Equal(CameraSwitcher.BoostZoneCam, world.Cameras.State);
        switcher.SwitchState((CameraType)7);
        Assert.Equal(CameraSwitcher.BoostZoneCam, world.Cameras.State);
    }

    [Fact]
    public void FollowKeepsItsOffsetInTheSameFrameEvenAfterAJump()
    {
        var world = new World();
        var target = world.CreateNode("target");
        var cam = world.CreateNode("cam", new Vec3(0, 10, -8));
        cam.AddComponent(new CameraFollow { Target = target });
        target.Position = new Vec3(100, 0, 0);
        world.Tick(0.02f);
        // The target's (100, 0, 0) plus the offset (0, 10, -8) from before the jump. A single tick
        // covers the whole distance, so a camera that eased toward its target would fail.
        Assert.Equal(new Vec3(100, 10, -8), cam.Position);
    }
}
