using SquadIsles.Desktop.Session;

namespace SquadIsles.Desktop.Replay;

/// <summary>
/// A recorded run: the seed, whether the autoplayer played, the saved game as it stood when the run began, every frame's input, and the saved
/// game as it stood at the end (absent when the run was cut short), so a replay can say whether it came out the same.
/// </summary>
public sealed class InputRecording
{
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Whether the autoplayer played the run, so a replay plays it the same way; null in a recording made before
    /// recordings said so, which replays as the command line asks.
    /// </summary>
    public bool? Autoplay { get; set; }

    public SortedDictionary<string, int> StartStore { get; } = new(StringComparer.Ordinal);

    public List<FrameInput> Frames { get; } = [];

    public SortedDictionary<string, int>? EndStore { get; set; }
}
