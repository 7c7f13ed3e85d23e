using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.Tests.Scenes;

public class ViewFramingTests
{
    // The follow camera as the game places it: 9.5 up and 7 behind the leader, who stands at the platform's centre.
    private static readonly Vec3 Leader = Vec3.Zero;
    private static readonly CameraView Follow = new(Leader + new Vec3(0, 9.5f, -7f), Leader, 50f);

    /// <summary>Where a point lands on screen, each axis -1 to 1 when in view.</summary>
    private static (float X, float Y) Project(SceneView view, float aspect, Vec3 p)
    {
        var forward = (view.Target - view.Position).Normalized;
        var right = Vec3.Cross(new Vec3(0, 1, 0), forward).Normalized;
        var up = Vec3.Cross(forward, right);
        var v = p - view.Position;
        var depth = Vec3.Dot(v, forward);
        var t = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        return (Vec3.Dot(v, right) / depth / (t * aspect), Vec3.Dot(v, up) / depth / t);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1920, 800)]
    public void FromThePlatformsCentreTheBridgeIsInViewInEitherShape(int width, int height)
    {
        var view = ViewFraming.Fit(Follow, width, height, new Vec3(1, 0, 0));
        var aspect = width / (float)height;
        var bridgeEnd = new Vec3(FlowScene.PlatformSize / 2 + FlowScene.BridgeLength * 0.8f, 0, 0);
        var (bx, by) = Project(view, aspect, bridgeEnd);
        Assert.InRange(bx, -1f, 1f);
        Assert.InRange(by, -1f, 1f);
        // The leader stays in view, on the near side, with room behind.
        var (lx, _) = Project(view, aspect, Leader);
        Assert.InRange(lx, -0.8f, 0f);
    }

    [Fact]
    public void AWideWindowKeepsTheGamesDistanceAndANarrowOneIsDrawnBackWithinTheLimit()
    {
        var wide = ViewFraming.Fit(Follow, 1920, 800, new Vec3(1, 0, 0));
        var narrow = ViewFraming.Fit(Follow, 400, 1000, new Vec3(1, 0, 0));
        var distance = (Follow.Position - Follow.Target).Magnitude;
        Assert.Equal(distance, (wide.Position - wide.Target).Magnitude, 3);
        Assert.Equal(distance * ViewFraming.MaxPull, (narrow.Position - narrow.Target).Magnitude, 3);
        Assert.Equal(Follow.FieldOfView, narrow.FieldOfView);
    }
}
