namespace SquadIsles.Engine.Animation;

/// <summary>
/// The shape of a state machine, shared by every animator that uses it: named boolean parameters with defaults,
/// named states (each with a clip, or none for a still pose), a default state, and transitions checked in the
/// order they were declared. Build it fully, then hand it to animators: the first one seals it.
/// </summary>
/// <example><code>
/// new AnimatorController("soldier")
///     .Bool("isMoving").Bool("isDeath")
///     .State("Idle", idle).State("Run", run).State("Death", death)
///     .Transition("Idle", "Run", when: ("isMoving", true))
///     .Transition("Run", "Idle", when: ("isMoving", false))
///     .Transition(AnimatorController.AnyState, "Death", when: ("isDeath", true));
/// </code></example>
public sealed class AnimatorController(string name)
{
    /// <summary>Use as the source of a transition that may leave any state (except its own target).</summary>
    public const string AnyState = "*";

    private readonly List<string> _parameters = [];
    private readonly List<bool> _defaults = [];
    private readonly List<string> _states = [];
    private readonly List<AnimationClip?> _clips = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private string? _defaultState;

    public string Name { get; } = name;

    public IReadOnlyList<string> Parameters => _parameters;

    public IReadOnlyList<string> States => _states;

    /// <summary>The state an animator starts in: the one named by <see cref="Default"/>, else the first declared.</summary>
    public string? DefaultState => _defaultState ?? (_states.Count > 0 ? _states[0] : null);

    /// <summary>True once an animator uses this controller; from then on it cannot change.</summary>
    public bool Sealed { get; private set; }

    // --- building ---

    public AnimatorController Bool(string parameter, bool defaultValue = false)
    {
        EnsureOpen();
        if (_parameters.Contains(parameter))
        {
            throw new ArgumentException($"Controller {Name} already has parameter {parameter}.", nameof(parameter));
        }
        _parameters.Add(parameter);
        _defaults.Add(defaultValue);
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>, or holding a still pose when there is none.</summary>
    public AnimatorController State(string state, AnimationClip? clip = null)
    {
        EnsureOpen();
        if (state == AnyState || _states.Contains(state))
        {
            throw new ArgumentException($"Controller {Name} already has state {state}.", nameof(state));
        }
        _states.Add(state);
        _clips.Add(clip);
        return this;
    }

    public AnimatorController Default(string state)
    {
        EnsureOpen();
        _defaultState = state;
        return this;
    }

    /// <summary>Moves from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> as soon as every condition holds.</summary>
    public AnimatorController Transition(string from, string to, params (string Parameter, bool Value)[] when) =>
        Add(from, to, atEnd: false, when);

    /// <summary>Like <see cref="Transition"/>, but only once the clip of the current state has played to its end.</summary>
    public AnimatorController TransitionAtEnd(string from, string to, params (string Parameter, bool Value)[] when) =>
        Add(from, to, atEnd: true, when);

    private AnimatorController Add(string from, string to, bool atEnd, (string, bool)[] when)
    {
        EnsureOpen();
        _transitions.Add(new AnimatorTransition(from, to, atEnd, [.. when]));
        return this;
    }

    private void EnsureOpen()
    {
        if (Sealed)
        {
            throw new InvalidOperationException($"Controller {Name} is already in use; build it fully before giving it to an animator.");
        }
    }

    // --- what animators read once sealed ---

    internal Dictionary<string, int> ParameterIndex { get; } = [];

    internal Dictionary<string, int> StateIndex { get; } = [];

    internal bool[] DefaultValues { get; private set; } = [];

    internal string[] StateNames { get; private set; } = [];

    internal AnimationClip?[] Clips { get; private set; } = [];

    internal int DefaultIndex { get; private set; }

    /// <summary>For each state, the transitions that may leave it (its own and any-state ones) in declaration order.</summary>
    internal AnimatorTransition[][] Outgoing { get; private set; } = [];

    /// <summary>Checks the names and builds the lookups; runs once, when the first animator takes the controller.</summary>
    internal void Seal()
    {
        if (Sealed)
        {
            return;
        }
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Controller {Name} has no states.");
        }
        for (var i = 0; i < _parameters.Count; i++)
        {
            ParameterIndex[_parameters[i]] = i;
        }
        for (var i = 0; i < _states.Count; i++)
        {
            StateIndex[_states[i]] = i;
        }
        DefaultIndex = StateOf(DefaultState!, "default state");
        foreach (var t in _transitions)
        {
            t.From = t.FromName == AnyState ? -1 : StateOf(t.FromName, "transition source");
            t.To = StateOf(t.ToName, "transition target");
            t.Parameters = new int[t.Conditions.Length];
            t.Values = new bool[t.Conditions.Length];
            for (var c = 0; c < t.Conditions.Length; c++)
            {
                if (!ParameterIndex.TryGetValue(t.Conditions[c].Parameter, out var p))
                {
                    throw new InvalidOperationException($"Controller {Name}: transition {t.FromName} -> {t.ToName} tests unknown parameter {t.Conditions[c].Parameter}.");
                }
                t.Parameters[c] = p;
                t.Values[c] = t.Conditions[c].Value;
            }
        }
        var outgoing = new AnimatorTransition[_states.Count][];
        var buffer = new List<AnimatorTransition>();
        for (var s = 0; s < _states.Count; s++)
        {
            buffer.Clear();
            foreach (var t in _transitions)
            {
                // An any-state transition never re-enters its own target, or it would restart it every frame.
                if (t.From == s || (t.From == -1 && t.To != s))
                {
                    buffer.Add(t);
                }
            }
            outgoing[s] = [.. buffer];
        }
        DefaultValues = [.. _defaults];
        StateNames = [.. _states];
        Clips = [.. _clips];
        Outgoing = outgoing;
        Sealed = true;
    }

    private int StateOf(string state, string role) => StateIndex.TryGetValue(state, out var i)
        ? i
        : throw new InvalidOperationException($"Controller {Name}: {role} {state} is not a state.");

    public override string ToString() => Name;
}
