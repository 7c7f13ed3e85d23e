using SquadIsles.Desktop.Options;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Bounds a window size that came from anywhere (the settings file, a recording, the command line) before a
/// window is made at it: no side larger than the screen's, where the screen is known, else than
/// <see cref="MaxSideWithoutScreen"/>, and none smaller than the smallest window the game lays out.
/// A window far larger than its screen shows nothing more and costs memory for every pixel.
/// </summary>
public static class WindowBounds
{
    /// <summary>The largest side a window opens at where the screen cannot be asked before the window is made.</summary>
    public const int MaxSideWithoutScreen = 3840;

    public static (int Width, int Height) Clamp((int Width, int Height) size, (int Width, int Height)? screen)
    {
        var (maxWidth, maxHeight) = screen is { Width: > 0, Height: > 0 } s ? s : (MaxSideWithoutScreen, MaxSideWithoutScreen);
        return (Math.Max(OptionParser.MinWindowSide, Math.Min(size.Width, maxWidth)),
            Math.Max(OptionParser.MinWindowSide, Math.Min(size.Height, maxHeight)));
    }
}
