namespace SquadIsles.Engine.Animation;

/// <summary>
/// A clip as data: a name, a length in seconds, whether it loops, and events at set times. No key frames live
/// here; the desktop program poses the model from the state name and the time into the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip {name} needs a finite length of zero or more.");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The events sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>Adds an event calling <paramref name="operation"/> at <paramref name="time"/> seconds (0 to Length).</summary>
    public AnimationClip Event(float time, string operation)
    {
        if (!(time >= 0 && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event {operation} lies outside clip {Name} (0 to {Length} s).");
        }
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
        {
            at--;
        }
        _events.Insert(at, new AnimationEvent(time, operation));
        return this;
    }

    public override string ToString() => Name;
}
