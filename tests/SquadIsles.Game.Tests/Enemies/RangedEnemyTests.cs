/*
 * The tests cover the shooting enemy: when it stops to fire, which way it faces, and what its
 * shots carry. Most put a single rifleman in an EnemyTestWorld with combat pools, pin it in place
 * and either step the world or call PerformAttack directly. Shots are then read back from the
 * pools. The last test leaves movement and animation on and lets a whole fight run.
 */
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class RangedEnemyTests
{
    /// <summary>
    /// Start switches the agents on, so the agent is disabled only afterwards. The range is
    /// likewise set once the group has been initialised, so the tests measure against exactly this
    /// value.
    /// </summary>
    private static (EnemyTestWorld T, AIRangeEnemy E, CombatPools Pools) Rifleman(float range = 8f)
    {
        var t = new EnemyTestWorld(0, new EnemySpawn(EnemyKinds.Ranged.Kind, 0, 12, false));
        var pools = CombatScene.Create(t.World);
        t.Start();
        var e = Assert.IsType<AIRangeEnemy>(t[0]);
        e.AttackRange = range;
        // Held in place, so the distances below stay exact from step to step.
        e.Agent!.Enabled = false;
        e.Target = t.Leader.Node;
        return (t, e, pools);
    }

    /// <summary>
    /// The enemy goes on the leader's +z side, so facing the leader means looking along -z.
    /// </summary>
    private static void Place(EnemyTestWorld t, AIEnemy e, float distance) =>
        e.Node.Position = t.Leader.Node.Position + new Vec3(0, 0, distance);

    [Fact]
    public void StopsWithinRangeFacesTheTargetAndWalksOnAtRangeAgain()
    {
        var (t, e, _) = Rifleman();
        // The range is exclusive: at exactly 8.0 the enemy keeps walking, at 7.9 it attacks.
        Place(t, e, 8.0f);
        e.ChangeState(AIState.Following);
        t.World.Steps(1);
        Assert.Equal(AIState.Following, e.State);
        Assert.True(e.IsMoving);

        Place(t, e, 7.9f);
        t.World.Steps(1);
        Assert.Equal(AIState.Attack, e.State);
        // The step before only had to switch the state; the attack's flags and facing are checked
        // after a step that begins in Attack.
        t.World.Steps(1);
        Assert.True(e.IsAttacking);
        Assert.False(e.IsMoving);
        Assert.Equal(new Vec3(0, 0, -1), e.Node.Forward);

        Place(t, e, 8.0f);
        t.World.Steps(1);
        Assert.Equal(AIState.Following, e.State);
        Assert.False(e.IsAttacking);
    }

    [Fact]
    public void AShotFliesStraightAtTheTargetWithTheGunsValuesAndEndsAfterFiveSeconds()
    {
        var (t, e, pools) = Rifleman();
        var target = t.World.CreateNode("Target", new Vec3(0, 1, 10));
        e.Target = target;
        // In Wait the enemy does not act by itself, so the one shot in the air comes from the
        // direct call below.
        e.ChangeState(AIState.Wait);
        e.Weapon.ShootPoint.Position = new Vec3(0, 1, 0);

        e.PerformAttack();

        var shot = Assert.Single(Shots.Flying(pools));
        Assert.Equal(BulletType.RedTrails, shot.Type);
        Assert.Equal(new Vec3(0, 0, 1), shot.Node.Forward);
        Assert.Equal(e.Weapon.BulletSpeed, shot.Speed);
        Assert.Equal(EnemyKinds.RangedGun.Damage, shot.Damage);
        // The target is a bare node with nothing to strike, so only the time limit can end the
        // shot: still flying at 4.9 s, gone by 5.1 s.
        t.World.Seconds(4.9f);
        Assert.Single(Shots.Flying(pools));
        t.World.Seconds(0.2f);
        Assert.Empty(Shots.Flying(pools));
    }

    [Fact]
    public void AGunnersShotsAreTheKindItsGunNames()
    {
        // A kind of its own whose gun fires fireballs: its shots come from its own data, not the rifleman's.
        var fireGunner = new EnemyDescriptor(new EnemyKind("fire-gunner"), "FireGunner", Colour.White, null, EnemyControllers.Rifleman,
            new EnemyGun(EnemyKinds.RangedGun, BulletType.FireBullet), gun => new AIRangeEnemy { AttackRange = 7, Weapon = gun! });
        var t = new EnemyTestWorld();
        var pools = CombatScene.Create(t.World);
        // This gunner is built straight from the templates and never joins the group, so it is
        // neither initialised nor started; PerformAttack gets by with a target and the weapon.
        var built = new EnemyTemplates(t.Squad.Palette, [fireGunner]).Build(t.World, t.World.CreateNode("Level"), new EnemySpawn(fireGunner.Kind, 0, 12, false));
        var e = Assert.IsType<AIRangeEnemy>(built);
        e.Target = t.World.CreateNode("Target", new Vec3(0, 1, 22));

        e.PerformAttack();

        Assert.Equal(BulletType.FireBullet, Assert.Single(Shots.Flying(pools)).Type);
    }

    [Fact]
    public void ATargetOnHigherGroundTiltsItUp()
    {
        var (t, e, _) = Rifleman();
        Place(t, e, 4f);
        // Three up over four across makes a line five long, so the upward part of the facing is
        // about 3 / 5 = 0.6, above the 0.5 asked for.
        t.Leader.Node.Position += new Vec3(0, 3, 0);
        e.ChangeState(AIState.Attack);
        t.World.Steps(1);

        Assert.True(e.Node.Forward.Y > 0.5f, $"facing {e.Node.Forward}");
    }

    [Fact]
    public void InAFightItsAnimationFiresAndTheShotsHurtTheSquad()
    {
        var t = new EnemyTestWorld(0, new EnemySpawn(EnemyKinds.Ranged.Kind, 0, 5, false));
        CombatScene.Create(t.World);
        t.Start();
        var e = (AIRangeEnemy)t[0];
        // The leader fires back; this one outlasts the test.
        e.Health = 100_000;
        e.Target = t.Leader.Node;
        e.ChangeState(AIState.Following);
        // Taken before the fight, so any drop comes from shots fired by the enemy's own animation;
        // PerformAttack is not called here.
        var health = t.Leader.Health;

        t.World.Seconds(4f);

        Assert.Equal(AIState.Attack, e.State);
        Assert.True(e.ShotsFired >= 2, $"{e.ShotsFired} shots");
        Assert.True(t.Leader.Health < health, "no shot struck the leader");
    }
}
