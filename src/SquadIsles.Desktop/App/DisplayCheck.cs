namespace SquadIsles.Desktop.App;

/// <summary>Tells before any native call whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks reachable, else the reason why no window can open.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)
            ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run it on a desktop, or under xvfb-run"
            : null;
    }
}
