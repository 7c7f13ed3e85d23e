using System.Diagnostics;
using System.Globalization;

namespace SquadIsles.Desktop.App;

/// <summary>
/// What each frame of a run spent on updating the world and on drawing (the scene, the interface and handing
/// the frame to the driver), kept so a frame run can end with the median and the slowest percent of each.
/// Samples live in arrays sized once; recording allocates nothing.
/// </summary>
public sealed class FrameTimes(int capacity)
{
    private readonly double[] _update = new double[Math.Max(1, capacity)];
    private readonly double[] _draw = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Records one frame's times in milliseconds; frames past the capacity are not kept.</summary>
    public void Add(double updateMs, double drawMs)
    {
        if (Count == _update.Length)
        {
            return;
        }
        _update[Count] = updateMs;
        _draw[Count] = drawMs;
        Count++;
    }

    public static double Milliseconds(long fromTimestamp, long toTimestamp) =>
        (toTimestamp - fromTimestamp) * 1000.0 / Stopwatch.Frequency;

    /// <summary>"update 0.41 ms median, 0.90 p99; draw 3.20 ms median, 5.10 p99" over the recorded frames.</summary>
    public string Summary()
    {
        var u = Percentiles(_update, Count);
        var d = Percentiles(_draw, Count);
        return string.Create(CultureInfo.InvariantCulture,
            $"update {u.Median:0.00} ms median, {u.P99:0.00} p99; draw {d.Median:0.00} ms median, {d.P99:0.00} p99");
    }

    /// <summary>The median and the 99th percentile (nearest rank) of the first <paramref name="count"/> samples.</summary>
    public static (double Median, double P99) Percentiles(double[] samples, int count)
    {
        if (count == 0)
        {
            return (0, 0);
        }
        var sorted = samples[..count];
        Array.Sort(sorted);
        var median = count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
        var rank = (int)Math.Ceiling(0.99 * count) - 1;
        return (median, sorted[Math.Clamp(rank, 0, count - 1)]);
    }
}
