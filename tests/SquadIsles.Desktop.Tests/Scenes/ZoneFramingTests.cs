/*
 * Checks how ZoneFraming hands the picture over between the fitted view and a zone camera's own
 * view. A bare World with two bound cameras is ticked in steps of 0.1 seconds, and the zone's
 * share is sampled after each step into one list. The asserts then read that list by position, so
 * the order and number of the Frames calls matter.
 */
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Tests.Scenes;

public class ZoneFramingTests
{
    [Fact]
    public void TheFittingFadesOutIntoAZoneCameraAndBackInWithoutAJump()
    {
        var world = new World();
        var director = world.Cameras;
        director.Bind("FollowCam", world.CreateNode("follow", new Vec3(0, 9, -7)).AddComponent(new VirtualCamera()));
        director.Bind("ShopCam", world.CreateNode("shop", new Vec3(3, 7, -7)).AddComponent(new VirtualCamera()));
        // A blend of one second with steps of 0.1 seconds should move the share by about 0.1 per
        // sample, which the jump check below relies on.
        director.DefaultBlend = 1f;
        director.Play("FollowCam");
        world.Tick(0.02f);
        var framing = new ZoneFraming("ShopCam");
        var shares = new List<float>();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                world.Tick(0.1f);
                shares.Add(framing.ZoneShare(director));
            }
        }

        Frames(2);
        director.Play("ShopCam");
        // Twelve steps are 1.2 seconds, enough to outlast the blend.
        Frames(12);
        director.Play("FollowCam");
        Frames(12);
        Assert.Equal(0f, shares[0]);
        // Two samples before the switch and twelve after it fill indexes 0 to 13, so 13 is the
        // last one taken in the shop. Changing a Frames count above shifts this index.
        Assert.Equal(1f, shares[13]);
        Assert.Equal(0f, shares[^1]);

        // Into the zone and out again before the blend is done, twice over: the share turns back where it stands.
        director.Play("ShopCam");
        Frames(4);
        director.Play("FollowCam");
        Frames(3);
        director.Play("ShopCam");
        Frames(12);
        Assert.Equal(1f, shares[^1]);
        for (var i = 1; i < shares.Count; i++)
        {
            // One step's 0.1 plus a little room for rounding; a share that restarted from 0 or 1
            // when the blend is turned round would exceed it.
            Assert.True(MathF.Abs(shares[i] - shares[i - 1]) <= 0.11f, $"share jumps at frame {i}: {shares[i - 1]} to {shares[i]}");
        }

        // In a zone the camera's own view is drawn, not the fitted one.
        var view = new CameraView(new Vec3(1, 2, 3), Vec3.Zero, 45f);
        // Placed well away from the camera's own view, so the check can tell which of the two was
        // drawn.
        var fitted = new SceneView(new Vec3(9, 9, 9), new Vec3(1, 0, 0), 45f);
        director.Play("ShopCam");
        Frames(12);
        Assert.Equal(view.Position, framing.Frame(director, view, fitted).Position);
    }
}
