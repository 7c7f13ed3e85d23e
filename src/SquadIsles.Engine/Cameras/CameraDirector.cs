using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Cameras;

/// <summary>
/// Chooses the live virtual camera by a named state, like a state-driven camera rig: states are bound to cameras,
/// and <see cref="Play"/> (or the state of a <see cref="Source"/> animator) picks one. Each frame after
/// <c>LateUpdate</c> the director works out <see cref="CurrentView"/>, easing in and out from the view it left to
/// the live camera over the blend time. A switch during a blend starts from the blended view of that moment.
/// When the chosen state has no usable camera (none bound, switched off or destroyed), the first usable bound
/// camera stands in; when there is none at all, the last view holds (<see cref="CameraView.Default"/> at first).
/// </summary>
public sealed class CameraDirector(World world)
{
    /// <summary>Use in <see cref="SetBlend"/> to match every state.</summary>
    public const string AnyState = "*";

    private readonly List<(string State, VirtualCamera Camera)> _bindings = [];
    private readonly Dictionary<(string From, string To), float> _blends = [];
    private string _liveState = "";
    private VirtualCamera? _from;
    private CameraView _fromView;
    private double _blendStart;
    private float _blendSeconds;

    public World World { get; } = world;

    /// <summary>Seconds a switch takes when no pair override applies; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 1f;

    /// <summary>The state asked for last; the first bound state until then.</summary>
    public string? State { get; private set; }

    /// <summary>When set, the director follows this animator's current state instead of <see cref="Play"/>.</summary>
    public Animator? Source { get; set; }

    public VirtualCamera? Live { get; private set; }

    public CameraView CurrentView { get; private set; } = CameraView.Default;

    public bool IsBlending { get; private set; }

    /// <summary>How far the current blend has come, 0 to 1 before easing; 1 when not blending.</summary>
    public float BlendProgress { get; private set; } = 1f;

    public void Bind(string state, VirtualCamera camera)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].State == state)
            {
                _bindings[i] = (state, camera);
                Retarget();
                return;
            }
        }
        _bindings.Add((state, camera));
        State ??= state;
        Retarget();
    }

    public void Unbind(string state)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].State == state)
            {
                _bindings.RemoveAt(i);
                Retarget();
                return;
            }
        }
    }

    public VirtualCamera? Bound(string state)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].State == state)
            {
                return _bindings[i].Camera;
            }
        }
        return null;
    }

    /// <summary>Makes <paramref name="state"/>'s camera live, blending from what is on screen now.</summary>
    public void Play(string state)
    {
        if (Bound(state) == null)
        {
            World.Log.Line($"Camera director: no camera bound to state {state}");
        }
        State = state;
        Retarget();
    }

    /// <summary>Overrides the blend time from one state to another; either may be <see cref="AnyState"/>.</summary>
    public void SetBlend(string from, string to, float seconds) => _blends[(from, to)] = Math.Max(0f, seconds);

    /// <summary>The blend time that applies from <paramref name="from"/> to <paramref name="to"/>: the exact pair first, then wildcards.</summary>
    public float BlendTime(string from, string to)
    {
        if (_blends.TryGetValue((from, to), out var s) || _blends.TryGetValue((from, AnyState), out s)
            || _blends.TryGetValue((AnyState, to), out s))
        {
            return s;
        }
        return DefaultBlend;
    }

    internal void Step(float dt)
    {
        if (Source.Exists())
        {
            var state = Source!.CurrentState;
            if (state.Length > 0 && state != State)
            {
                State = state;
            }
        }
        Retarget();
        CurrentView = Evaluate();
    }

    private double Now => World.Time.FrameClock;

    /// <summary>Switches the live camera when the wanted one changed or can no longer be used.</summary>
    private void Retarget()
    {
        var index = Wanted();
        var target = index < 0 ? null : _bindings[index].Camera;
        if (target == Live)
        {
            return;
        }
        if (target == null)
        {
            // Nothing usable is left: hold the last view rather than jump.
            Live = null;
            IsBlending = false;
            BlendProgress = 1f;
            return;
        }
        var state = _bindings[index].State;
        var seconds = Live == null ? 0f : BlendTime(_liveState, state);
        if (seconds > 0)
        {
            _fromView = Evaluate();
            // Leaving a settled camera, keep following it while it fades out; leaving a blend, freeze where it was.
            _from = IsBlending ? null : Live;
            _blendStart = Now;
            _blendSeconds = seconds;
            IsBlending = true;
            BlendProgress = 0f;
        }
        else
        {
            IsBlending = false;
            BlendProgress = 1f;
        }
        Live = target;
        _liveState = state;
    }

    private int Wanted()
    {
        var fallback = -1;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var camera = _bindings[i].Camera;
            if (!camera.Exists() || !camera.IsActiveAndEnabled)
            {
                continue;
            }
            if (_bindings[i].State == State)
            {
                return i;
            }
            if (fallback < 0)
            {
                fallback = i;
            }
        }
        return fallback;
    }

    private CameraView Evaluate()
    {
        if (Live == null)
        {
            return CurrentView;
        }
        var to = Live.View;
        if (!IsBlending)
        {
            return to;
        }
        var t = (float)((Now - _blendStart) / _blendSeconds);
        if (t >= 1f)
        {
            IsBlending = false;
            BlendProgress = 1f;
            _from = null;
            return to;
        }
        BlendProgress = Math.Max(t, 0f);
        if (_from.Exists() && _from!.IsActiveAndEnabled)
        {
            _fromView = _from.View;
        }
        return CameraView.Lerp(_fromView, to, MathUtil.SmoothStep(BlendProgress));
    }
}
