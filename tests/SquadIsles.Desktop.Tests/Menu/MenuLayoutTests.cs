/*
 * Checks MenuLayout's arithmetic without opening a window: swapping a window's sides must not
 * change the menu's scale, and the panel and its last row must fit even in very flat or very
 * narrow windows.
 */
using SquadIsles.Desktop.Menu;

namespace SquadIsles.Desktop.Tests.Menu;

public class MenuLayoutTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TurningTheWindowKeepsTheMenusSize(int shortSide, int longSide)
    {
        var portrait = MenuLayout.For(shortSide, longSide, 3);
        var landscape = MenuLayout.For(longSide, shortSide, 3);
        Assert.Equal(portrait.Unit, landscape.Unit, 3);
        Assert.Equal(portrait.Panel.Width, landscape.Panel.Width, 3);
    }

    [Theory]
    [InlineData(1280, 720, 9)]
    [InlineData(540, 960, 9)]
    [InlineData(1600, 300, 9)]
    [InlineData(300, 1600, 3)]
    public void ThePanelStaysOnScreen(int width, int height, int rows)
    {
        var layout = MenuLayout.For(width, height, rows);
        Assert.InRange(layout.Panel.X, 0, width);
        Assert.InRange(layout.Panel.Y, 0, height);
        Assert.InRange(layout.Panel.X + layout.Panel.Width, 0, width);
        // Rows count from 0, so rows - 1 is the lowest; its bottom edge must not pass the panel's.
        Assert.InRange(layout.Row(rows - 1).Y + layout.RowHeight, 0, layout.Panel.Y + layout.Panel.Height);
    }
}
