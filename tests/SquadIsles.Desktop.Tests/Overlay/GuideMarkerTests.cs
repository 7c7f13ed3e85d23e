using System.Numerics;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Tests.Overlay;

/// <summary>The guide's edge marker: absent while the arrow is in plain view, else inside the screen, off the panels, pointing the way.</summary>
public class GuideMarkerTests
{
    private const float W = 1280, H = 720, S = 56;

    // A panel in the top-left corner, like the coin counter.
    private static readonly List<UiRect> Panels = [new(0, 0, 300, 100)];

    [Theory]
    [InlineData(640, 360, false, false, 0, 0)] // in plain view: the arrow itself shows
    [InlineData(2000, 360, false, true, 1, 0)] // off to the right: on the right edge, pointing right
    [InlineData(640, -900, false, true, 0, -1)] // far above: on the top edge, pointing up
    [InlineData(100, 50, false, true, 0, -1)] // under the panel: beside it, pointing at it
    [InlineData(640, 2000, true, true, 0, -1)] // behind the camera: the mirrored way
    [InlineData(-5000, -5000, false, true, -1, -1)] // past the panel's corner: still kept off it
    public void TheMarkerShowsOnlyWhenTheArrowCannotBeSeenAndStaysOnTheScreenOffThePanels(
        float x, float y, bool behind, bool shown, int wayX, int wayY)
    {
        Assert.Equal(shown, GuideMarker.Place(new Vector2(x, y), behind, S, W, H, Panels, out var at, out var way));
        if (!shown)
        {
            return;
        }
        var box = new UiRect(at.X - S / 2, at.Y - S / 2, S, S);
        Assert.True(box.Left >= 0 && box.Top >= 0 && box.Right <= W && box.Bottom <= H, $"at {at}");
        Assert.Equal(0, box.Intersect(Panels[0]).Width * box.Intersect(Panels[0]).Height);
        Assert.Equal(1f, way.Length(), 3);
        Assert.True(Math.Sign(MathF.Round(way.X, 2)) == wayX && Math.Sign(MathF.Round(way.Y, 2)) == wayY, $"way {way}");
    }

    [Fact]
    public void ASignPulledInAtTheSameEdgeKeepsOutFromUnderTheMarker()
    {
        // Upright, the place off to the left and its sign pulled in at the left edge at the same height (the
        // upgrade pad after a sale): the sign moves off the badge, the badge stays where it points from.
        const float w = 540, h = 960;
        var room = new SignRoom();
        Assert.True(GuideMarker.Place(new Vector2(-400, 480), false, S, w, h, room.Panels, out var at, out var way));
        room.KeepOut(new MarkerSpot(at, way, S));
        var size = new Vector2(120, 24);
        var sign = LabelPlacement.Place(new Vector2(-30, 470), size, w, h, room.Panels);
        var nearest = Vector2.Clamp(at, sign - size / 2, sign + size / 2);
        Assert.True(Vector2.Distance(nearest, at) > S * MarkerSpot.Radius, $"sign at {sign}, marker at {at}");
    }
}
