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
    private static long? s_processStart;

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

    /// <summary>Seconds from the process's start to the mark of <paramref name="stage"/>; null if it has none.</summary>
    public static double? Seconds(string stage)
    {
        var i = Array.IndexOf(s_names, stage, 0, s_count);
        return i < 0 ? null : Since(s_stamps[i]);
    }

    /// <summary>"stage at s, ..." for every mark so far.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        for (var i = 0; i < s_count; i++)
        {
            text.Append(i == 0 ? "" : ", ").Append(s_names[i]).Append(' ')
                .Append(Since(s_stamps[i]).ToString("0.000", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static double Since(long stamp)
    {
        // The process's start on the stopwatch's scale, read once: asking the system for it costs a few milliseconds.
        s_processStart ??= Stopwatch.GetTimestamp()
            - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        return (stamp - s_processStart.Value) / (double)Stopwatch.Frequency;
    }
}
