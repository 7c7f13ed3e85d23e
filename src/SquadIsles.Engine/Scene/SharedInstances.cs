namespace SquadIsles.Engine.Scene;

/// <summary>
/// The single shared instance of a class, kept per world so that two worlds (two tests side by side) never see
/// each other's. The first to register wins.
/// </summary>
public sealed class SharedInstances
{
    private readonly Dictionary<Type, object> _instances = [];

    /// <summary>Registers <paramref name="instance"/> unless one of its class is already registered.</summary>
    public bool TryRegister<T>(T instance) where T : class => _instances.TryAdd(typeof(T), instance);

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Forgets <paramref name="instance"/> if it is the registered one (it was destroyed).</summary>
    public void Unregister<T>(T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, instance))
        {
            _instances.Remove(typeof(T));
        }
    }
}
