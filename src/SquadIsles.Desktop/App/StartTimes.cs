using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Time stamps of start-up's stages, from the process's own start, for the log line that says where start-up
/// went. One process starts once, so the marks are kept for the whole process; a stage marked twice keeps its
/// first mark.
/// </summary>
public static class StartTimes
{
    private const int MaxStages = 32;
    private static readonly string[] s_names = new string[MaxStages];
    private static readonly long[] s_stamps = new long[MaxStages];
    private static int s_count;

    /// <summary>Notes that <paramref name="stage"/> has just ended.</summary>
    public static void Mark(string stage)
    {
        if (s_count == MaxStages || Array.IndexOf(s_names, stage, 0, s_count) >= 0)
        {
            return;
        }
        s_names[s_count] = stage;
        s_stamps[s_count] = Stopwatch.GetTimestamp();
        s_count++;
    }

    /// <summary>Seconds from the process's start to now.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>"stage at s, ..." for every mark so far, measured back from <paramref name="now"/> (seconds since start, read now).</summary>
    public static string Describe(double now)
    {
        var stamp = Stopwatch.GetTimestamp();
        var text = new StringBuilder();
        for (var i = 0; i < s_count; i++)
        {
            var at = now - Stopwatch.GetElapsedTime(s_stamps[i], stamp).TotalSeconds;
            text.Append(i == 0 ? "" : ", ").Append(s_names[i]).Append(' ').Append(at.ToString("0.000", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
