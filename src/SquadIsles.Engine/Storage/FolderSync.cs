using System.Runtime.InteropServices;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk. .NET opens no folder as a file, so on Linux and macOS this asks the C
/// library directly: open the folder read-only, fsync it, close it. Windows keeps its folders' entries safe by
/// itself and offers no such call.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    private static bool _unavailable;

    public static bool Flush(string folder)
    {
        if (_unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return false;
        }
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }
            var flushed = Sync(fd) == 0;
            _ = Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // a C library without these: saving goes on as before
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
