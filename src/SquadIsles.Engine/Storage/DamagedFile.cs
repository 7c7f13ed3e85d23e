using System.Globalization;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// Sets a damaged file (or a folder standing in its place) aside beside itself as <c>&lt;name&gt;.damaged-N</c>, so a
/// player's hand edit is never lost to the next start. N is one past the highest already there: numbers only grow,
/// so an earlier one is never written over and the highest is the latest.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged-";

    /// <summary>
    /// Moves <paramref name="path"/> aside; false, with the system's reason in <paramref name="said"/>, when it
    /// cannot be moved. Past <paramref name="keep"/> set-aside files the oldest are removed once the new one is
    /// safe (folders are left alone: the game never made their contents, so it does not delete them).
    /// </summary>
    public static bool SetAside(string path, int keep, out string said)
    {
        try
        {
            var taken = Taken(path);
            var aside = path + Suffix + ((taken.Count == 0 ? 0 : taken[^1]) + 1).ToString(CultureInfo.InvariantCulture);
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            said = $"kept it as {Path.GetFileName(aside)}";
            for (var i = 0; i < taken.Count - (keep - 1); i++)
            {
                TryRemoveFile(path + Suffix + taken[i].ToString(CultureInfo.InvariantCulture));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said = e.Message.TrimEnd('.');
            return false;
        }
    }

    /// <summary>The numbers of the set-aside copies beside <paramref name="path"/>, lowest first.</summary>
    private static List<int> Taken(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + Suffix;
        var numbers = new List<int>();
        if (!Directory.Exists(folder))
        {
            return numbers;
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
        {
            var number = Path.GetFileName(entry.AsSpan())[prefix.Length..];
            if (number.Length > 0 && number[0] != '0' && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                && n < int.MaxValue)
            {
                numbers.Add(n);
            }
        }
        numbers.Sort();
        return numbers;
    }

    private static void TryRemoveFile(string path)
    {
        try
        {
            if (File.Exists(path) && !Directory.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old copy that will not go costs only its room; the new one is kept either way.
        }
    }
}
