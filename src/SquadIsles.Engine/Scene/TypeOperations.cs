namespace SquadIsles.Engine.Scene;

/// <summary>
/// The operations asked of one component class so far, by name. Read without a lock from a list that is replaced,
/// never changed, when a new name is added, so worlds on other threads (tests side by side) can share it.
/// </summary>
internal sealed class TypeOperations(Type type)
{
    private readonly Type _type = type;
    private readonly object _gate = new();
    private (string Name, Action<Component>? Call)[] _known = [];

    public Action<Component>? Find(string name)
    {
        var known = Volatile.Read(ref _known);
        for (var i = 0; i < known.Length; i++)
        {
            // Names are mostly the same literal each time, so the reference test settles most lookups.
            if (ReferenceEquals(known[i].Name, name) || known[i].Name == name)
            {
                return known[i].Call;
            }
        }
        lock (_gate)
        {
            known = _known;
            for (var i = 0; i < known.Length; i++)
            {
                if (known[i].Name == name)
                {
                    return known[i].Call;
                }
            }
            var call = OperationTable.Find(_type, name);
            Volatile.Write(ref _known, [.. known, (name, call)]);
            return call;
        }
    }
}
