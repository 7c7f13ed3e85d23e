/*
 * Two bosses that share AITeddyBoss, the teddy and the cat, are tested on their volleys and on the
 * ray wave that goes with them. Volley tests put the boss in Wait and call PerformAttack once, so
 * the shots in the pools are exactly that volley. Wave tests engage the boss and let time pass,
 * watching when the wave casts, where it points and when it goes away.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class RayWaveBossTests
{
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// The facing is set by hand because the cat's cross follows it, and the expected directions
    /// hold only for a known rotation.
    /// </summary>
    private static (BossTestWorld W, AITeddyBoss Boss) Shooter(BossKind kind, Rotation facing)
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(kind));
        var boss = w.Boss<AITeddyBoss>();
        boss.Node.Rotation = facing;
        return (w, boss);
    }

    /// <summary>
    /// Each array holds three directions as x, y, z in firing order. The side shots add one to x
    /// and take one from it: (0, 0, 1) becomes (1, 0, 1) and (-1, 0, 1), scaled to length one.
    /// Aimed along -x it is the second shot that cancels out, as -1 + 1 = 0, while the third gives
    /// -2 and so points along -x again.
    /// </summary>
    public static TheoryData<float, float, float[]> Fans => new()
    {
        // Aimed along +z: straight, and 45 degrees to either side.
        { 0, 1, [0, 0, 1, Diagonal, 0, Diagonal, -Diagonal, 0, Diagonal] },
        // Aimed along +x: the first two coincide; the third would have no direction at all and keeps the aim.
        { 1, 0, [1, 0, 0, 1, 0, 0, 1, 0, 0] },
        { -1, 0, [-1, 0, 0, -1, 0, 0, -1, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void TheTeddyFiresAFanBentAlongTheWorldsXAxis(float ax, float az, float[] expected)
    {
        var (w, boss) = Shooter(BossKinds.Teddy.Kind, Rotation.Identity);
        var muzzle = boss._currentWeapon.ShootPoint.Position;
        // The aim node is placed from the muzzle, not from the boss, so the direction of the shot
        // is exactly (ax, 0, az).
        BossTestWorld.Engage(boss, w.World.CreateNode("Aim", muzzle + new Vec3(ax, 0, az) * 6), AIState.Wait);

        boss.PerformAttack();

        var shots = Shots.Flying(w.Pools);
        Assert.Equal(3, shots.Count);
        for (var i = 0; i < 3; i++)
        {
            var f = shots[i].Node.Forward;
            Assert.False(float.IsNaN(f.X) || float.IsNaN(f.Y) || float.IsNaN(f.Z), $"shot {i} has no direction");
            Assert.Equal(new Vec3(expected[i * 3], expected[i * 3 + 1], expected[i * 3 + 2]), f);
            Assert.Equal(BossKinds.TeddyGun.Damage, shots[i].Damage);
        }
        Assert.True(boss._currentWave!.IsCasting, "the wave shows again right after the volley");
    }

    [Fact]
    public void TheTeddyKeepsItsWaveWhileTheTargetStaysAndHidesItOnceItLeaves()
    {
        var (w, boss) = Shooter(BossKinds.Teddy.Kind, Rotation.Identity);
        BossTestWorld.Engage(boss, w.T.Leader.Node);
        // The leader fires back, so the boss gets enough health to live through the three seconds.
        boss.Health = 100_000;
        boss.Node.Position = w.T.Leader.Node.Position + new Vec3(0, 0, 6);
        var wave = boss._currentWave!;

        w.World.Steps(1);
        Assert.True(wave.IsCasting);
        Assert.True(wave.Node.ActiveSelf);
        w.World.Seconds(3f);
        Assert.True(wave.IsCasting);
        Assert.True(boss.Volleys >= 1);

        boss.Node.Position = w.T.Leader.Node.Position + new Vec3(0, 0, 20);
        // Leaving takes two steps: the first finds the target out of range and changes the state,
        // and the wave is checked once a step has run in Following.
        w.World.Steps(1);
        Assert.Equal(AIState.Following, boss.State);
        w.World.Steps(1);
        Assert.False(wave.IsCasting);
        Assert.False(wave.Node.ActiveSelf);
    }

    [Fact]
    public void TheTeddyTiltsUpToAHighTargetWhileItsWaveStaysFlat()
    {
        var (w, boss) = Shooter(BossKinds.Teddy.Kind, Rotation.Identity);
        // Seen from the wave point the target lies at (0, 5, -3). Dropping the height leaves (0,
        // 0, -3), which is the flat -z direction expected of the wave, while the boss itself tilts
        // up.
        var high = w.World.CreateNode("High", boss._wavePoint.Position + new Vec3(0, 5, -3));
        BossTestWorld.Engage(boss, high);

        w.World.Steps(1);

        Assert.True(boss.Node.Forward.Y > 0.5f, $"facing {boss.Node.Forward}");
        var wave = boss._currentWave!.Node.Forward;
        Assert.Equal(0f, wave.Y, 4);
        Assert.Equal(new Vec3(0, 0, -1), wave);
    }

    [Fact]
    public void TheCatFiresACrossAlongItsOwnAxesThenTurnsToTheTarget()
    {
        var (w, boss) = Shooter(BossKinds.Cat.Kind, Rotation.Identity);
        // The target lies on a diagonal that none of the four shots follows, which shows that the
        // cross ignores it. The order matters too: had the boss turned before firing, its axes and
        // the whole cross would be diagonal.
        var target = w.World.CreateNode("Aim", boss._wavePoint.Position + new Vec3(-5, 0, -5));
        BossTestWorld.Engage(boss, target, AIState.Wait);

        boss.PerformAttack();

        var shots = Shots.Flying(w.Pools);
        Assert.Equal(4, shots.Count);
        Vec3[] cross = [new(0, 0, 1), new(1, 0, 0), new(0, 0, -1), new(-1, 0, 0)];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(cross[i], shots[i].Node.Forward);
        }
        Assert.Equal(new Vec3(-Diagonal, 0, -Diagonal), boss.Node.Forward);
    }

    [Fact]
    public void TheCatsAnimationCastsTheWaveAlongItsFacingBeforeTheCross()
    {
        var (w, boss) = Shooter(BossKinds.Cat.Kind, Rotation.Identity);
        boss.Health = 100_000;
        BossTestWorld.Engage(boss, w.T.Leader.Node);
        boss.Node.Position = w.T.Leader.Node.Position + new Vec3(0, 0, 6);
        // Already facing the leader, the boss has no turn to make, so its facing and the wave's
        // can be compared directly.
        boss.Node.Rotation = Rotation.LookRotation(new Vec3(0, 0, -1));

        w.World.Seconds(BossControllers.CrossWaveSeconds + 0.1f);
        Assert.True(boss._currentWave!.IsCasting);
        Assert.Equal(boss.Node.Forward, boss._currentWave.Node.Forward);
        // The extra 0.1 s from the first wait carries over, so this ends just past the firing
        // moment: one volley is out and the wave is off.
        w.World.Seconds(BossControllers.CrossFireSeconds - BossControllers.CrossWaveSeconds);
        Assert.Equal(1, boss.Volleys);
        Assert.False(boss._currentWave.IsCasting);
    }

    [Fact]
    public void ItsFallRaisesTheBossEventOnceAndTakesTheWaveAway()
    {
        var (w, boss) = Shooter(BossKinds.Teddy.Kind, Rotation.Identity);
        var falls = 0;
        boss.AddOnDieEvent(() => falls++);
        // The wave is held here so that its node can still be checked after the boss has fallen.
        var wave = boss._currentWave!;

        boss.GetHit(boss.Health);
        w.World.Steps(1);

        Assert.Equal(1, falls);
        Assert.False(wave.Node.Exists());
    }
}
