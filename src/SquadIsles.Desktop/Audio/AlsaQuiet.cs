using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SquadIsles.Desktop.Audio;

/// <summary>
/// On Linux the sound library's ALSA layer prints its own error lines to the console when there is no sound
/// card; the game already says so in one line of its own, so ALSA's are silenced. Nothing happens where ALSA is absent.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler takes a format and variable arguments; they are never read, so the fixed part suffices.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
