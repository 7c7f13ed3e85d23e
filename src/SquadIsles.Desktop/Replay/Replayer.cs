using SquadIsles.Engine.Storage;

namespace SquadIsles.Desktop.Replay;

/// <summary>The saved-game side of a replay: where it starts from, and whether it ended where the recording did.</summary>
public static class Replayer
{
    public static MemoryStore StartStore(InputRecording recording)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in recording.StartStore)
        {
            store.SetInt(key, value);
        }
        return store;
    }

    /// <summary>
    /// Whether the autoplayer plays this run: as the recording says for a replay, so it plays as it was recorded
    /// whatever the command line asks; as <paramref name="asked"/> otherwise, and for a recording too old to say.
    /// </summary>
    public static bool Autoplays(bool asked, InputRecording? replay) => replay?.Autoplay ?? asked;

    /// <summary>
    /// Any other kind of store yields nothing, so SameEnd would then report every recorded key as
    /// missing.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, int>> Values(IStore store) => store switch
    {
        FileStore f => f.Values,
        MemoryStore m => new SortedDictionary<string, int>(m.Values.ToDictionary(), StringComparer.Ordinal),
        _ => [],
    };

    /// <summary>Compares the saved game after the replay with the recording's end; <paramref name="verdict"/> says how, in one line.</summary>
    public static bool SameEnd(InputRecording recording, IStore store, out string verdict)
    {
        // A run cut short has nothing to compare with, which counts as success.
        if (recording.EndStore == null)
        {
            verdict = "Replay finished; the recording has no end to compare with";
            return true;
        }
        var now = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in Values(store))
        {
            now[key] = value;
        }
        // The first pass finds missing and changed keys, the second finds keys the recording
        // lacks. Recorded A=1, B=2 against A=1, B=3, C=4 lists B, then C.
        var differences = new List<string>();
        foreach (var (key, value) in recording.EndStore)
        {
            if (!now.TryGetValue(key, out var v))
            {
                differences.Add($"{key} is missing (recorded {value})");
            }
            else if (v != value)
            {
                differences.Add($"{key} is {v} (recorded {value})");
            }
        }
        foreach (var key in now.Keys)
        {
            if (!recording.EndStore.ContainsKey(key))
            {
                differences.Add($"{key} is {now[key]} (not recorded)");
            }
        }
        verdict = differences.Count == 0
            ? $"Replay matches the recording: {recording.Frames.Count} frames, the same saved game at the end"
            : "Replay differs from the recording: " + string.Join(", ", differences);
        return differences.Count == 0;
    }
}
