/*
 * Collects timings in an array sized once, and sorts a copy each time a percentile is asked for,
 * so samples stay in the order they were added.
 */
using System.Diagnostics;

namespace SquadIsles.Bench;

/// <summary>Timings in microseconds, summarised by median, 99th percentile and worst.</summary>
public sealed class Stats(int capacity)
{
    private readonly double[] _samples = new double[capacity];
    private int _count;

    public static double Microseconds(long startTimestamp, long endTimestamp) =>
        (endTimestamp - startTimestamp) * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Adding more samples than the capacity throws.
    /// </summary>
    public void Add(double microseconds) => _samples[_count++] = microseconds;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Worst => Percentile(1.0);

    private double Percentile(double p)
    {
        if (_count == 0)
        {
            return double.NaN;
        }
        var sorted = new double[_count];
        Array.Copy(_samples, sorted, _count);
        Array.Sort(sorted);
        // Nearest rank, with no averaging: of four samples the median is the second smallest and
        // P99 the largest.
        var i = (int)Math.Ceiling(p * _count) - 1;
        return sorted[Math.Clamp(i, 0, _count - 1)];
    }
}
