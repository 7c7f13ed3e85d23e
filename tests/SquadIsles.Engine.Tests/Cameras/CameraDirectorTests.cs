/*
 * Runs a World frame by frame to check how its camera director picks a camera for a state, blends
 * between views and falls back when a camera is not usable. Each test builds its own Rig, so no
 * state passes from one test to another. Play or an animator set as Source names the state,
 * World.Tick moves the blend on, and the assertions read Live, IsBlending and CurrentView. Unless
 * a test sets another time a blend lasts one second, so the tick counts before an assertion are
 * part of what it checks.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Cameras;

public class CameraDirectorTests
{
    /// <summary>
    /// A world with three bound cameras. Follow and Bridge aim at the player node, while Overview
    /// has no target, which covers the case of looking along the node's own axis.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly SceneNode Player;
        public readonly VirtualCamera Follow;
        public readonly VirtualCamera Overview;
        public readonly VirtualCamera Bridge;

        public Rig()
        {
            Player = World.CreateNode("player", new Vec3(0, 0, 10));
            Follow = Camera("follow", new Vec3(0, 5, 0), 40f, Player);
            Overview = Camera("overview", new Vec3(20, 30, 0), 60f, null);
            Bridge = Camera("bridge", new Vec3(-10, 5, 0), 50f, Player);
            Director.Bind("FollowCam", Follow);
            Director.Bind("Overview", Overview);
            Director.Bind("BridgeCam", Bridge);
        }

        public CameraDirector Director => World.Cameras;

        private VirtualCamera Camera(string name, Vec3 at, float fov, SceneNode? lookAt)
        {
            var node = World.CreateNode(name, at);
            return node.AddComponent(new VirtualCamera { FieldOfView = fov, LookAt = lookAt });
        }

        /// <summary>
        /// Steps of 0.02 s, so 25 frames make half a second, the midpoint of a default blend.
        /// </summary>
        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                World.Tick(0.02f);
            }
        }
    }

    /// <summary>
    /// Compares with a small tolerance, since blended positions and targets carry float rounding.
    /// The field of view is compared to three decimals.
    /// </summary>
    private static void Near(CameraView expected, CameraView actual)
    {
        Assert.True(Vec3.Distance(expected.Position, actual.Position) < 1e-3f, $"position {actual.Position}, wanted {expected.Position}");
        Assert.True(Vec3.Distance(expected.Target, actual.Target) < 1e-3f, $"target {actual.Target}, wanted {expected.Target}");
        Assert.Equal(expected.FieldOfView, actual.FieldOfView, 3);
    }

    [Fact]
    public void FirstBoundStateIsLiveAtOnceAndAimsAtItsTargetOrAlongItsForward()
    {
        var rig = new Rig();
        rig.Frames(1);
        Assert.Equal("FollowCam", rig.Director.State);
        Assert.Same(rig.Follow, rig.Director.Live);
        Assert.False(rig.Director.IsBlending);
        Near(new CameraView(new Vec3(0, 5, 0), new Vec3(0, 0, 10), 40f), rig.Director.CurrentView);
        // Without a target the camera looks along its node's forward axis.
        Assert.Equal(new Vec3(20, 30, 1), rig.Overview.View.Target);
    }

    [Fact]
    public void PlayBlendsFromTheOldViewWithEaseInOutAndEndsOnTheLiveCamera()
    {
        var rig = new Rig();
        rig.Frames(1);
        // Both end views are taken before the switch, while nothing blends, so the expected values
        // do not depend on the blend under test.
        var from = rig.Follow.View;
        var to = rig.Overview.View;
        rig.Director.Play("Overview");
        Assert.Same(rig.Overview, rig.Director.Live);

        // A quarter of the way in time is only 15.625% of the way in place: the blend eases in.
        rig.World.Tick(0.25f);
        // Ease in and out follows 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, and
        // at t = 0.5 it is exactly 0.5.
        Near(CameraView.Lerp(from, to, 0.15625f), rig.Director.CurrentView);
        rig.World.Tick(0.25f);
        Assert.True(rig.Director.IsBlending);
        Near(CameraView.Lerp(from, to, 0.5f), rig.Director.CurrentView);
        rig.World.Tick(0.25f);
        // Quarter-second steps are exact in binary, so four of them add up to exactly one second
        // and the blend is over on this tick, with no rounding left to keep it alive.
        rig.World.Tick(0.25f);
        Assert.False(rig.Director.IsBlending);
        Near(to, rig.Director.CurrentView);

        // Once settled, the view follows the live camera as the game moves it.
        rig.Overview.Node.Position = new Vec3(25, 30, 0);
        rig.Frames(1);
        Assert.Equal(new Vec3(25, 30, 0), rig.Director.CurrentView.Position);
    }

    [Fact]
    public void ASwitchDuringABlendStartsFromTheBlendedViewOfThatMoment()
    {
        var rig = new Rig();
        rig.Frames(1);
        var a = rig.Follow.View;
        var b = rig.Overview.View;
        var c = rig.Bridge.View;
        rig.Director.Play("Overview");
        rig.Frames(25);
        // After 0.5 s the view is halfway from a to b. The next blend must start at this point;
        // starting from b, the camera already live, would make the picture jump.
        var middle = CameraView.Lerp(a, b, 0.5f);
        Near(middle, rig.Director.CurrentView);

        rig.Director.Play("BridgeCam");
        rig.Frames(25);
        Near(CameraView.Lerp(middle, c, 0.5f), rig.Director.CurrentView);
        rig.Frames(25);
        Near(c, rig.Director.CurrentView);
    }

    [Fact]
    public void BlendTimesComeFromTheExactPairThenWildcardsThenTheDefault()
    {
        var rig = new Rig();
        var d = rig.Director;
        d.DefaultBlend = 0.8f;
        d.SetBlend("FollowCam", "Overview", 0f);
        d.SetBlend(CameraDirector.AnyState, "BridgeCam", 2f);
        d.SetBlend("Overview", CameraDirector.AnyState, 0.4f);
        Assert.Equal(0f, d.BlendTime("FollowCam", "Overview"));
        Assert.Equal(2f, d.BlendTime("FollowCam", "BridgeCam"));
        // Two wildcard rules match this pair: any state to BridgeCam (2) and Overview to any state
        // (0.4). The rule that names the state being left wins.
        Assert.Equal(0.4f, d.BlendTime("Overview", "BridgeCam"));
        Assert.Equal(0.8f, d.BlendTime("BridgeCam", "FollowCam"));

        rig.Frames(1);
        d.Play("Overview");
        rig.Frames(1);
        // A zero blend cuts.
        Assert.False(d.IsBlending);
        Near(rig.Overview.View, d.CurrentView);
    }

    [Fact]
    public void WithoutUsableCamerasTheDirectorFallsBackThenHoldsTheLastView()
    {
        var world = new World();
        var log = new ListLogSink();
        world.Log.Attach(log);
        world.Tick(0.02f);
        Assert.Null(world.Cameras.Live);
        Assert.Equal(CameraView.Default, world.Cameras.CurrentView);

        var rig = new Rig();
        rig.World.Log.Attach(log);
        // With no blend time the view cuts, so one frame after each switch is enough to see the
        // camera's own view.
        rig.Director.DefaultBlend = 0f;
        rig.Frames(1);
        rig.Director.Play("Missing");
        // The sink is attached to both worlds, so this also shows that the empty world logged
        // nothing on its tick.
        Assert.Single(log.Lines);
        // No camera for that state: the first usable bound one stands in.
        Assert.Same(rig.Follow, rig.Director.Live);

        rig.Director.Play("Overview");
        rig.Frames(1);
        // The state still asks for Overview, but a disabled camera is not usable, so the first
        // bound one takes over on the next frame.
        rig.Overview.Enabled = false;
        rig.Frames(1);
        Assert.Same(rig.Follow, rig.Director.Live);

        // Taken while the node still exists, because the camera is destroyed below and this is the
        // view that must be held.
        var last = rig.Bridge.View;
        rig.Director.Play("BridgeCam");
        rig.Frames(1);
        // Overview is still disabled, so removing FollowCam and destroying the Bridge node leaves
        // no usable camera at all.
        rig.Director.Unbind("FollowCam");
        Component.Destroy(rig.Bridge.Node);
        rig.Frames(1);
        Assert.Null(rig.Director.Live);
        Near(last, rig.Director.CurrentView);
    }

    [Fact]
    public void AnAnimatorCanDriveTheStateByName()
    {
        var rig = new Rig();
        // The controller's state names match the bound names, which is how the animator's state
        // selects a camera. The only transition leads from FollowCam to BridgeCam.
        var controller = new AnimatorController("camera rig")
            .Bool("onBridge").State("FollowCam").State("BridgeCam")
            .Transition("FollowCam", "BridgeCam", ("onBridge", true));
        var animator = rig.World.CreateNode("rig").AddComponent(new Animator { Controller = controller });
        rig.Director.Source = animator;
        rig.Frames(1);
        Assert.Same(rig.Follow, rig.Director.Live);

        animator.SetBool("onBridge", true);
        rig.Frames(1);
        Assert.Equal("BridgeCam", rig.Director.State);
        Assert.Same(rig.Bridge, rig.Director.Live);
        Assert.True(rig.Director.IsBlending);

        // The flag is cleared before going back, since with it still true the transition out of
        // FollowCam would have its condition met again. No transition leads back, so Play makes
        // the return.
        animator.SetBool("onBridge", false);
        animator.Play("FollowCam");
        rig.Frames(1);
        Assert.Same(rig.Follow, rig.Director.Live);
    }
}
