using System.Runtime.InteropServices;

namespace SquadIsles.Testing;

/// <summary>Files that are not plain files, for tests of what the game does when it meets one where its own should be.</summary>
public static class OddFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/> (Linux and macOS).</summary>
    public static void MakeFifo(string path)
    {
        if (Fifo(path, 0b110_000_000) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Fifo(string path, uint mode);
}
