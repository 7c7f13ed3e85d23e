using System.Diagnostics;
using System.Reflection;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Resources;
using SquadIsles.Engine.Analytics;

namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// Sends analytics events to an OpenTelemetry collector as log records over OTLP (HTTP, protobuf), through the
/// OpenTelemetry SDK. <see cref="Report"/> queues a copy of the event and <see cref="Send"/> wakes the export
/// thread; neither waits on the network, so no frame does. The export thread posts the queue in batches; when the
/// collector cannot be reached or refuses a batch, the events stay queued and the thread tries again after a
/// growing wait, while the queue keeps at most <see cref="ExportSettings.QueueLimit"/> events, dropping the
/// oldest. Closing gives the last events a short time to go out. What goes wrong is said in the log, from the
/// game thread, once when the export starts failing and once when it works again.
/// </summary>
public sealed class OtlpAnalytics : IAnalytics, IDisposable
{
    /// <summary>The instrumentation scope of the records, and the category of their logger.</summary>
    public const string ScopeName = "SquadIsles.Analytics";

    public const string ServiceName = "squad-isles";

    private readonly ExportSettings _settings;
    private readonly Action<string> _log;
    private readonly Func<DateTime> _clock;
    private readonly EventQueue _queue;
    private readonly TelemetryEvent[] _batch;
    private readonly Backoff _backoff;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private readonly ILoggerFactory _factory;
    private readonly ILogger _logger;
    private readonly ReportedTime _stamp = new();
    private readonly DeliveryCheck _check = new();
    private readonly BatchLogRecordExportProcessor _processor;
    private long _sequence;
    private long _failedAttempts;
    private long _delivered;
    private volatile bool _failing;
    private volatile bool _stopping;
    private bool _saidFailing;
    private long _saidDropped;
    private bool _disposed;

    /// <param name="log">Receives the export's news; called on the game thread only.</param>
    /// <param name="clock">The time an event is reported (UTC); the system clock when null.</param>
    public OtlpAnalytics(ExportSettings settings, Action<string> log, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        _settings = settings;
        _log = log;
        _clock = clock ?? (() => DateTime.UtcNow);
        _queue = new EventQueue(settings.QueueLimit);
        _batch = new TelemetryEvent[settings.BatchSize];
        _backoff = new Backoff(settings.FirstRetry, settings.LongestRetry, new Random());
        Endpoint = CollectorAddress.LogsUri(settings.Collector);

        var timeout = (int)settings.RequestTimeout.TotalMilliseconds;
        var exporter = new OtlpLogExporter(new OtlpExporterOptions
        {
            Endpoint = Endpoint,
            Protocol = OtlpExportProtocol.HttpProtobuf,
            TimeoutMilliseconds = timeout,
            HttpClientFactory = () => new HttpClient(_check) { Timeout = settings.RequestTimeout },
        });
        // The export thread flushes each batch itself; the processor's own timer is only a backstop.
        _processor = new BatchLogRecordExportProcessor(exporter, maxQueueSize: settings.BatchSize * 2,
            scheduledDelayMilliseconds: 60 * 60 * 1000, exporterTimeoutMilliseconds: timeout, maxExportBatchSize: settings.BatchSize);
        var resource = ResourceBuilder.CreateEmpty().AddService(ServiceName, serviceVersion: GameVersion());
        _factory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(options =>
        {
            options.SetResourceBuilder(resource);
            options.AddProcessor(_stamp); // before the batch, so each record carries its event's time
            options.AddProcessor(_processor);
        }));
        _logger = _factory.CreateLogger(ScopeName);
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics export" };
        _thread.Start();
    }

    /// <summary>The address the records are posted to.</summary>
    public Uri Endpoint { get; }

    /// <summary>Events waiting to go out.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Events the collector has accepted so far.</summary>
    public long Delivered => Interlocked.Read(ref _delivered);

    /// <summary>Attempts that failed so far.</summary>
    public long FailedAttempts => Interlocked.Read(ref _failedAttempts);

    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        _queue.Add(TelemetryEvent.From(eventName, parameters, ++_sequence, _clock()));
    }

    public void Send()
    {
        SayNews();
        if (!_disposed)
        {
            _wake.Set();
        }
    }

    /// <summary>Forgets the events not yet sent: the player has just switched analytics off.</summary>
    public void Discard() => _queue.Clear();

    /// <summary>Gives the queued events up to <see cref="ExportSettings.ExitBudget"/> to go out, then stops.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _stopping = true;
        _wake.Set();
        var stopped = _thread.Join(_settings.ExitBudget);
        SayNews();
        var left = _queue.Count;
        if (left > 0)
        {
            _log($"Analytics export to {Endpoint}: {left} event{(left == 1 ? "" : "s")} not sent before closing");
        }
        if (stopped)
        {
            _wake.Dispose();
        }
    }

    private void SayNews()
    {
        var failing = _failing;
        if (failing && !_saidFailing)
        {
            _log($"Analytics export to {Endpoint} failed; keeping up to {_queue.Limit} events and trying again");
        }
        else if (!failing && _saidFailing)
        {
            _log($"Analytics export to {Endpoint} works again");
        }
        _saidFailing = failing;
        var dropped = _queue.Dropped;
        if (dropped > _saidDropped)
        {
            var n = dropped - _saidDropped;
            _log($"Analytics export to {Endpoint}: queue full while the collector was out of reach; dropped the {n} oldest event{(n == 1 ? "" : "s")}");
            _saidDropped = dropped;
        }
    }

    private void Run()
    {
        var wait = Timeout.InfiniteTimeSpan;
        while (true)
        {
            Wait(wait);
            var last = _stopping;
            wait = DeliverAll() ? Timeout.InfiniteTimeSpan : _backoff.Next();
            if (last)
            {
                break;
            }
        }
        _factory.Dispose();
    }

    /// <summary>Waits for a wake-up, or out a retry wait whole: a Send during it does not cut it short, closing does.</summary>
    private void Wait(TimeSpan wait)
    {
        if (wait == Timeout.InfiniteTimeSpan)
        {
            _wake.WaitOne();
            return;
        }
        var until = Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);
        while (!_stopping)
        {
            var left = until - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                return;
            }
            _wake.WaitOne(TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
        }
    }

    /// <summary>Posts batches until the queue is empty (true) or an attempt fails (false).</summary>
    private bool DeliverAll()
    {
        try
        {
            while (true)
            {
                var n = _queue.CopyOldest(_batch);
                if (n == 0)
                {
                    return true;
                }
                if (!Export(n))
                {
                    Interlocked.Increment(ref _failedAttempts);
                    _failing = true;
                    return false;
                }
                _queue.RemoveThrough(_batch[n - 1].Sequence);
                Interlocked.Add(ref _delivered, n);
                _failing = false;
                _backoff.Reset();
            }
        }
        finally
        {
            Array.Clear(_batch);
        }
    }

    private bool Export(int count)
    {
        _check.Reset();
        for (var i = 0; i < count; i++)
        {
            var e = _batch[i];
            _stamp.Next = e.Time;
            _logger.Log(LogLevel.Information, new EventId(0, e.Name), e.Attributes, null, static (a, _) => (string)a[^1].Value!);
        }
        var patience = _settings.RequestTimeout * 2;
        var flushed = _processor.ForceFlush((int)patience.TotalMilliseconds) && _check.WaitForAnswer(patience);
        return flushed && _check.Failed == 0 && _check.Accepted > 0;
    }

    private static string GameVersion()
    {
        var assembly = typeof(OtlpAnalytics).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus]; // the build's commit is not the player's business
    }
}
