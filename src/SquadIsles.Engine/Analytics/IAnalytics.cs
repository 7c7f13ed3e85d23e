namespace SquadIsles.Engine.Analytics;

/// <summary>The analytics service: events are buffered by <see cref="Report"/> and handed on by <see cref="Send"/>.</summary>
public interface IAnalytics
{
    void Report(string eventName, IReadOnlyDictionary<string, object> parameters);

    void Send();
}
