/*
 * Finds out whether the X display opens and offers GLX: Problem returns null when it does, or else
 * a phrase naming the obstacle. It opens a connection of its own, has HasGlx query it, and closes
 * it on either answer.
 */
using System.Runtime.InteropServices;

namespace SquadIsles.Desktop.App;

/// <summary>Opens and closes a connection to the X display, and asks it for OpenGL, the way the window library will.</summary>
internal static partial class X11Probe
{
    public static string? Problem(string display)
    {
        try
        {
            // A null name makes Xlib take the display from the DISPLAY environment variable; the
            // display argument only fills in the messages.
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"the display {display} cannot be opened";
            }
            try
            {
                return HasGlx(connection) ? null : $"the display {display} offers no OpenGL (GLX)";
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library is missing, so no window can be opened ({e.Message})";
        }
    }

    /// <summary>
    /// A missing libGL is caught here and counts as no OpenGL; left to the catch in Problem, it
    /// would be reported as a missing X11 library.
    /// </summary>
    private static bool HasGlx(IntPtr connection)
    {
        try
        {
            return glXQueryExtension(connection, out _, out _) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
