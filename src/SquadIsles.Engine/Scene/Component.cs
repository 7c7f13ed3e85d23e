using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// A piece of behaviour or data on a scene node. The world calls the hooks below at fixed moments:
/// <list type="number">
/// <item><c>Awake</c> once, when the node is first active in the scene. For a template, only after the whole tree
///   is built, for every component in creation order; then <c>OnEnable</c> for every one of them, in the same order.</item>
/// <item><c>OnEnable</c> / <c>OnDisable</c> whenever the component becomes active and enabled, or stops being so
///   (its own flag, its node's or an ancestor's active flag, or destruction).</item>
/// <item><c>Start</c> once, before the component's first physics step or frame.</item>
/// <item>Each frame: every due physics step runs <c>FixedUpdate</c>, then routines waiting for the step, then the
///   physics step with its contact hooks; then <c>Update</c>, routines waiting for the frame or for time, delayed
///   calls, and <c>LateUpdate</c>.</item>
/// <item><c>OnDestroy</c> once, when the node is destroyed (only if <c>Awake</c> ran).</item>
/// </list>
/// Within a phase, components run in creation order, so runs are reproducible. Hiding or destroying a node stops
/// the routines its components own; destroying it also cancels their delayed calls.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    // The operation table of this component's class, shared by every component of it.
    private TypeOperations? _operations;

    public SceneNode Node { get; internal set; } = null!;

    public World World => Node.World;

    public GameTime Time => Node.World.Time;

    public string Name => Node.Name;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal int RoutineCount;
    internal long Order;
    internal LifecycleFlags Hooks;

    /// <summary>The component's own switch; it runs only while enabled and its node is active in the scene.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => Node.GetComponentInChildren<T>();

    // --- lifecycle hooks, overridden by the game ---

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnDestroy() { }

    // --- routines ---

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    // --- delayed calls by operation name ---

    /// <summary>Calls this component's parameterless operation <paramref name="operation"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string operation, float delay) => World.DelayedCalls.Schedule(this, operation, delay);

    /// <summary>Cancels every pending delayed call of <paramref name="operation"/> on this component.</summary>
    public void CancelInvoke(string operation) => World.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => World.DelayedCalls.IsPending(this, operation);

    /// <summary>The parameterless operation <paramref name="name"/> of this component's class, taking the component, or null when it has none.</summary>
    internal Action<Component>? Operation(string name)
    {
        // A null name is refused, as a dictionary key would be.
        ArgumentNullException.ThrowIfNull(name);
        return (_operations ??= OperationTable.For(GetType())).Find(name);
    }

    // --- scene helpers ---

    public static void Destroy(SceneNode node) => node.World.Destroy(node);

    public static void Destroy(SceneNode node, float delay) => node.World.Destroy(node, delay);

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
