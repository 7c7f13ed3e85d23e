/*
 * Checks how WindowPlacement picks the opening size and fits it to a screen. Initial takes a
 * recording's size first, then the command line, then the remembered size, then 1280 by 720, and
 * bounds the result; Fit shrinks a size without changing its shape.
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
        Assert.Equal((1280, 720), WindowPlacement.Initial(none, fresh, null, null));
        Assert.Equal((700, 1100), WindowPlacement.Initial(none, remembered, null, null));
        // Width and height are chosen separately: 540 comes from the command line and 1100 from
        // the remembered size.
        Assert.Equal((540, 1100), WindowPlacement.Initial(none with { Width = 540 }, remembered, null, null));
        Assert.Equal((300, 200), WindowPlacement.Initial(none with { Width = 540 }, remembered, (300, 200), null));
    }

    /// <summary>Sizes from the settings file, a recording or the command line, with and without a known screen.</summary>
    [Theory]
    [InlineData("settings", 16384, 16384, 1280, 1024, 1280, 1024)]
    [InlineData("settings", 16384, 16384, 0, 0, WindowBounds.MaxSideWithoutScreen, WindowBounds.MaxSideWithoutScreen)]
    [InlineData("settings", 700, 1100, 1280, 1024, 700, 1024)]
    [InlineData("recording", 99999999, 720, 1280, 1024, 1280, 720)]
    [InlineData("recording", 1, 1, 1280, 1024, OptionParser.MinWindowSide, OptionParser.MinWindowSide)]
    [InlineData("command line", 5000, 600, 1920, 1080, 1920, 600)]
    [InlineData("settings", 900, 900, 100, 100, OptionParser.MinWindowSide, OptionParser.MinWindowSide)]
    public void AWindowSizeFromAnywhereIsBoundedByTheScreenOrTheMaximum(string from, int width, int height,
        int screenWidth, int screenHeight, int openWidth, int openHeight)
    {
        // A screen width of 0 in a row stands for an unknown screen and is passed on as null.
        var screen = screenWidth > 0 ? (screenWidth, screenHeight) : ((int, int)?)null;
        var settings = new GameSettings { WindowSize = from == "settings" ? (width, height) : null };
        var options = from == "command line" ? new LaunchOptions { Width = width, Height = height } : new LaunchOptions();
        var recorded = from == "recording" ? (width, height) : ((int, int)?)null;
        // Each side is bounded alone, so 700 by 1100 on a 1280 by 1024 screen opens at 700 by
        // 1024. The minimum wins over a screen smaller than itself, as the 100 by 100 row shows.
        Assert.Equal((openWidth, openHeight), WindowPlacement.Initial(options, settings, recorded, screen));
    }

    /// <summary>
    /// The tighter side sets the scale for both. On 1280 by 1024 the width is cut to 1152, nine
    /// tenths of the screen, and 720 becomes 648. On 1024 by 600 the height is cut to 510, and 510
    /// × 1280 / 720 = 906.67 is rounded down to 906. A screen of 0 by 0 leaves the size alone.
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
