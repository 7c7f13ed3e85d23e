namespace SquadIsles.Desktop.Telemetry;

/// <summary>How the export to a collector behaves; the defaults are the game's, tests shorten the waits.</summary>
public sealed record ExportSettings(Uri Collector)
{
    /// <summary>The most events kept while the collector is out of reach; past it the oldest go.</summary>
    public int QueueLimit { get; init; } = 1000;

    /// <summary>The most events in one request.</summary>
    public int BatchSize { get; init; } = 100;

    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan LongestRetry { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long closing the game waits for the last events to go out.</summary>
    public TimeSpan ExitBudget { get; init; } = TimeSpan.FromSeconds(2);
}
