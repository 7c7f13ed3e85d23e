namespace SquadIsles.Engine.Audio;

/// <summary>
/// Where the game raises sound cues and names the music it wants; the program takes the cues after each frame
/// and plays them. Nothing here makes a sound, so worlds without a program (tests) simply let cues pile up to a
/// bound and drop the rest. Cues change nothing in the game, so a run with sound and one without play the same.
/// </summary>
public sealed class SoundBoard
{
    /// <summary>More cues than this in one frame are dropped: nobody hears the difference, and memory stays bounded.</summary>
    public const int MaxPending = 256;

    private readonly List<SoundCue> _pending = new(MaxPending);

    /// <summary>The cues raised since the program last took them, oldest first.</summary>
    public IReadOnlyList<SoundCue> Pending => _pending;

    /// <summary>The music loop the game wants now; null is silence.</summary>
    public SoundCue? Music { get; set; }

    public void Play(SoundCue cue)
    {
        if (_pending.Count < MaxPending)
        {
            _pending.Add(cue);
        }
    }

    /// <summary>Forgets the pending cues, once the program has played them.</summary>
    public void Clear() => _pending.Clear();
}
