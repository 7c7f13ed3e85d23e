/*
 * Checks that ObjectsPool works as a queue: Pop takes the object idle longest, growing by a whole
 * step when none is idle, and Push puts one at the back. Fixture wires a pool to a parent for
 * objects going out, a resting parent and a log. Its template numbers objects as they are made, so
 * ids reveal the order of handing out.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;

namespace SquadIsles.Game.Tests.Combat;

public class ObjectsPoolTests
{
    /// <summary>
    /// Carries out the pool's calls on a real node, and counts Initialize so a test can show that
    /// each object gets it exactly once.
    /// </summary>
    private sealed class Numbered : Component, IInitializable, IActivable, ITransformable
    {
        public int Id;
        public int Initialized;

        public void Initialize() => Initialized++;

        public void Activate() => Node.SetActive(true);

        public void Deactivate() => Node.SetActive(false);

        public void Parent(SceneNode? transform) => Node.SetParent(transform);

        public void SetPosition(Vec3 position) => Node.Position = position;
    }

    /// <summary>
    /// The log lines expected below begin with this type's name, so renaming it breaks them.
    /// </summary>
    private sealed class NumberedPool : ObjectsPool<Numbered>;

    private sealed class Fixture
    {
        public readonly World World = new(seed: 5);
        public readonly NumberedPool Pool;
        public readonly SceneNode Rest;
        public readonly SceneNode Out;
        /// <summary>
        /// Runs on across growth steps within one fixture: the first step of five makes ids 0 to 4,
        /// the next 5 to 9.
        /// </summary>
        private int _next;

        public Fixture(int capacity = 5, bool template = true)
        {
            // Attached before the pool exists, so a complaint logged while it is set up is caught
            // too.
            World.Log.Attach(Log);
            Rest = World.CreateNode("rest", new Vec3(0, -10, 0));
            Out = World.CreateNode("out");
            var made = new Template<Numbered>("n", w => w.CreateNode("n").AddComponent(new Numbered { Id = _next++ }));
            Pool = World.CreateNode("pool").AddComponent(new NumberedPool
            {
                _capacity = capacity,
                _objectTemplate = template ? made : null,
                _popParent = Out,
                _pushParent = Rest,
            });
            Pool.Initialize();
        }

        public ListLogSink Log { get; } = new();

        /// <summary>
        /// Passing null as the parent puts the objects under Out. Without a template Pop returns
        /// null, so the list would hold nulls.
        /// </summary>
        public List<Numbered> Take(int n)
        {
            var list = new List<Numbered>();
            for (var i = 0; i < n; i++)
            {
                list.Add(Pool.Pop(null)!);
            }
            return list;
        }
    }

    private static int[] Ids(List<Numbered> list) => list.ConvertAll(n => n.Id).ToArray();

    [Fact]
    public void GrowsByFiveOnlyWhenEmptyAndHandsOutTheOldestFirst()
    {
        var f = new Fixture();
        Assert.Equal(0, f.Pool.CreatedCount);

        var first = f.Pool.Pop(null)!;
        Assert.Equal((0, 5, 4), (first.Id, f.Pool.CreatedCount, f.Pool.IdleCount));
        Assert.True(first.Node.ActiveInHierarchy);
        Assert.Same(f.Out, first.Node.Parent);

        // The four idle objects serve ids 1 to 4. The fifth Pop finds none, makes 5 to 9 and hands
        // out 5, leaving four idle and ten created.
        var more = f.Take(5);
        Assert.Equal([1, 2, 3, 4, 5], Ids(more));
        Assert.Equal((10, 4), (f.Pool.CreatedCount, f.Pool.IdleCount));
        Assert.All(more, n => Assert.Equal(1, n.Initialized));
    }

    [Theory]
    [InlineData(0, true, 2, "NumberedPool on pool has a growth step of 0; it grows by 1")]
    [InlineData(-3, true, 2, "NumberedPool on pool has a growth step of -3; it grows by 1")]
    [InlineData(5, false, 0, "NumberedPool on pool has no object template; it hands out nothing")]
    public void BadSceneDataIsLoggedOnceAndPlayGoesOn(int capacity, bool template, int created, string line)
    {
        var f = new Fixture(capacity, template);
        var first = f.Pool.Pop(null);
        var second = f.Pool.Pop(null);
        Assert.Equal(template, first != null && second != null && first != second);
        Assert.Equal(created, f.Pool.CreatedCount);
        Assert.Equal([line], f.Log.Lines);
    }

    /// <summary>
    /// First row: 2 of 5 are taken, leaving 3 idle. Two more steps give 8, then 13 idle, with 15
    /// created. A step of 0 counts as 1, so the third row makes exactly 3. Without a template,
    /// Reserve has to give up rather than loop for ever.
    /// </summary>
    [Theory]
    [InlineData(5, true, 2, 12, 15, 13)]
    [InlineData(5, true, 0, 0, 0, 0)]
    [InlineData(0, true, 0, 3, 3, 3)]
    [InlineData(5, false, 0, 12, 0, 0)]
    public void ReserveGrowsByWholeStepsUntilEnoughAreIdleAndStopsWhenItCannotGrow(int capacity, bool template, int taken, int idle, int created, int idleAfter)
    {
        var f = new Fixture(capacity, template);
        f.Take(taken);

        f.Pool.Reserve(idle);

        Assert.Equal((created, idleAfter), (f.Pool.CreatedCount, f.Pool.IdleCount));
    }

    [Fact]
    public void ReturnedObjectsComeOutInTheOrderTheyWentBack()
    {
        var f = new Fixture();
        var taken = f.Take(3); // 0, 1, 2 out; 3, 4 idle
        f.Pool.Push(taken[2]);
        f.Pool.Push(taken[0]);
        Assert.Equal([3, 4, 2, 0], Ids(f.Take(4)));
        Assert.Equal(5, f.Pool.CreatedCount);
    }

    [Fact]
    public void PushedObjectIsHiddenAtTheRestingPlaceWhereverThatHasMovedAndAGivenParentWinsOnTheWayOut()
    {
        var f = new Fixture();
        var o = f.Pool.Pop(null)!;
        o.Node.Position = new Vec3(3, 3, 3);
        // The resting place moves while the object is out, so Push has to read its position at
        // that moment, not one remembered from setup.
        f.Rest.Position = new Vec3(7, -2, 1);
        f.Pool.Push(o);
        Assert.False(o.Node.ActiveSelf);
        Assert.Same(f.Rest, o.Node.Parent);
        Assert.Equal(f.Rest.Position, o.Node.Position);

        var holder = f.World.CreateNode("holder", new Vec3(-4, 0, 0));
        // The queue is now 1, 2, 3, 4, 0, so the object pushed back is the last of five.
        var again = f.Take(5)[^1];
        Assert.Same(o, again);
        f.Pool.Push(again);
        var held = f.Pool.Pop(holder)!;
        Assert.Same(holder, held.Node.Parent);
        Assert.Equal(f.Rest.Position, held.Node.Position); // placing it is the taker's job
    }

    [Fact]
    public void ShuffleReordersOnlyTheIdleObjects()
    {
        var f = new Fixture();
        f.Pool.Shuffle();
        Assert.Equal(0, f.Pool.IdleCount);

        var all = f.Take(5);
        f.Pool.Push(all[3]);
        f.Pool.Shuffle();
        // Four objects are still out. Getting the only idle one back shows that shuffling did not
        // mix them in.
        Assert.Same(all[3], f.Pool.Pop(null));

        foreach (var o in all)
        {
            if (o != all[3])
            {
                f.Pool.Push(o);
            }
        }
        f.Pool.Shuffle();
        var after = f.Take(4);
        // Sorted because the shuffled order is not fixed. What counts is that no object is lost or
        // doubled; id 3 is still out.
        Assert.Equal([0, 1, 2, 4], Ids(after).Order().ToArray());
        Assert.Equal(5, f.Pool.CreatedCount);
    }
}
