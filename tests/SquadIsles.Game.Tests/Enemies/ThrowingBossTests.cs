/*
 * Plays single bosses in a small test world and checks the values they take from the tuning, how
 * they aim, shoot and throw, and how they fall. Each test builds its own BossTestWorld around one
 * spawn and fetches the boss component. Most then engage it with a target node and call
 * PerformThrow or PerformAttack directly, so a launch can be checked without waiting for an
 * animation. Bombs and ground markers are read back from the scene through All, which walks the
 * node tree. The last test instead lets the fight run and counts what the boss did by itself.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class ThrowingBossTests
{
    /// <summary>
    /// Walks depth first from the world's roots, a parent before its children, and takes at most
    /// one component per node. An object that has gone back to its pool is not found, which the
    /// reuse test relies on when it expects no bomb after the landing.
    /// </summary>
    private static List<T> All<T>(World world) where T : Component
    {
        var found = new List<T>();
        void Visit(SceneNode n)
        {
            if (n.GetComponent<T>() is { } c)
            {
                found.Add(c);
            }
            foreach (var child in n.Children)
            {
                Visit(child);
            }
        }
        foreach (var root in world.Roots)
        {
            Visit(root);
        }
        return found;
    }

    [Theory]
    [InlineData("melee", false)]
    [InlineData("melee", true)]
    [InlineData("thrower", true)]
    [InlineData("pumpkin", true)]
    [InlineData("teddy", true)]
    [InlineData("cat", false)]
    public void BossesTakeTheBossValuesAndASergeantOnlyGrowsItsRange(string name, bool sergeant)
    {
        var kind = BossKinds.Named(name).Kind;
        var w = new BossTestWorld(BossTestWorld.Spawn(kind, sergeant: sergeant));
        var boss = w.Boss<AIEnemy>();

        Assert.Equal(BossTestWorld.Tuning.BossStartHealth, boss.Health);
        Assert.Equal(BossTestWorld.Tuning.BossStartDamage, boss.Damage);
        // A sergeant's health and damage are the same as a plain boss's, and only the range is
        // multiplied: a kind with range 2 would reach 3.
        Assert.Equal(BossKinds.Of(kind).Range * (sergeant ? 1.5f : 1f), boss.AttackRange, 4);
    }

    [Theory]
    [InlineData("melee")]
    [InlineData("thrower")]
    public void ATargetOnHigherGroundTiltsTheBossUp(string name)
    {
        var kind = BossKinds.Named(name).Kind;
        var w = new BossTestWorld(BossTestWorld.Spawn(kind));
        var boss = w.Boss<AIEnemy>();
        // One across and four up gives a full aim with a Y of 4/√17, about 0.97. A boss that only
        // turned level would keep a Y of 0, so the 0.5 below tells the two apart.
        var high = w.World.CreateNode("High", boss.Node.Position + new Vec3(1, 4, 0));
        BossTestWorld.Engage(boss, high);
        // The target is about 4.1 away, so a range of 10 puts it within reach whichever kind is
        // under test.
        boss.AttackRange = 10;
        w.World.Steps(1);

        Assert.True(boss.Node.Forward.Y > 0.5f, $"facing {boss.Node.Forward}");
    }

    /// <summary>
    /// The velocity is the unit aim times 4 plus 4 upwards. An aim of (0, 0, 10) gives (0, 0, 4) +
    /// (0, 4, 0) = (0, 4, 4). Straight up gives 4 + 4 = 8 and no way forward, so the marker stays
    /// below the hand.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 4, 4, 4)]
    [InlineData(0, 5, 0, 0, 8, 0, 0)]
    public void AThrowLaunchesAlongTheAimPlusUpAndMarksTheGroundFourAhead(
        float tx, float ty, float tz, float vx, float vy, float vz, float markerAhead)
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Thrower.Kind));
        var boss = w.Boss<AIBoss>();
        var hand = boss.Hand!.Position;
        BossTestWorld.Engage(boss, w.World.CreateNode("Aim", hand + new Vec3(tx, ty, tz)), AIState.Wait);

        boss.PerformThrow();

        var grenade = Assert.Single(All<GrenadeObject>(w.World));
        Assert.Equal(new Vec3(vx, vy, vz), grenade.rb.Velocity);
        Assert.False(grenade.IsFromPlayer);
        Assert.Equal(GrenadeObject.BossRadius, grenade.ExplodeRadius);
        Assert.Equal(boss.Damage, grenade.Damage);
        var marker = Assert.Single(All<CircleWavePoint>(w.World));
        Assert.Equal(new Vec3(hand.X, AIBoss.MarkerHeight, hand.Z + markerAhead), marker.Node.Position);
        // With no parent, the marker stays where it was put when the boss moves.
        Assert.Null(marker.Node.Parent);
    }

    [Fact]
    public void ALaterThrowBringsTheLandedBombAndItsRingBackAsNew()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Thrower.Kind));
        var boss = w.Boss<AIBoss>();
        BossTestWorld.Engage(boss, w.World.CreateNode("Aim", boss.Hand!.Position + new Vec3(0, 0, 10)), AIState.Wait);
        boss.PerformThrow();
        var bomb = Assert.Single(All<GrenadeObject>(w.World));
        var ring = Assert.Single(All<CircleWavePoint>(w.World));
        // Kept before the flight, because the bomb's own velocity changes on its way and the
        // second launch is compared with this one.
        var launch = bomb.rb.Velocity;
        w.World.Seconds(GrenadeObject.LifeSeconds + 0.5f);
        Assert.Empty(All<GrenadeObject>(w.World));
        // The held reference still shows the drag the ground gave the bomb. It has to be non-zero
        // here for the 0 after the next throw to prove a reset.
        Assert.Equal(GrenadeObject.GroundDrag, bomb.rb.Drag);

        boss.PerformThrow();
        Assert.Same(bomb, Assert.Single(All<GrenadeObject>(w.World)));
        Assert.Same(ring, Assert.Single(All<CircleWavePoint>(w.World)));
        Assert.Equal((launch, 0f), (bomb.rb.Velocity, bomb.rb.Drag));
        Assert.Equal((0f, Vec3.Zero), (ring.CurrentTime, ring.ToScale.LocalScale));
        // Two throws but one bomb made: the second came from the pool.
        Assert.Equal(1, w.World.PoolOf(boss.Grenade!).Made);
        // The ring must also run again, not just be set back to nothing, so one step has to make
        // it grow.
        w.World.Steps(1);
        Assert.True(ring.ToScale.LocalScale.X > 0f);
    }

    [Fact]
    public void TheMarkerGrowsOverItsTimeThenGoes()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Thrower.Kind));
        var boss = w.Boss<AIBoss>();
        BossTestWorld.Engage(boss, w.T.Leader.Node, AIState.Wait);
        boss.PerformThrow();
        var marker = Assert.Single(All<CircleWavePoint>(w.World));

        // The loop follows the marker's own clock. The small margin stops a float sum just short
        // of the half from costing one more step and overshooting the expected scale, which equals
        // the time: 0.5 at 0.5.
        while (marker.CurrentTime < 0.5f - 1e-4f)
        {
            w.World.Steps(1);
        }
        Assert.Equal(0.5f, marker.ToScale.LocalScale.X, 3);
        while (marker.CurrentTime < 1f - 1e-4f)
        {
            w.World.Steps(1);
        }
        Assert.Equal(1f, marker.ToScale.LocalScale.X, 3);
        w.World.Steps(3);
        Assert.False(marker.Node.Exists());
    }

    [Fact]
    public void ItsFallIsToldToListenersOnceAfterTheGroup()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Thrower.Kind));
        var boss = w.Boss<AIBoss>();
        var told = 0;
        var agentGone = false;
        boss.AddOnDieEvent(() =>
        {
            told++;
            // Noted inside the listener, since a check after the hit could not tell which of the
            // two came first.
            agentGone = !w.T.Nav.Agents.Contains(boss.Agent!);
        });

        // The first hit takes all the health, and the second lands on a boss that has already
        // fallen and must not tell the listeners again.
        boss.GetHit(boss.Health);
        boss.GetHit(10);

        Assert.Equal(1, told);
        Assert.True(agentGone, "the group should hear of the fall first");
        // The fall's end removes the body.
        w.World.Seconds(BossControllers.FallSeconds + 0.1f);
        Assert.False(boss.Node.Exists());
    }

    [Fact]
    public void ThePumpkinShootsFirstThenThrowsThenShootsAgainWithTheOneShotReAimed()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Pumpkin.Kind));
        var boss = w.Boss<AIPumpkinBoss>();
        BossTestWorld.Engage(boss, w.T.Leader.Node);
        boss.Node.Position = w.T.Leader.Node.Position + new Vec3(0, 0, 5);
        w.World.Steps(1);
        var animator = boss.GetComponent<Engine.Animation.Animator>()!;
        Assert.True(animator.GetBool(AIPumpkinBoss.FirstAttackParameter));
        Assert.False(animator.GetBool(AIPumpkinBoss.SecondAttackParameter));

        // The aim sits level with the shoot point, so the expected direction is exactly one axis.
        var aimAt = w.World.CreateNode("Aim", boss.ShootPoint!.Position + new Vec3(0, 0, -4));
        boss.Target = aimAt;
        boss.PerformAttack();
        var shot = boss._currentBullet!;
        Assert.Equal(AttackType.Second, boss.NextAttack);
        Assert.Equal(new Vec3(0, 0, -1), shot.Node.Forward);
        Assert.Equal(AIPumpkinBoss.ShotSpeed, shot.Speed);
        // Lets the shot fly off, so that finding it at the shoot point after the next attack
        // proves it was brought back.
        w.World.Steps(10);

        aimAt.Position = boss.ShootPoint.Position + new Vec3(4, 0, 0);
        boss.PerformAttack();
        Assert.Same(shot, boss._currentBullet);
        Assert.Equal(boss.ShootPoint.Position, shot.Node.Position);
        Assert.Equal(new Vec3(1, 0, 0), shot.Node.Forward);

        // The animator's flags follow NextAttack only when the world steps.
        w.World.Steps(1);
        Assert.True(animator.GetBool(AIPumpkinBoss.SecondAttackParameter));
        Assert.False(animator.GetBool(AIPumpkinBoss.FirstAttackParameter));
        boss.PerformThrow();
        Assert.Equal(AttackType.First, boss.NextAttack);
        Assert.Single(All<GrenadeObject>(w.World));

        // The shot goes with its boss, back to the pool the next pumpkin takes its shot from.
        w.World.Destroy(boss.Node);
        Assert.False(shot.Exists());
        Assert.Equal(1, w.World.PoolOf(boss._bulletTemplate!).Idle);
    }

    [Fact]
    public void InAFightThePumpkinsAnimationsShootAndThrowInTurn()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Pumpkin.Kind));
        var boss = w.Boss<AIPumpkinBoss>();
        // Enough health to keep the boss standing for all eight seconds.
        boss.Health = 100_000;
        BossTestWorld.Engage(boss, w.T.Leader.Node);
        boss.Node.Position = w.T.Leader.Node.Position + new Vec3(0, 0, 5);

        w.World.Seconds(8f);

        Assert.True(boss.Throws >= 2, $"{boss.Throws} throws");
        Assert.NotNull(boss._currentBullet);
    }
}
