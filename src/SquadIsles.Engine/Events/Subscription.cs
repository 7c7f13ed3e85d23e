namespace SquadIsles.Engine.Events;

/// <summary>A listener's place on a channel; disposing it stops the listening (once, however often called).</summary>
public sealed class Subscription : IDisposable
{
    private Action? _leave;

    internal Subscription(Action leave) => _leave = leave;

    public void Dispose()
    {
        var leave = _leave;
        _leave = null;
        leave?.Invoke();
    }
}
