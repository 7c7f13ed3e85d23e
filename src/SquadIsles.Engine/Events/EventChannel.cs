namespace SquadIsles.Engine.Events;

/// <summary>
/// The listeners of one kind of fact. A publisher keeps its channel (fetched once, when it is wired) so that a
/// publish is a plain loop over an array: no lookup and no allocation on the paths that run during a fight.
/// Listeners are called in the order they subscribed, so runs stay reproducible.
/// </summary>
public sealed class EventChannel<T> where T : struct
{
    // Copy-on-write: a listener that subscribes or leaves while a publish runs changes the next publish, never
    // the loop in progress.
    private Action<T>[] _listeners = [];

    /// <summary>How many listeners hear this kind of fact.</summary>
    public int Count => _listeners.Length;

    /// <summary>Adds <paramref name="listener"/>; the returned handle removes it again.</summary>
    public Subscription Subscribe(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
        return new Subscription(() => Unsubscribe(listener));
    }

    /// <summary>Tells every listener of <paramref name="fact"/>.</summary>
    public void Publish(in T fact)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](fact);
        }
    }

    private void Unsubscribe(Action<T> listener)
    {
        var at = Array.IndexOf(_listeners, listener);
        if (at < 0)
        {
            return;
        }
        var shrunk = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, at);
        Array.Copy(_listeners, at + 1, shrunk, at, shrunk.Length - at);
        _listeners = shrunk;
    }
}
