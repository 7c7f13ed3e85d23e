/*
 * Keeps reported events in memory, in call order, and only counts sends.
 */
namespace SquadIsles.Engine.Analytics;

/// <summary>Remembers every call, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, Dictionary<string, object> Parameters)> Reported { get; } = [];

    public int SendCount { get; private set; }

    /// <summary>
    /// Copies the dictionary, so a caller can refill its own without changing earlier entries.
    /// </summary>
    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters) =>
        Reported.Add((eventName, new Dictionary<string, object>(parameters)));

    /// <summary>
    /// Leaves Reported as it is.
    /// </summary>
    public void Send() => SendCount++;
}
