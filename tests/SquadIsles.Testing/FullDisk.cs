using System.Diagnostics;

namespace SquadIsles.Testing;

/// <summary>
/// A small file system of its own (a 64 KiB tmpfs) filled to the last byte, for tests of a full disk on a real one.
/// Only root can mount one: <see cref="TryMake"/> gives null elsewhere, and those tests run only where it can.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly TempFolder _mountPoint;

    private FullDisk(TempFolder mountPoint)
    {
        _mountPoint = mountPoint;
    }

    /// <summary>The mounted folder; it holds one file, <c>fill</c>, taking every byte.</summary>
    public string Path => _mountPoint.Path;

    public static FullDisk? TryMake()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            return null;
        }
        var folder = new TempFolder();
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder.Path) != 0)
        {
            folder.Dispose();
            return null;
        }
        var disk = new FullDisk(folder);
        disk.Fill();
        return disk;
    }

    /// <summary>Takes every free byte again (after a test freed some).</summary>
    public void Fill()
    {
        try
        {
            using var fill = new FileStream(System.IO.Path.Combine(Path, "fill"), FileMode.Append);
            var block = new byte[4096];
            while (true)
            {
                fill.Write(block);
                fill.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives back the space the fill took.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, "fill"));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        _mountPoint.Dispose();
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
