using SquadIsles.Desktop.Input;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Starts the window library's connection to the display before its window call does. That call goes on after
/// a failed connection and dies by a signal on the window it never got; started here first, a failure is
/// seen and can be refused with a line, and the window call finds the connection made.
/// </summary>
internal static unsafe class WindowLibrary
{
    /// <summary>Whether the connection was made; null where it cannot be started ahead (the window call then makes it).</summary>
    public static bool? Connect()
    {
        if (!OperatingSystem.IsLinux() || NativeSymbols.InWindowLibrary("glfwInit") is not { } init)
        {
            return null;
        }
        return ((delegate* unmanaged[Cdecl]<int>)init)() != 0;
    }
}
