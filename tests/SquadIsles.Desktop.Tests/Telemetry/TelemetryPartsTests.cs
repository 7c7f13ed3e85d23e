/*
 * Checks three pieces of telemetry sending separately, with no network: the bounded event queue,
 * the waits between retries and the address that logs are posted to. Events carry only a sequence
 * number of interest, and the random source has a fixed seed, so runs repeat.
 */
using SquadIsles.Desktop.Telemetry;

namespace SquadIsles.Desktop.Tests.Telemetry;

public class TelemetryPartsTests
{
    private static TelemetryEvent Event(long sequence) =>
        TelemetryEvent.From("e", new Dictionary<string, object>(), sequence, DateTime.UnixEpoch);

    [Fact]
    public void DeliveredEventsAreRemovedByNumberSoOnesThatCameWhileTheBatchWasOutStay()
    {
        var queue = new EventQueue(limit: 4);
        for (var i = 1; i <= 3; i++)
        {
            queue.Add(Event(i));
        }
        var batch = new TelemetryEvent[10];
        Assert.Equal(3, queue.CopyOldest(batch));
        // While the batch is on its way the queue fills and drops event 1.
        queue.Add(Event(4));
        queue.Add(Event(5));
        // The queue now holds 2 to 5 and the batch ended at 3, so 4 and 5 must stay. Removing by
        // the batch's count of three would also take 4, which was never sent.
        queue.RemoveThrough(batch[2].Sequence);

        Assert.Equal(2, queue.CopyOldest(batch));
        Assert.Equal([4L, 5L], batch[..2].Select(e => e.Sequence));
        Assert.Equal(1, queue.Dropped);
    }

    [Fact]
    public void RetryWaitsDoubleUpToTheLongestWithJitterAndStartAgainAfterADelivery()
    {
        var backoff = new Backoff(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(8), new Random(7));
        // The upper bound of each wait in seconds: it doubles from 1 and stays at the cap of 8.
        // Jitter may shorten a wait to half its bound.
        double[] spans = [1, 2, 4, 8, 8, 8];
        foreach (var span in spans)
        {
            var wait = backoff.Next().TotalSeconds;
            Assert.InRange(wait, span / 2, span);
        }
        backoff.Reset();
        Assert.InRange(backoff.Next().TotalSeconds, 0.5, 1);
    }

    /// <summary>
    /// The cases cover a bare host, a base path with a trailing slash, which must not double, and
    /// an address that already ends in the logs path.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:4318", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("https://otel.studio.example/ingest/", "https://otel.studio.example/ingest/v1/logs")]
    [InlineData("http://localhost:4318/v1/logs", "http://localhost:4318/v1/logs")]
    public void TheLogsPathIsAddedToACollectorsBaseAddress(string collector, string posted) =>
        Assert.Equal(new Uri(posted), CollectorAddress.LogsUri(new Uri(collector)));
}
