namespace SquadIsles.Engine.Storage;

/// <summary>The temporary files the store and analytics write before replacing their real files.</summary>
internal static class TempFile
{
    /// <summary>Deletes a leftover temporary file if it can; one that stays is harmless, the next write starts it afresh.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
