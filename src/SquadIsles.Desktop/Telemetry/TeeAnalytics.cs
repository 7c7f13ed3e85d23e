using SquadIsles.Engine.Analytics;

namespace SquadIsles.Desktop.Telemetry;

/// <summary>Hands every call to both services: the local file first, then the export.</summary>
public sealed class TeeAnalytics(IAnalytics first, IAnalytics second) : IAnalytics
{
    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        first.Report(eventName, parameters);
        second.Report(eventName, parameters);
    }

    public void Send()
    {
        first.Send();
        second.Send();
    }
}
