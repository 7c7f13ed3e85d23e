/*
 * Checks the two list-backed combat pools, crystals and floating texts, mostly in the scene that
 * CombatTestWorld builds. Neither pool is told when an object is taken or returned: an object
 * counts as taken while it is showing. A caller therefore has to show what it gets, by SetActive
 * for a crystal or Init for a text, before asking again, or it gets the same one. Hiding the
 * object frees it.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

public class ListPoolTests
{
    [Fact]
    public void CrystalPoolHandsOutTheLowestFreeCrystalAndGrowsByItsStepWhenAllAreOut()
    {
        var t = new CombatTestWorld();
        var pool = t.Pools.Crystals;
        Assert.Same(pool, t.World.Instances.Get<CrystalObjectPool>());
        Assert.Equal(10, pool.pooledObjects.Count);

        for (var i = 0; i < 10; i++)
        {
            // The crystal comes out still hidden. Without the SetActive(true) below, the second
            // pass would get index 0 again and Assert.Same would fail.
            var c = pool.GetObjectFromPool()!;
            Assert.Same(pool.pooledObjects[i], c);
            Assert.False(c.ActiveSelf);
            c.SetActive(true);
        }
        // With all 10 showing, this call adds a step of 10 and returns the first new crystal,
        // index 10.
        var eleventh = pool.GetObjectFromPool()!;
        Assert.Equal(20, pool.pooledObjects.Count);
        Assert.Same(pool.pooledObjects[10], eleventh);
        Assert.False(eleventh.ActiveInHierarchy);

        // Hidden by anyone, a crystal is free again; the lowest index goes first.
        pool.pooledObjects[7].SetActive(false);
        pool.pooledObjects[3].SetActive(false);
        Assert.Same(pool.pooledObjects[3], pool.GetObjectFromPool());

        pool.DisableAllCrystals();
        Assert.All(pool.pooledObjects, c => Assert.False(c.ActiveSelf));
        Assert.Same(pool.pooledObjects[0], pool.GetObjectFromPool());
        Assert.Equal(20, pool.pooledObjects.Count);
    }

    [Fact]
    public void ReserveGrowsTheCrystalPoolByWholeStepsUntilEnoughAreFree()
    {
        var t = new CombatTestWorld();
        var pool = t.Pools.Crystals;
        for (var i = 0; i < 8; i++)
        {
            pool.GetObjectFromPool()!.SetActive(true);
        }

        // With 8 of 10 out, 2 are free, so Reserve(2) adds nothing. Reserve(13) is 11 short and
        // needs two whole steps: 10 + 20 = 30 crystals, 22 of them free.
        pool.Reserve(2);
        Assert.Equal(10, pool.pooledObjects.Count);
        pool.Reserve(13);
        Assert.Equal(30, pool.pooledObjects.Count);
        Assert.Same(pool.pooledObjects[8], pool.GetObjectFromPool());
    }

    [Fact]
    public void CrystalUnderAHiddenParentCountsAsFreeAndItsLookSpinsAndBobsWithoutMovingIt()
    {
        var t = new CombatTestWorld();
        var pool = t.Pools.Crystals;
        var c = pool.GetObjectFromPool()!;
        c.Position = new Vec3(2, 0, 3);
        c.SetActive(true);
        var look = c.Find("Look")!;
        t.World.Steps(10);
        var r1 = look.LocalRotation;
        var y1 = look.LocalPosition.Y;
        t.World.Steps(7);
        Assert.NotEqual(r1, look.LocalRotation);
        Assert.NotEqual(y1, look.LocalPosition.Y);
        Assert.Equal(new Vec3(2, 0, 3), c.Position);

        // Crystal 0 is still active itself, only its parent is hidden, so the pool has to judge by
        // the whole hierarchy to hand it out again.
        pool.PoolParent!.SetActive(false);
        Assert.Same(pool.pooledObjects[0], pool.GetObjectFromPool());
    }

    [Fact]
    public void FloatingTextShowsWhereAskedRisesFadesAndFreesItself()
    {
        var t = new CombatTestWorld();
        var pool = t.Pools.Texts;
        Assert.Same(pool, t.World.Instances.Get<FloatingTextPool>());
        Assert.Equal(5, pool.pooledObjects.Count);

        var text = pool.GetObjectFromPool()!;
        Assert.False(text.Node.ActiveSelf);
        text.Init("+10", new Vec3(1, 2, 3), Rotation.Euler(0, 90, 0), isYellowFont: true);
        Assert.True(text.Node.ActiveInHierarchy);
        Assert.Equal(("+10", text.Yellow), (text.Text.Text, text.Text.Font));
        Assert.Equal(new Vec3(1, 2, 3), text.Node.Position);
        // Init has shown text 0, so the next free one is index 1. It is never shown here and stays
        // free.
        Assert.Same(pool.pooledObjects[1], pool.GetObjectFromPool());

        // At 0.7 s the text has risen more than 0.5 from its start at Y = 2 and has begun to fade.
        // At 1.1 s it has hidden itself, which is all it takes to be free.
        t.World.Seconds(0.7f);
        Assert.True(text.Node.Position.Y > 2.5f);
        Assert.True(text.Text.Colour.A < 1f);
        t.World.Seconds(0.4f);
        Assert.False(text.Node.ActiveSelf);
        Assert.Same(text, pool.GetObjectFromPool());

        // The same text was left faded by its first showing, so Init has to restore full alpha as
        // well as switch the font.
        text.Init("+1", Vec3.Zero, Rotation.Identity, isYellowFont: false);
        Assert.Equal((text.White, 1f), (text.Text.Font, text.Text.Colour.A));
    }

    [Fact]
    public void TextPoolGrowsByItsStepAndTheSplashHidesItselfAgain()
    {
        var t = new CombatTestWorld();
        var pool = t.Pools.Texts;
        for (var i = 0; i < 5; i++)
        {
            pool.GetObjectFromPool()!.Init("x", Vec3.Zero, Rotation.Identity, false);
        }
        var sixth = pool.GetObjectFromPool();
        Assert.Equal(10, pool.pooledObjects.Count);
        Assert.Same(pool.pooledObjects[5], sixth);

        var splash = pool.FullSplashText!;
        Assert.False(splash.Node.ActiveSelf);
        Assert.Equal(CombatScene.FullSplashWording, splash.Text);
        pool.ActivateFullSplashText();
        Assert.True(splash.Node.ActiveInHierarchy);
        // The splash must still show at 1.4 s and be gone at 1.6 s.
        t.World.Seconds(1.4f);
        Assert.True(splash.Node.ActiveSelf);
        t.World.Seconds(0.2f);
        Assert.False(splash.Node.ActiveSelf);
    }

    /// <summary>
    /// The pool fills as soon as it is added to the node, so a step of 0, taken as 1, gives one
    /// crystal before the first request.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, "CrystalObjectPool on pool has a growth step of 0; it grows by 1")]
    [InlineData(10, false, 0, "CrystalObjectPool on pool has no template; it hands out nothing")]
    public void BadSceneDataIsLoggedOnceAndPlayGoesOn(int step, bool template, int made, string line)
    {
        var world = new World();
        var log = new ListLogSink();
        world.Log.Attach(log);
        var crystal = new Template<Component>("c", w => Renderer.Add(w.CreateNode("c"), Mesh.Sphere(0.3f), new Material("c", Colour.White)));
        var pool = world.CreateNode("pool").AddComponent(new CrystalObjectPool { amountStep = step, objectToPool = template ? crystal : null });
        Assert.Equal(made, pool.pooledObjects.Count);
        var first = pool.GetObjectFromPool();
        // Showing the first crystal forces the second request to grow the pool, which must not log
        // the bad step again. Without a template there is nothing to show.
        first?.SetActive(true);
        var second = pool.GetObjectFromPool();
        Assert.Equal(template, first != null && second != null && first != second);
        Assert.Equal([line], log.Lines);
    }
}
