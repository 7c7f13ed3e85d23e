using SquadIsles.Engine.Analytics;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Audio;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Storage;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// One running game: its scene, clock, random numbers and services. Everything shared lives here, never in
/// statics, so several worlds can run side by side (tests do). <see cref="Tick"/> runs one rendered frame.
/// </summary>
public sealed partial class World
{
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _focusListeners = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneNode> _roots = [];
    private readonly List<TimedEnd> _timedDestroys = [];
    private long _nextOrder;
    private bool _needsCompaction;

    public World(int seed = 1, IStore? store = null, IAnalytics? analytics = null)
    {
        Random = new RandomSource(seed);
        Store = store ?? new MemoryStore();
        Analytics = analytics ?? new RecordingAnalytics();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Cameras = new CameraDirector(this);
        Ui = new InterfaceModel(this);
    }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; } = new();

    public SharedInstances Instances { get; } = new();

    /// <summary>The facts subsystems publish for the ones above them to hear.</summary>
    public EventHub Events { get; } = new();

    public IStore Store { get; }

    public IAnalytics Analytics { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public AnimationSystem Animation { get; }

    public CameraDirector Cameras { get; }

    public InterfaceModel Ui { get; }

    /// <summary>Sound cues and music the game asks for; the program plays them.</summary>
    public SoundBoard Sound { get; } = new();

    /// <summary>Whether the application has the player's focus, as last notified.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The scene's top-level nodes, in creation order.</summary>
    public IReadOnlyList<SceneNode> Roots => _roots;

    // --- the frame ---

    /// <summary>
    /// Runs one rendered frame of <paramref name="frameSeconds"/>: as many physics steps as the elapsed time holds
    /// (capped by the stall guard), then the per-frame work, then the after-frame work.
    /// </summary>
    public void Tick(float frameSeconds)
    {
        var dt = Math.Clamp(frameSeconds, 0f, GameTime.MaxFrameTime);
        Time.DeltaTime = dt;
        Time.FrameClock += dt;

        RunPendingStarts();
        Time.InFixedStep = true;
        while ((Time.StepCount + 1) * (double)GameTime.FixedStep <= Time.FrameClock + 1e-7)
        {
            Time.StepCount++;
            Time.FixedTime = (float)(Time.StepCount * (double)GameTime.FixedStep);
            Time.Now = Time.FixedTime;
            RunPendingStarts();
            RunFixedUpdate();
            Routines.ResumePhysicsStep();
            Physics.Step(GameTime.FixedStep);
            Navigation.Step(GameTime.FixedStep);
            Compact();
        }
        Time.InFixedStep = false;
        Time.Now = (float)Time.FrameClock;

        RunPendingStarts();
        RunUpdate();
        Animation.Step(dt);
        Routines.ResumeFrame();
        DelayedCalls.RunDue();
        RunTimedDestroys();
        RunLateUpdate();
        Cameras.Step(dt);
        Compact();
        Time.FrameCount++;
    }

    /// <summary>Tells every component that the application gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        Focused = focused;
        var n = _focusListeners.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _focusListeners[i];
            if (c.Awoken && c.IsActiveAndEnabled)
            {
                c.OnApplicationFocus(focused);
            }
        }
    }

    private void RunPendingStarts()
    {
        // Start may create further components; those are queued behind and started in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.Start();
            }
        }
        _pendingStart.Clear();
    }

    private void RunFixedUpdate()
    {
        var n = _fixedUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.FixedUpdate();
            }
        }
    }

    private void RunUpdate()
    {
        var n = _updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.Update();
            }
        }
    }

    private void RunLateUpdate()
    {
        var n = _lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.LateUpdate();
            }
        }
    }

    private void RunTimedDestroys()
    {
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            var end = _timedDestroys[i];
            if (end.Time <= Time.FrameClock + 1e-7)
            {
                _timedDestroys.RemoveAt(i);
                i--;
                // An end asked for in an earlier life of a pooled node is not this life's.
                if (end.Life != end.Node.Life)
                {
                    continue;
                }
                if (end.Recycle)
                {
                    Recycle(end.Node);
                }
                else
                {
                    Destroy(end.Node);
                }
            }
        }
    }

    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        _needsCompaction = false;
        _fixedUpdaters.RemoveAll(IsGone);
        _updaters.RemoveAll(IsGone);
        _lateUpdaters.RemoveAll(IsGone);
        _focusListeners.RemoveAll(IsGone);
    }

    // --- nodes and templates ---

    /// <summary>Creates an empty node under <paramref name="parent"/> (none: a root).</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var node = new SceneNode(this, name);
        _roots.Add(node);
        if (parent != null)
        {
            node.SetParent(parent, keepWorldPlacement: false);
        }
        return node;
    }

    public SceneNode CreateNode(string name, Vec3 localPosition, SceneNode? parent = null)
    {
        var node = CreateNode(name, parent);
        node.LocalPosition = localPosition;
        return node;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the template's own local placement.</summary>
    public T Instantiate<T>(Template<T> template, SceneNode? parent = null) where T : Component
    {
        BeginBuild();
        var root = template.Build(this);
        root.Node.SetParent(parent, keepWorldPlacement: false);
        EndBuild();
        return root;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world position and rotation, optionally under a parent.</summary>
    public T Instantiate<T>(Template<T> template, Vec3 position, Rotation rotation, SceneNode? parent = null) where T : Component
    {
        BeginBuild();
        var root = template.Build(this);
        root.Node.SetParent(parent, keepWorldPlacement: false);
        root.Node.SetPositionAndRotation(position, rotation);
        EndBuild();
        return root;
    }

    /// <summary>Destroys a node and everything below it, now. Safe at any point of the frame.</summary>
    public void Destroy(SceneNode node)
    {
        if (node.IsDestroyed)
        {
            return;
        }
        var list = RentList();
        CollectSubtree(node, list);
        if (node.Parent == null)
        {
            _roots.Remove(node);
        }
        node.DetachFromParent();
        MarkDestroyed(node);
        foreach (var c in list)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
        }
        foreach (var c in list)
        {
            c.IsDestroyed = true;
            if (c.RoutineCount > 0)
            {
                Routines.StopAllOwnedBy(c);
            }
            DelayedCalls.CancelAll(c);
            if (c.Awoken)
            {
                c.OnDestroy();
            }
        }
        ReturnList(list);
        _needsCompaction = true;
    }

    /// <summary>Destroys a node after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneNode node, float delay)
    {
        if (delay <= 0)
        {
            Destroy(node);
            return;
        }
        _timedDestroys.Add(new TimedEnd(node, Time.FrameClock + delay, node.Life, Recycle: false));
    }

    private static void MarkDestroyed(SceneNode node)
    {
        node.IsDestroyed = true;
        node.ActiveInHierarchy = false;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    private static void CollectSubtree(SceneNode node, List<Component> into)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            into.Add(components[i]);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i], into);
        }
    }
}
