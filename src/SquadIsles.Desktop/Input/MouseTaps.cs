using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// Counts the left button's presses and releases as the window sees them, event by event. The window library
/// keeps only the button's state at each frame, so a click pressed and released between two frames (a quick tap,
/// or any tap in a slow frame) would leave no trace; here each button event passes through us on its way to the
/// library. Where the library's button hook cannot be found, the counts stay zero and the states alone are read.
/// </summary>
internal static unsafe class MouseTaps
{
    private const int Press = 1;
    private const int Release = 0;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_library;
    private static int s_presses;
    private static int s_releases;

    /// <summary>Whether the counts are live.</summary>
    public static bool Hooked { get; private set; }

    /// <summary>Puts the counter in front of the library's own button handler. Call once, after the window opened.</summary>
    public static void Hook()
    {
        if (Hooked)
        {
            return;
        }
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || NativeSymbols.InWindowLibrary("glfwSetMouseButtonCallback") is not { } setter)
        {
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
        var previous = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        if (previous == IntPtr.Zero)
        {
            // Not the library's handler in place: put nothing of ours in its way.
            set(window, IntPtr.Zero);
            return;
        }
        s_library = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        Hooked = true;
    }

    /// <summary>The presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (s_presses, s_releases);
        s_presses = 0;
        s_releases = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == (int)MouseButton.Left)
        {
            if (action == Press)
            {
                s_presses++;
            }
            else if (action == Release)
            {
                s_releases++;
            }
        }
        s_library(window, button, action, mods);
    }
}
