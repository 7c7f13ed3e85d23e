using SquadIsles.Engine.Analytics;

namespace SquadIsles.Desktop.Settings;

/// <summary>Hands events on to the real analytics while the player allows it; while switched off, nothing is kept.</summary>
public sealed class SwitchableAnalytics(IAnalytics inner) : IAnalytics
{
    public bool Enabled { get; set; } = true;

    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (Enabled)
        {
            inner.Report(eventName, parameters);
        }
    }

    public void Send() => inner.Send();
}
