namespace SquadIsles.Desktop.App;

/// <summary>
/// Tells, before the window library is touched, whether a window can be opened at all. The library's Linux build
/// speaks X11 (on a Wayland desktop through XWayland) and crashes outright when it finds no display or no OpenGL
/// 3.3, so the display is named and then probed first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks reachable, else why no window can open.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return null;
        }
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run it on a desktop, or under xvfb-run"
            : "no X display to open a window on (DISPLAY is unset; the game needs XWayland on a Wayland desktop)";
    }

    /// <summary>Starts <see cref="Probe"/> on a worker; the caller waits for it before the window library is touched.</summary>
    public static Task<(DisplayHold? Display, string? Problem)> BeginProbe() =>
        Task.Run(() => (Probe(out var problem), problem));

    /// <summary>
    /// The named checks, then a real connection to the X display with OpenGL 3.3 on it. On success the returned
    /// hold keeps that connection until it is disposed (after the window is up) and knows the screen's size; on
    /// other systems it holds nothing and knows no screen.
    /// </summary>
    public static DisplayHold? Probe(out string? problem)
    {
        problem = Problem(Environment.GetEnvironmentVariable);
        if (problem != null)
        {
            return null;
        }
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return new DisplayHold(null);
        }
        var probe = X11Probe.Open(Environment.GetEnvironmentVariable("DISPLAY")!, out problem);
        return probe == null ? null : new DisplayHold(probe);
    }
}
