using Raylib_cs;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.App;

/// <summary>
/// The window's size and place: what the command line asks, else what the player last left, else landscape
/// 1280 x 720 shrunk to fit the screen on the first run. Remembered when an ordinary run ends.
/// </summary>
public static class WindowPlacement
{
    /// <summary>
    /// The size to open at, bounded by <paramref name="screen"/> (<see cref="WindowBounds"/>);
    /// <paramref name="recorded"/> (a replay's window) wins over everything.
    /// </summary>
    public static (int Width, int Height) Initial(LaunchOptions options, GameSettings settings, (int, int)? recorded,
        (int Width, int Height)? screen)
    {
        if (recorded is { } r)
        {
            return WindowBounds.Clamp(r, screen);
        }
        var (w, h) = settings.WindowSize ?? (GameSettings.FirstWidth, GameSettings.FirstHeight);
        return WindowBounds.Clamp((options.Width ?? w, options.Height ?? h), screen);
    }

    /// <summary>A size that fits inside a screen of <paramref name="screen"/> with room for the desktop's bars, keeping its shape.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return size;
        }
        var scale = MathF.Min(1f, MathF.Min(screen.Width * 0.9f / size.Width, screen.Height * 0.85f / size.Height));
        return (Math.Max(OptionParser.MinWindowSide, (int)(size.Width * scale)),
            Math.Max(OptionParser.MinWindowSide, (int)(size.Height * scale)));
    }

    /// <summary>
    /// After the window opens: a window larger than its screen (where the screen could not be asked before) is
    /// bounded by it, a first-run window is shrunk to fit, a remembered place is restored.
    /// </summary>
    public static void Apply(LaunchOptions options, GameSettings settings, bool replaying)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (boundedWidth, boundedHeight) = WindowBounds.Clamp((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), screen);
        if (boundedWidth != Raylib.GetScreenWidth() || boundedHeight != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(boundedWidth, boundedHeight);
        }
        if (replaying)
        {
            return;
        }
        if (settings.WindowSize == null && options.Width == null && options.Height == null)
        {
            var (w, h) = Fit((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), screen);
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
            {
                Raylib.SetWindowSize(w, h);
            }
        }
        if (settings.WindowPlace is var (x, y) && OnSomeMonitor(x, y))
        {
            Raylib.SetWindowPosition(x, y);
        }
    }

    /// <summary>Keeps the window's size and place for the next run (not while fullscreen: that size is the screen's).</summary>
    public static void Remember(GameSettings settings)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            return;
        }
        settings.WindowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var place = Raylib.GetWindowPosition();
        settings.WindowPlace = ((int)place.X, (int)place.Y);
    }

    /// <summary>A remembered corner on a monitor that has since gone would open the window out of sight.</summary>
    private static bool OnSomeMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (x >= at.X - 50 && y >= at.Y - 50 && x < at.X + Raylib.GetMonitorWidth(m) - 50
                && y < at.Y + Raylib.GetMonitorHeight(m) - 50)
            {
                return true;
            }
        }
        return false;
    }
}
