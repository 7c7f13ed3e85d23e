namespace SquadIsles.Engine.Storage;

/// <summary>Turns a failed write into a few words a player can act on; the log keeps the full message.</summary>
public static class SaveProblem
{
    // Error numbers as Unix reports them in an IOException, and Windows' disk-full codes.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write to the data folder",
        DirectoryNotFoundException => "the data folder is missing",
        PathTooLongException => "the data folder's path is too long",
        IOException { HResult: NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
        _ => e.Message.TrimEnd('.'),
    };
}
