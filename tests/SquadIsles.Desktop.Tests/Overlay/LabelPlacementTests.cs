using System.Numerics;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Tests.Overlay;

/// <summary>A sign's name stays whole on the screen and off the panels, and stays put where nothing is in its way.</summary>
public class LabelPlacementTests
{
    private static readonly Vector2 Size = new(80, 20);

    [Theory]
    [InlineData(300, 300, 300, 300)] // in the open: where it stands
    [InlineData(630, 300, 594, 300)] // past the right edge: pulled in
    [InlineData(-20, 470, 46, 464)] // past a corner: in on both axes
    [InlineData(100, 40, 100, 116)] // under the top-left panel: just below it
    [InlineData(300, 40, 300, 40)] // beside it: untouched
    public void ALabelIsShownWholeAndOffThePanels(float x, float y, float expectX, float expectY)
    {
        var panels = new List<UiRect> { new(0, 0, 200, 100) };
        var at = LabelPlacement.Place(new Vector2(x, y), Size, 640, 480, panels);
        Assert.Equal(new Vector2(expectX, expectY), at);
        var box = new UiRect(at.X - Size.X / 2, at.Y - Size.Y / 2, Size.X, Size.Y);
        Assert.True(box.Left >= 0 && box.Top >= 0 && box.Right <= 640 && box.Bottom <= 480);
        Assert.Equal(0, box.Intersect(panels[0]).Width * box.Intersect(panels[0]).Height);
    }
}
