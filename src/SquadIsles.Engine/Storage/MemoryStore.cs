namespace SquadIsles.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and throwaway runs.</summary>
public sealed class MemoryStore : IStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => _values[key] = value;
}
