/*
 * Checks the analytics exporter against a FakeCollector on the loopback: what is sent, and what
 * happens to queued events when the collector is away, the queue overflows, analytics is switched
 * off or the game closes. Report queues an event, Send starts delivery in the background, and
 * Dispose makes a last attempt. The tests therefore wait with FakeCollector.Until on the
 * exporter's counters before they look at the collector's records or the log.
 */
using System.Net;
using SquadIsles.Desktop.Settings;
using SquadIsles.Desktop.Telemetry;

namespace SquadIsles.Desktop.Tests.Telemetry;

public sealed class OtlpAnalyticsTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly FakeCollector _collector = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// The exporter reads this field through a delegate, so a test moves the clock by assigning it
    /// between reports.
    /// </summary>
    private DateTime _now = Noon;

    public void Dispose() => _collector.Dispose();

    /// <summary>
    /// Retries come after hundredths of a second to keep the tests quick. The longest wait is never
    /// below the first: 0.08 seconds by default, but 600 when the first is 600.
    /// </summary>
    private OtlpAnalytics Export(int queueLimit = 1000, double firstRetrySeconds = 0.01) => new(
        new ExportSettings(_collector.Address)
        {
            QueueLimit = queueLimit,
            FirstRetry = TimeSpan.FromSeconds(firstRetrySeconds),
            LongestRetry = TimeSpan.FromSeconds(Math.Max(0.08, firstRetrySeconds)),
            RequestTimeout = TimeSpan.FromSeconds(10),
            ExitBudget = TimeSpan.FromSeconds(30),
        },
        _log.Add,
        () => _now);

    private static void Report(OtlpAnalytics export, int level) =>
        export.Report("level_start", new Dictionary<string, object> { ["level_number"] = level });

    /// <summary>
    /// Keeps the order of arrival without sorting, so comparing the result also catches events that
    /// are repeated or out of order.
    /// </summary>
    private long[] Sequences() => [.. _collector.Records.Select(r => (long)r.Attributes["seq"]!)];

    [Fact]
    public void EventsReachTheCollectorInOneBatchAsLogRecordsWithTheirNameTimeAndTypedParameters()
    {
        using var export = Export();
        export.Report("level_start", new Dictionary<string, object>
        {
            ["level_number"] = 3,
            ["level_name"] = "Island 3",
            ["level_progress"] = "40",
        });
        _now = Noon.AddMinutes(5);
        export.Report("boost_bought", new Dictionary<string, object> { ["share"] = 0.5f, ["first"] = true, ["price"] = 1200L });
        _now = Noon.AddHours(1); // sent later than reported: each record keeps its own time
        export.Send();

        FakeCollector.Until(() => export.Delivered == 2, "two events delivered");
        // Both events were queued before the one Send, so they must arrive in a single request.
        Assert.Equal(1, _collector.AcceptedRequests);
        var (start, boost) = (_collector.Records[0], _collector.Records[1]);
        Assert.Equal((OtlpAnalytics.ScopeName, "level_start", "level_start", 9, Noon),
            (start.Scope, start.EventName, start.Body, start.Severity, start.Time));
        // Whole numbers arrive as long and the float 0.5f as the double 0.5, while the text "40"
        // stays text. The exporter adds seq itself, counting from 1.
        Assert.Equal(new Dictionary<string, object?>
        {
            ["level_number"] = 3L,
            ["level_name"] = "Island 3",
            ["level_progress"] = "40",
            ["seq"] = 1L,
        }, start.Attributes);
        Assert.Equal(("boost_bought", Noon.AddMinutes(5)), (boost.EventName, boost.Time));
        Assert.Equal(new Dictionary<string, object?> { ["share"] = 0.5, ["first"] = true, ["price"] = 1200L, ["seq"] = 2L },
            boost.Attributes);
        Assert.Equal(OtlpAnalytics.ServiceName, start.Resource["service.name"]);
        Assert.False(string.IsNullOrEmpty(start.Resource["service.version"] as string));
        Assert.Empty(_log);
    }

    public static TheoryData<string> Outages() => ["refusing connections", "answering 503"];

    [Theory]
    [MemberData(nameof(Outages))]
    public void ACollectorDownForAWhileGetsEveryEventOnceAndInOrderWhenItComesBack(string outage)
    {
        // The outage starts before the exporter exists, so its first attempt is bound to fail. One
        // kind fails at the connection, the other gets a reply that refuses the batch.
        if (outage == "refusing connections")
        {
            _collector.Down();
        }
        else
        {
            _collector.Answer = HttpStatusCode.ServiceUnavailable;
        }
        using var export = Export();
        Report(export, 1);
        Report(export, 2);
        export.Send();
        FakeCollector.Until(() => export.FailedAttempts >= 1, "a failed attempt");
        Report(export, 3);
        export.Send(); // the game thread learns of the failure here
        FakeCollector.Until(() => export.FailedAttempts >= 3, "retries while the collector is down");
        Assert.Empty(_collector.Records);

        if (outage == "refusing connections")
        {
            _collector.Up();
        }
        else
        {
            _collector.Answer = HttpStatusCode.OK;
        }
        FakeCollector.Until(() => export.Delivered == 3, "the queued events delivered");
        // The recovery line is logged from a Send on the calling thread, so without this call the
        // log could still lack it.
        export.Send();

        Assert.Equal([1, 2, 3], Sequences());
        // However many attempts failed, the log holds one line for the outage and one for its end.
        // The address already ends in a slash, so the path follows it directly.
        Assert.Equal(
            [
                $"Analytics export to {_collector.Address}v1/logs failed; keeping up to 1000 events and trying again",
                $"Analytics export to {_collector.Address}v1/logs works again",
            ],
            _log);
    }

    [Fact]
    public void PastItsLimitTheQueueDropsTheOldestEventsAndSaysSo()
    {
        _collector.Down();
        using var export = Export(queueLimit: 3);
        // Five events into a queue of three push out 1 and 2. The numbers are given before the
        // drop, so the survivors keep 3, 4 and 5 and the gap shows at the collector.
        for (var level = 1; level <= 5; level++)
        {
            Report(export, level);
        }
        export.Send();
        FakeCollector.Until(() => export.FailedAttempts >= 1, "a failed attempt");
        _collector.Up();
        // No Send is needed after the collector returns: the exporter's own retry delivers the
        // queue.
        FakeCollector.Until(() => export.Delivered == 3, "the kept events delivered");
        export.Send();

        Assert.Equal([3, 4, 5], Sequences());
        Assert.Contains($"Analytics export to {_collector.Address}v1/logs: queue full while the collector was out of reach; "
            + "dropped the 2 oldest events", _log);
    }

    [Fact]
    public void SwitchingAnalyticsOffForgetsTheEventsNotYetSent()
    {
        _collector.Down();
        // A retry wait longer than the test: after the first failure nothing is on its way until closing.
        var export = Export(firstRetrySeconds: 600);
        // The second argument is what the switch calls when analytics goes off; here it empties
        // the exporter's queue.
        var analytics = new SwitchableAnalytics(export, export.Discard);
        analytics.Report("before", new Dictionary<string, object>());
        analytics.Send();
        FakeCollector.Until(() => export.FailedAttempts >= 1, "a failed attempt");
        // Drops "before", which is still queued after its failed attempt. The next report is made
        // while off and is not kept for later either.
        analytics.Enabled = false;
        analytics.Report("while off", new Dictionary<string, object>());
        _collector.Up();
        analytics.Enabled = true;
        analytics.Report("after", new Dictionary<string, object>());
        // Closing does not sit out the 600-second retry wait; it sends what is queued at once,
        // which by now is only "after".
        export.Dispose();

        Assert.Equal(["after"], _collector.Records.Select(r => r.EventName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingSendsWhatIsStillQueuedOrSaysWhatCouldNotGo(bool collectorUp)
    {
        if (!collectorUp)
        {
            _collector.Down();
        }
        var export = Export();
        Report(export, 1);
        Report(export, 2);
        export.Dispose(); // no Send first: closing the game sends on its own

        if (collectorUp)
        {
            // Read without waiting: Dispose returns only once the last batch has been answered,
            // and the collector stores the records before it answers.
            Assert.Equal([1, 2], Sequences());
            Assert.Empty(_log);
        }
        else
        {
            // Only the last line is compared, since a line about the failed attempt may come
            // before it.
            Assert.Equal($"Analytics export to {_collector.Address}v1/logs: 2 events not sent before closing", _log[^1]);
        }
    }
}
