/*
 * Checks the median and 99th percentile of frame times, first on raw arrays and then through the
 * recorder's summary text.
 */
using SquadIsles.Desktop.App;

namespace SquadIsles.Desktop.Tests.App;

public class FrameTimesTests
{
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5, 4)]
    [InlineData(new double[] { 9, 1, 5 }, 5, 9)]
    public void MedianAndP99AreTakenOverTheSamplesGiven(double[] samples, double median, double p99)
    {
        // The array is longer than the count, like a buffer not yet full. For 4, 1, 3, 2 the
        // median is the mean of the middle pair, (2 + 3) / 2 = 2.5.
        var padded = new double[samples.Length + 3];
        samples.CopyTo(padded, 0);
        padded[^1] = 1000; // past the count: must not be looked at
        Assert.Equal((median, p99), FrameTimes.Percentiles(padded, samples.Length));
        Assert.Equal(1000, padded[^1]);
    }

    [Fact]
    public void AFewStallsInTwoHundredFramesShowInTheP99AndTheSummaryNamesBoth()
    {
        var times = new FrameTimes(200);
        for (var i = 0; i < 200; i++)
        {
            // Update stalls at frames 0, 70 and 140, draw at 7, 8 and 9. Sorted, three stalls fill
            // places 198 to 200, so the 99th percentile, place 198 of 200, is just reached.
            times.Add(i % 70 == 0 ? 40 : 1, i is >= 7 and <= 9 ? 30 : 2);
        }
        times.Add(500, 500); // past the capacity: dropped
        Assert.Equal(200, times.Count);
        Assert.Equal("update 1.00 ms median, 40.00 p99; draw 2.00 ms median, 30.00 p99", times.Summary());
    }
}
