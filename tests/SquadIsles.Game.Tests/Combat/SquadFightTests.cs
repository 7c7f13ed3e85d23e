using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Squad;
using SquadIsles.Game.Tests.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

public class SquadFightTests
{
    [Fact]
    public void TheSquadSeesADummyTurnsFiresAndItsShotsLandWithoutThePoolsGrowingOnceWarm()
    {
        var squad = new SquadTestWorld(followers: 2);
        // Built on the squad's world, so the squad's weapons draw from the pools this test counts.
        var t = new CombatTestWorld(squad.World);
        var detector = SquadSensors.AddEnemySensor(squad.World, squad.Leader);
        // Passes what the leader's sensor finds on to the squad, which gives the followers their
        // target too.
        detector.OnTransformChanged += squad.Squad.CurrentEnemies;
        var dummy = t.Dummy(squad.Leader.Node.Position + new Vec3(2, 0, 6));

        // The followers chase their slots only while the leader walks: a short walk brings them into the fight.
        squad.Joystick.SetKeyDeflection(new Vec2(0, 0.2f));
        squad.World.Seconds(0.3f);
        squad.Joystick.ResetToZero();
        squad.World.Seconds(2.7f);

        Assert.Same(dummy.Node, squad.Leader.Target);
        Assert.All(squad.Squad.Followers, f => Assert.Same(dummy.Node, f.Target));
        var shots = squad.Leader.Weapon.ShotsFired;
        foreach (var f in squad.Squad.Followers)
        {
            Assert.True(f.Weapon.ShotsFired >= 2, "every member fires");
            shots += f.Weapon.ShotsFired;
        }
        // Shots take about 0.3 s to arrive and the first may leave before the turn is done.
        Assert.InRange(dummy.Hits, shots - 6, shots);
        Assert.True(dummy.Hits >= 4);
        Assert.Equal(dummy.Hits * 10, dummy.TotalDamage);

        // After three seconds the pools should hold enough for steady fire. Five more seconds of
        // shooting must be served by returned objects, with no new ones created.
        var grown = (t.Simple.CreatedCount, t.Flashes.CreatedCount, t.Sparks.CreatedCount);
        squad.World.Seconds(5f);
        Assert.Equal(grown, (t.Simple.CreatedCount, t.Flashes.CreatedCount, t.Sparks.CreatedCount));
        Assert.True(dummy.Hits >= shots + 5);
    }

    // A shot sets off from the muzzle, 0.57 ahead of the leader, and is first tested for contact a step further on:
    // an enemy pressed against the shooter (its centre inside the enemy, or the enemy short of that first test)
    // used to be flown past, and a fight inside the squad's clump never ended.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void AnEnemyPressedAgainstTheShooterIsStruckLikeOneFurtherOff(float distance)
    {
        var squad = new SquadTestWorld();
        var t = new CombatTestWorld(squad.World);
        var detector = SquadSensors.AddEnemySensor(squad.World, squad.Leader);
        detector.OnTransformChanged += squad.Squad.CurrentEnemies;
        var dummy = t.Dummy(squad.Leader.Node.Position + new Vec3(0, 0, distance));

        squad.World.Seconds(1.3f);

        var shots = squad.Leader.Weapon.ShotsFired;
        Assert.True(shots >= 2);
        Assert.InRange(dummy.Hits, shots - 1, shots);
        // A point-blank shot goes back to its pool at once, so it cannot strike twice.
        Assert.Equal(dummy.Hits * squad.Leader.Weapon.currentWeapon!.Damage, dummy.TotalDamage);
    }

    [Fact]
    public void OnTheFirstIslandTheSquadShootsTheEnemiesAndCrystalsDrop()
    {
        var world = new World(seed: 11);
        var scene = GameScene.Build(world);
        // The squad stands in zone mode while the first island glides in, then walks over to fight.
        for (var i = 0; i < 14 * 60; i++)
        {
            scene.Joystick.SetKeyDeflection(i < 9 * 60 ? new Vec2(1, 0.05f) : Vec2.Zero);
            world.Tick(1 / 60f);
        }
        var enemies = scene.Levels.CurrentLevel!.Enemies.Enemies;
        var config = scene.Levels.CurrentLevel.Enemies.Config!;
        Assert.Contains(enemies, e => e.IsDeath || e.Health < config.EnemyStartHealth);
        Assert.True(scene.Progress!.CurrentValue > 0);
        var crystals = world.Instances.Get<CrystalObjectPool>()!;
        Assert.Contains(crystals.pooledObjects, c => c.ActiveInHierarchy);
        Assert.NotNull(world.Instances.Get<BulletObjectPool>());
        Assert.NotNull(world.Instances.Get<FloatingTextPool>());
    }
}
