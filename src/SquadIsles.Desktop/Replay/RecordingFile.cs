using System.Runtime.InteropServices;
using System.Text;

namespace SquadIsles.Desktop.Replay;

/// <summary>
/// The rules for the file a recording is read from or written to: a regular file only (a pipe would block the
/// game, a device stream without end), of at most <see cref="MaxBytes"/>, with no line over <see cref="MaxLine"/>
/// characters, so neither a damaged file nor a special one can hang the game or fill its memory.
/// </summary>
public static partial class RecordingFile
{
    /// <summary>About five hours of play at 60 frames a second.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Far over the longest line the game writes (a frame line, a key of the saved game).</summary>
    public const int MaxLine = 4096;

    /// <summary>Why <paramref name="path"/> cannot be read as a recording, or null when it can.</summary>
    public static string? ReadProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return "no such file";
        }
        if (!IsRegular(path) || info.Length == 0)
        {
            // A pipe or a device reports no length; an empty regular file holds nothing to replay either.
            return "it is empty or not a regular file (a pipe, a device)";
        }
        return info.Length > MaxBytes ? $"it is larger than {MaxBytes / (1024 * 1024)} MiB" : null;
    }

    /// <summary>Why a recording cannot be written to <paramref name="path"/> before anything is opened, or null.</summary>
    public static string? WriteProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }
        return File.Exists(path) && !IsRegular(path) ? "it is not a regular file (a pipe, a device)" : null;
    }

    /// <summary>
    /// The lines of an open recording, each checked against <see cref="MaxLine"/> and the whole against
    /// <see cref="MaxBytes"/> as they are read (a file may grow after it was measured).
    /// </summary>
    public static IEnumerable<string> Lines(Stream stream)
    {
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        var line = new StringBuilder();
        var buffer = new char[8192];
        long total = 0;
        var number = 1;
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += n;
            if (total > MaxBytes)
            {
                throw new FormatException($"it is larger than {MaxBytes / (1024 * 1024)} MiB");
            }
            for (var i = 0; i < n; i++)
            {
                if (buffer[i] == '\n')
                {
                    yield return line.ToString();
                    line.Clear();
                    number++;
                }
                else if (line.Length == MaxLine)
                {
                    throw new FormatException($"line {number} is longer than {MaxLine} characters");
                }
                else
                {
                    line.Append(buffer[i]);
                }
            }
        }
        if (line.Length > 0)
        {
            yield return line.ToString();
        }
    }

    /// <summary>Whether the path leads to a regular file. Where the system cannot be asked, any file counts.</summary>
    private static unsafe bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        const int CurrentFolder = -100;
        const uint TypeWanted = 1;
        const int ModeAt = 28;
        const int TypeMask = 0xF000;
        const int Regular = 0x8000;
        var result = stackalloc byte[256];
        try
        {
            if (statx(CurrentFolder, path, 0, TypeWanted, result) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        return (*(ushort*)(result + ModeAt) & TypeMask) == Regular;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* result);
}
