/*
 * Checks how the first window size is chosen and how a size is shrunk to fit the screen.
 */
using SquadIsles.Desktop.App;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Tests.App;

public class WindowPlacementTests
{
    [Fact]
    public void TheFirstRunIsLandscapeThenTheRememberedSizeAndTheCommandLineOrAReplayWin()
    {
        var fresh = new GameSettings();
        var remembered = new GameSettings { WindowSize = (700, 1100) };
        var none = new LaunchOptions();
        Assert.Equal((1280, 720), WindowPlacement.Initial(none, fresh, null));
        Assert.Equal((700, 1100), WindowPlacement.Initial(none, remembered, null));
        // Width and height are settled separately: 540 comes from the command line while 1100 is
        // still the remembered height.
        Assert.Equal((540, 1100), WindowPlacement.Initial(none with { Width = 540 }, remembered, null));
        Assert.Equal((300, 200), WindowPlacement.Initial(none with { Width = 540 }, remembered, (300, 200)));
    }

    /// <summary>
    /// A large screen does not enlarge the window. 1152 is 90% of a 1280 width, and 510 is 85% of a
    /// 600 height; the other side follows at 16:9, with 906.67 cut to 906. A screen size of zero
    /// leaves the wanted size alone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 1024, 1152, 648)]
    [InlineData(1024, 600, 906, 510)]
    [InlineData(0, 0, 1280, 720)]
    public void AWindowIsShrunkToFitItsScreenKeepingItsShape(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowPlacement.Fit((1280, 720), (screenWidth, screenHeight)));
    }
}
