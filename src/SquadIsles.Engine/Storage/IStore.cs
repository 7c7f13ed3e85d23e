namespace SquadIsles.Engine.Storage;

/// <summary>The persistent store of named integers. Every change is kept at once.</summary>
public interface IStore
{
    bool HasKey(string key);

    /// <summary>The stored value, or <paramref name="fallback"/> when the key has none.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);
}
