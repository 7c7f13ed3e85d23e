namespace SquadIsles.Engine.Events;

/// <summary>
/// The world's typed facts (a cage opened, the bag full, a star earned): a subsystem that has news publishes it
/// here and the subsystems above it subscribe, so the sender never names its listeners. One hub per world, so
/// two worlds side by side never hear each other.
/// </summary>
public sealed class EventHub
{
    private readonly Dictionary<Type, object> _channels = [];

    /// <summary>The channel of facts of kind <typeparamref name="T"/>, made on first use.</summary>
    public EventChannel<T> Channel<T>() where T : struct
    {
        if (_channels.TryGetValue(typeof(T), out var found))
        {
            return (EventChannel<T>)found;
        }
        var made = new EventChannel<T>();
        _channels.Add(typeof(T), made);
        return made;
    }

    public Subscription Subscribe<T>(Action<T> listener) where T : struct => Channel<T>().Subscribe(listener);

    /// <summary>Tells the listeners of <paramref name="fact"/>; a publisher on a hot path keeps its channel instead.</summary>
    public void Publish<T>(in T fact) where T : struct => Channel<T>().Publish(fact);
}
