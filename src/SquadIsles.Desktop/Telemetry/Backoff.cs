namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// The waits between attempts while the collector cannot be reached: doubling from <see cref="First"/> up to
/// <see cref="Longest"/>, each taken at random between half and all of its length, so many games that lost the
/// same collector do not all come back at the same moment. A delivery starts the series again.
/// </summary>
public sealed class Backoff(TimeSpan first, TimeSpan longest, Random random)
{
    private TimeSpan _next = first;

    public TimeSpan First { get; } = first;

    public TimeSpan Longest { get; } = longest;

    public TimeSpan Next()
    {
        var span = _next;
        _next = TimeSpan.FromTicks(Math.Min(span.Ticks * 2, Longest.Ticks));
        return TimeSpan.FromTicks(span.Ticks / 2 + (long)(random.NextDouble() * (span.Ticks - span.Ticks / 2)));
    }

    public void Reset() => _next = First;
}
