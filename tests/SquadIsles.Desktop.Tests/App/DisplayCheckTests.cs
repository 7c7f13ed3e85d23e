/*
 * Checks, on Linux only, that DisplayCheck.Problem returns null exactly when DISPLAY has a value;
 * a Wayland name alone is still a problem, and the message must mention DISPLAY. The lambda stands
 * in for the environment, so the real variables do not matter.
 */
using SquadIsles.Desktop.App;

namespace SquadIsles.Desktop.Tests.App;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(":1", "wayland-0", true)]
    public void AWindowIsTriedOnlyWhenADisplayIsNamed(string? x, string? wayland, bool ok)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? x : name == "WAYLAND_DISPLAY" ? wayland : null);
        Assert.Equal(ok, problem == null);
        if (!ok)
        {
            Assert.Contains("DISPLAY", problem, StringComparison.Ordinal);
        }
    }
}
