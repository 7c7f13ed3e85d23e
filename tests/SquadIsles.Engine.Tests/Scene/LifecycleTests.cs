/*
 * Pins down the order in which a component's lifecycle methods run as nodes are instantiated,
 * ticked, hidden, shown and destroyed. Recorder writes each call to a log as tag and method, and
 * the tests compare the whole log, so an extra or repeated call fails as much as a missing one.
 * Pair supplies a two-node tree to show the order between parent and child. Further tests count
 * physics steps per elapsed time and check that a node keeps its place under a new parent.
 */
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be set before the component is added, since Awake already writes to it.
        /// </summary>
        public List<string> Log = null!;
        public string Tag = "";

        protected override void Awake() => Log.Add($"{Tag}.Awake");
        protected override void OnEnable() => Log.Add($"{Tag}.OnEnable");
        protected override void Start() => Log.Add($"{Tag}.Start");
        protected override void FixedUpdate() => Log.Add($"{Tag}.FixedUpdate");
        protected override void Update() => Log.Add($"{Tag}.Update");
        protected override void LateUpdate() => Log.Add($"{Tag}.LateUpdate");
        protected override void OnDisable() => Log.Add($"{Tag}.OnDisable");
        protected override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
        protected override void OnApplicationFocus(bool focused) => Log.Add($"{Tag}.Focus({focused})");
    }

    /// <summary>
    /// Gives back the root's component, so a test reaches the root through a.Node; the child is
    /// tagged b.
    /// </summary>
    private static Template<Recorder> Pair(List<string> log) => new("pair", w =>
    {
        var root = w.CreateNode("root");
        var a = root.AddComponent(new Recorder { Log = log, Tag = "a" });
        w.CreateNode("child", root).AddComponent(new Recorder { Log = log, Tag = "b" });
        return a;
    });

    [Fact]
    public void TemplateSetsUpWholeTreeBeforeEnablingThenRunsPhasesInCreationOrder()
    {
        var log = new List<string>();
        var world = new World();
        world.Instantiate(Pair(log));
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], log);

        log.Clear();
        // 0.02 s is exactly one physics step, so FixedUpdate appears once per component.
        world.Tick(0.02f);
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            log);
    }

    [Fact]
    public void HidingDisablesShowingEnablesAndDestroyEndsOnce()
    {
        var log = new List<string>();
        var world = new World();
        var a = world.Instantiate(Pair(log));
        world.Tick(0.02f);
        log.Clear();

        a.Node.SetActive(false);
        // A tick while hidden must add nothing between the disable and enable lines.
        world.Tick(0.02f);
        a.Node.SetActive(true);
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnEnable", "b.OnEnable"], log);

        log.Clear();
        world.Destroy(a.Node);
        // Destroying twice is deliberate: the log must still show one OnDisable and one OnDestroy
        // per component.
        world.Destroy(a.Node);
        world.Tick(0.02f);
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], log);
        Assert.True(a.Node.IsDestroyed);
        Assert.False(a.Node.Exists());
    }

    [Fact]
    public void NodeBuiltHiddenIsSetUpOnlyWhenFirstShown()
    {
        var log = new List<string>();
        var world = new World();
        var hidden = world.CreateNode("hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new Recorder { Log = log, Tag = "h" });
        // Time for five physics steps passes, yet not even Awake runs while the node is hidden.
        // The steps missed are not made up after it is shown: one FixedUpdate follows.
        world.Tick(0.1f);
        Assert.Empty(log);

        hidden.SetActive(true);
        world.Tick(0.02f);
        Assert.Equal(["h.Awake", "h.OnEnable", "h.Start", "h.FixedUpdate", "h.Update", "h.LateUpdate"], log);
    }

    [Fact]
    public void DisabledComponentSkipsPhasesAndStartWaitsForEnable()
    {
        var log = new List<string>();
        var world = new World();
        var r = world.CreateNode("n").AddComponent(new Recorder { Log = log, Tag = "r" });
        // Adding to an active node has already run Awake and OnEnable, so disabling logs
        // OnDisable. Start is still owed and comes in the first tick after enabling.
        r.Enabled = false;
        world.Tick(0.02f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], log);

        log.Clear();
        r.Enabled = true;
        world.Tick(0.02f);
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void DelayedDestroyWaitsItsTimeAndFocusReachesActiveComponents()
    {
        var log = new List<string>();
        var world = new World();
        var r = world.CreateNode("n").AddComponent(new Recorder { Log = log, Tag = "r" });
        world.Destroy(r.Node, 0.1f);
        world.Tick(0.05f);
        Assert.False(r.IsDestroyed);
        world.NotifyFocus(false);
        Assert.Contains("r.Focus(False)", log);
        // 0.05 + 0.06 = 0.11 s, past the delay of 0.1.
        world.Tick(0.06f);
        Assert.True(r.IsDestroyed);
    }

    /// <summary>
    /// A step is 0.02 s and the rest of a frame carries over: 0.05 gives 2 steps and leaves 0.01,
    /// so a second 0.05 gives 3 more. A frame of 2 s counts as 1/3 s, which is 16 steps with about
    /// 0.013 left; three of them add up to 1 s and 50 steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f }, 1)]
    [InlineData(new[] { 0.01f, 0.01f }, 1)]
    [InlineData(new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60 }, 5)]
    [InlineData(new[] { 0.05f }, 2)]
    [InlineData(new[] { 0.05f, 0.05f }, 5)]
    [InlineData(new[] { 2f }, 16)] // the stall guard keeps one long frame to a third of a second
    [InlineData(new[] { 2f, 2f, 2f }, 50)]
    public void PhysicsStepsFollowTheElapsedTime(float[] frames, int expectedSteps)
    {
        var world = new World();
        var counter = world.CreateNode("c").AddComponent<StepCounter>();
        foreach (var f in frames)
        {
            world.Tick(f);
        }
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps, world.Time.StepCount);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void ReparentingKeepsWorldPlacement()
    {
        var world = new World();
        var parent = world.CreateNode("p");
        parent.Position = new(10, 0, 0);
        // A quarter turn about y, so the child's world offset of (0, 0, 5) from the parent becomes
        // (-5, 0, 0) in the parent's own axes. When the parent then moves to the origin, the same
        // local offset gives (0, 0, 5) in the world.
        parent.Rotation = Engine.Maths.Rotation.Euler(0, 90, 0);
        var child = world.CreateNode("c");
        child.Position = new(10, 0, 5);
        child.SetParent(parent);
        Assert.Equal(new Engine.Maths.Vec3(10, 0, 5), child.Position);
        Assert.Equal(new Engine.Maths.Vec3(-5, 0, 0), child.LocalPosition);
        parent.Position = new(0, 0, 0);
        Assert.Equal(new Engine.Maths.Vec3(0, 0, 5), child.Position);
        Assert.DoesNotContain(child, world.Roots);
    }
}
