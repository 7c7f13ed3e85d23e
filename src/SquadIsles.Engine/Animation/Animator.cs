using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one node. Each frame, right after <c>Update</c>, the world's
/// animation system advances the time in the current state, fires the clip events that time passed, then takes
/// the first transition whose conditions hold. An event calls the operation of that name on every component of
/// the node (enabled or not) that has one. Turning the animator off (or hiding its node) puts it back in the
/// default state with default parameters, unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    // Clip times are summed from float frame times; an event this close to the current time counts as reached.
    private const double Slack = 1e-5;

    private AnimatorController? _controller;
    private bool[] _values = [];
    private int _state = -1;
    private double _time;
    private bool _fresh;
    private int _entries;
    private float _speed = 1f;
    private string? _askedA;
    private string? _askedB;
    private int _indexA;
    private int _indexB;
    // The transitions out of a state depend only on the parameters and on whether its clip has finished: once
    // none held, they are looked at again only after one of those changed.
    private bool _settled;
    private bool _settledFinished;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }
            value?.Seal();
            _controller = value;
            _askedA = _askedB = null;
            _values = value == null ? [] : new bool[value.DefaultValues.Length];
            ResetToDefaults();
            if (Awoken)
            {
                LookUpEvents();
            }
        }
    }

    /// <summary>How fast clip time runs: 1 is authored speed, 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0 ? value : 0;
    }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// Seconds since the latest <see cref="Flinch"/> in game time, or infinity if it never flinched: the drawn pose
    /// recoils for a moment after a hit. Only the look reads it.
    /// </summary>
    public float SinceFlinch => _flinchedAt < 0f ? float.PositiveInfinity : Time.Now - _flinchedAt;

    private float _flinchedAt = -1f;

    /// <summary>Starts the recoil of a hit taken now, over any recoil still running.</summary>
    public void Flinch() => _flinchedAt = Time.Now;

    /// <summary>Name of the current state; empty without a controller.</summary>
    public string CurrentState => _state < 0 ? "" : _controller!.StateNames[_state];

    public AnimationClip? CurrentClip => _state < 0 ? null : _controller!.Clips[_state];

    /// <summary>Seconds spent in the current state, at <see cref="Speed"/>.</summary>
    public float StateTime => (float)_time;

    /// <summary>
    /// Where the pose is in the clip, 0 to 1: wrapping round for looping clips, holding at 1 once a clip that does
    /// not loop has ended, and 0 for a still pose.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            var clip = CurrentClip;
            if (clip == null || clip.Length <= 0)
            {
                return clip == null ? 0f : 1f;
            }
            if (!clip.Loop)
            {
                return (float)Math.Min(_time / clip.Length, 1.0);
            }
            var loops = _time / clip.Length;
            return (float)(loops - Math.Floor(loops));
        }
    }

    /// <summary>True once the current clip has played to its end at least once (always, for a still pose).</summary>
    public bool ClipFinished
    {
        get
        {
            var clip = CurrentClip;
            return clip == null || _time + Slack >= clip.Length;
        }
    }

    public bool IsInState(string state) => _state >= 0 && _controller!.StateNames[_state] == state;

    public void SetBool(string parameter, bool value)
    {
        var i = ParameterIndexOf(parameter);
        if (i >= 0)
        {
            if (_values[i] != value)
            {
                _values[i] = value;
                _settled = false;
            }
            return;
        }
        World.Log.Line($"Animator on {Node.Name}: no parameter {parameter} in {_controller?.Name ?? "(no controller)"}");
    }

    public bool GetBool(string parameter) => ParameterIndexOf(parameter) is var i && i >= 0 && _values[i];

    // Game code sets the same few named constants every step: the last two names asked for are known by
    // reference, which spares hashing the string each time.
    private int ParameterIndexOf(string parameter)
    {
        if (ReferenceEquals(parameter, _askedA))
        {
            return _indexA;
        }
        if (ReferenceEquals(parameter, _askedB))
        {
            return _indexB;
        }
        if (_controller == null || !_controller.ParameterIndex.TryGetValue(parameter, out var i))
        {
            return -1;
        }
        (_askedB, _indexB) = (_askedA, _indexA);
        (_askedA, _indexA) = (parameter, i);
        return i;
    }

    /// <summary>Switches to <paramref name="state"/> at once, from its start, even when already in it.</summary>
    public void Play(string state)
    {
        if (_controller != null && _controller.StateIndex.TryGetValue(state, out var i))
        {
            Enter(i);
            return;
        }
        World.Log.Line($"Animator on {Node.Name}: no state {state} in {_controller?.Name ?? "(no controller)"}");
    }

    /// <summary>Back from a pool while the animation system stepped: it waits for the next frame, in its new place.</summary>
    internal bool Rejoining;

    protected internal override void Awake()
    {
        World.Animation.Add(this);
        LookUpEvents();
    }

    // Each clip event's operation is looked up on the node's components at set-up, so the first time an event fires
    // (a boss's first throw in a long fight) it finds its handlers without reflection or allocation.
    private void LookUpEvents()
    {
        if (_controller == null)
        {
            return;
        }
        var components = Node.Components;
        foreach (var clip in _controller.Clips)
        {
            if (clip == null)
            {
                continue;
            }
            var events = clip.EventList;
            for (var e = 0; e < events.Count; e++)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    components[i].Operation(events[e].Operation);
                }
            }
        }
    }

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable)
        {
            ResetToDefaults();
        }
    }

    protected internal override void OnDestroy() => World.Animation.NoteDestroyed();

    private void ResetToDefaults()
    {
        if (_controller == null)
        {
            _state = -1;
            return;
        }
        Array.Copy(_controller.DefaultValues, _values, _values.Length);
        Enter(_controller.DefaultIndex);
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0;
        _fresh = true;
        _settled = false;
        _entries++;
    }

    /// <summary>One frame: time, events, then at most one transition.</summary>
    internal void Step(float dt)
    {
        if (_state < 0)
        {
            return;
        }
        var from = _time;
        _time += dt * (double)_speed;
        var clip = _controller!.Clips[_state];
        if (clip != null && clip.EventList.Count > 0 && !FireEvents(clip, from))
        {
            return;
        }
        _fresh = false;
        var finished = ClipFinished;
        if (_settled && finished == _settledFinished)
        {
            return;
        }
        var outgoing = _controller.Outgoing[_state];
        for (var i = 0; i < outgoing.Length; i++)
        {
            var t = outgoing[i];
            if ((!t.AtEnd || finished) && t.Holds(_values))
            {
                Enter(t.To);
                return;
            }
        }
        _settled = true;
        _settledFinished = finished;
    }

    /// <summary>Fires, in time order, the events in (from, now]; on entering a state, in [0, now].</summary>
    /// <returns>False when a handler destroyed or switched off the node, or changed the state: stop here.</returns>
    private bool FireEvents(AnimationClip clip, double from)
    {
        var events = clip.EventList;
        var low = _fresh ? double.NegativeInfinity : from + Slack;
        var high = _time + Slack;
        var length = (double)clip.Length;
        var loops = clip.Loop && length > 0;
        var first = loops && low > 0 ? (long)Math.Floor(low / length) : 0;
        var last = loops ? (long)Math.Floor(high / length) : 0;
        for (var k = first; k <= last; k++)
        {
            var offset = k * length;
            for (var e = 0; e < events.Count; e++)
            {
                var at = offset + events[e].Time;
                if (at > high)
                {
                    break;
                }
                if (at > low && !Fire(clip, events[e].Operation))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool Fire(AnimationClip clip, string operation)
    {
        var entries = _entries;
        var components = Node.Components;
        var handled = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            var action = c.Operation(operation);
            if (action == null)
            {
                continue;
            }
            handled = true;
            action(c);
            if (IsDestroyed || !IsActiveAndEnabled)
            {
                return false;
            }
        }
        if (!handled)
        {
            World.Log.Line($"Animation event {operation} of clip {clip.Name} on {Node.Name}: no component has that operation");
        }
        return entries == _entries;
    }
}
