/*
 * Checks that an object taken from a pool a second time behaves like a newly made one, apart from
 * waking only once. Recorder components write their lifecycle calls into one shared list, so the
 * order across objects can be compared. Play runs the same script with a pool or with fresh
 * objects, and the first test compares the two logs. The second test follows one pool through
 * reserve, take, recycle and take again, checking that changes made to a copy in use are undone.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Scene;

public class TemplatePoolTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Set in the object initialiser, because Awake already writes to it.
        /// </summary>
        public List<string> Log = null!;
        public string Tag = "";

        protected override void Awake() => Log.Add($"{Tag}.Awake");
        protected override void OnEnable() => Log.Add($"{Tag}.OnEnable");
        protected override void Start() => Log.Add($"{Tag}.Start");
        protected override void FixedUpdate() => Log.Add($"{Tag}.FixedUpdate");
        protected override void Update() => Log.Add($"{Tag}.Update");
        protected override void OnDisable() => Log.Add($"{Tag}.OnDisable");
        protected override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");

        public void Ping() => Log.Add($"{Tag}.Ping");

        public void Beat() => Log.Add($"{Tag}.Beat");
    }

    // An event every frame, so the animators' order shows in the log.
    private static readonly AnimatorController Beating =
        new AnimatorController("beat").State("Beat", new AnimationClip("beat", 0.02f, loop: true).Event(0.01f, nameof(Recorder.Beat)));

    // The child's component is made before the root's, so the order of making is not the order of the tree.
    private static Template<Recorder> Thing(List<string> log, string tag) => new(tag, w =>
    {
        var root = w.CreateNode(tag);
        var child = w.CreateNode("child", root);
        child.AddComponent(new Recorder { Log = log, Tag = tag + ".child" });
        var own = root.AddComponent(new Recorder { Log = log, Tag = tag });
        root.AddComponent(new Animator { Controller = Beating });
        return own;
    });

    // One script, played with a pool (recycle and take again) and with new objects (destroy and make again).
    private static List<string> Play(bool pooled)
    {
        var log = new List<string>();
        var world = new World();
        // Both calls of Make must use this one template, since the pool is looked up by it; that
        // is how the second Take gets the recycled copy.
        var thing = Thing(log, "a");
        Recorder Make() => pooled ? world.PoolOf(thing).Take(Vec3.Zero, Rotation.Identity) : world.Instantiate(thing, Vec3.Zero, Rotation.Identity);

        var a = Make();
        // Made between the two lives of "a", so the log shows whether the second life runs after
        // "c" or slips back into its old place.
        world.Instantiate(Thing(log, "c"));
        world.Tick(0.02f);
        // Pending in the first life: a delayed call and a timed end, neither of which may reach the second.
        a.Invoke(nameof(Recorder.Ping), 0.05f);
        if (pooled)
        {
            // The timed end is left pending while the next line ends the first life at once.
            world.Recycle(a.Node, 0.05f);
            world.Recycle(a.Node);
        }
        else
        {
            world.Destroy(a.Node, 0.05f);
            world.Destroy(a.Node);
        }
        Make();
        // Five ticks cover 0.1 s, past the 0.05 s of both the delayed call and the timed end, so a
        // leftover would show up as an extra line in the pooled log.
        for (var i = 0; i < 5; i++)
        {
            world.Tick(0.02f);
        }
        return log;
    }

    [Fact]
    public void ATakenAgainCopyLivesAsANewObjectWouldButWakesOnce()
    {
        var pooled = Play(pooled: true);
        var fresh = Play(pooled: false);

        // These lines must differ: the pool wakes its copy once and keeps it, while the fresh run
        // wakes two objects and destroys the first.
        static bool SetUpOrGone(string line) => line.EndsWith(".Awake", StringComparison.Ordinal) || line.EndsWith(".OnDestroy", StringComparison.Ordinal);
        Assert.Equal(fresh.Where(l => !SetUpOrGone(l)), pooled.Where(l => !SetUpOrGone(l)));
        Assert.Equal(["a.child.Awake", "a.Awake", "c.child.Awake", "c.Awake"], pooled.Where(l => l.EndsWith(".Awake", StringComparison.Ordinal)));
        // The order is read from the fresh log, but the equality above carries it over to the
        // pooled one.
        Assert.DoesNotContain("a.OnDestroy", pooled);
        // The second life runs behind what was made in between, as a new object would.
        Assert.Equal(["c.child.FixedUpdate", "c.FixedUpdate", "a.child.FixedUpdate", "a.FixedUpdate"], fresh.Where(l => l.EndsWith(".FixedUpdate", StringComparison.Ordinal)).TakeLast(4));
    }

    [Fact]
    public void ACopyComesBackPlacedAndShownAsBuiltAndAReservedOneWakesWhenFirstTaken()
    {
        var log = new List<string>();
        var world = new World();
        var pool = world.PoolOf(Thing(log, "a"));
        pool.Reserve(2);
        Assert.Equal((2, 2), (pool.Idle, pool.Made));
        // Reserved copies are built but have not woken, and they are not among the world's roots.
        Assert.Empty(log);
        Assert.Empty(world.Roots);

        var holder = world.CreateNode("holder", new Vec3(10, 0, 0));
        var a = pool.Take(new Vec3(1, 2, 3), Rotation.Identity, holder);
        Assert.Equal(["a.child.Awake", "a.Awake", "a.child.OnEnable", "a.OnEnable"], log);
        // The position given to Take is in world space: under a holder at x = 10, a local reading
        // would give x = 11.
        Assert.Equal(new Vec3(1, 2, 3), a.Node.Position);
        Assert.Same(holder, a.Node.Parent);

        // Disturbs the child's place and active state and the root's scale, all of which the next
        // Take must show as built.
        var child = a.Node.Children[0];
        child.LocalPosition = new Vec3(0, 5, 0);
        child.SetActive(false);
        a.Node.LocalScale = new Vec3(2, 2, 2);
        world.Recycle(a.Node);
        Assert.DoesNotContain(a.Node, holder.Children);
        Assert.Equal(2, pool.Idle);

        var again = pool.Take(Vec3.Zero, Rotation.Identity);
        // The other reserved copy is idle too, so this also shows that the copy recycled last is
        // handed out first.
        Assert.Same(a, again);
        Assert.Equal((Vec3.Zero, true, Vec3.One), (child.LocalPosition, child.ActiveInHierarchy, a.Node.LocalScale));
        Assert.Contains(a.Node, world.Roots);
        Assert.Equal(2, pool.Made);
    }
}
