using System.Runtime.InteropServices;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Keeps the C heap from handing memory back to the system between frames. A software renderer (Mesa's
/// llvmpipe) sorts each frame's triangles into tiles in tens of megabytes of 64 KB blocks and frees them when
/// the frame is drawn; the C library then gave the top of the heap back, so the next frame took every page
/// again with a fault, which was about half of the drawing thread's time. Told to keep what it frees (and to
/// serve big blocks from the heap too), it reuses the same pages frame after frame. Only glibc on Linux offers
/// the switch; elsewhere nothing changes.
/// </summary>
internal static partial class DriverHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    // The C library's upper bound for serving blocks from the heap rather than mapping each one.
    private const int LargestHeapBlock = 32 << 20;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(TrimThreshold, int.MaxValue);
            _ = mallopt(MmapThreshold, LargestHeapBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
