using SquadIsles.Engine.Analytics;

namespace SquadIsles.Desktop.Settings;

/// <summary>
/// Hands events on to the real analytics while the player allows it; while switched off, nothing is kept, and
/// <paramref name="switchedOff"/> lets an export forget what it had not sent yet.
/// </summary>
public sealed class SwitchableAnalytics(IAnalytics inner, Action? switchedOff = null) : IAnalytics
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled && !value)
            {
                switchedOff?.Invoke();
            }
            _enabled = value;
        }
    }

    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (Enabled)
        {
            inner.Report(eventName, parameters);
        }
    }

    public void Send() => inner.Send();
}
