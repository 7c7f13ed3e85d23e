/*
 * Tests the two devices that are set down and then act by themselves: a mine that goes off under
 * an enemy, and a turret that finds a target, shoots it and expires. Enemies are placed by
 * coordinates and moved with Place, and the physics needs a step or more to notice a move, so
 * steps are run between moving an enemy and checking the device.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

public class MineAndTurretTests
{
    [Fact]
    public void AMineIgnoresTheSquadAndGoesOffUnderAnEnemyHurtingEveryHitReceiverNearby()
    {
        var t = new DeviceTestWorld(0, (0, 6), (1.5f, 0.5f), (4, 0));
        var dummies = new TrainingDummies();
        var dummy = t.World.Instantiate(new Template<TrainingDummy>("dummy", w => dummies.Build(w, null, new Vec3(-1, 0, 1))));
        // A plain crate on the enemies' layer takes nothing and stops nothing.
        var crate = t.World.CreateNode("Crate", new Vec3(0, 0, -1));
        crate.Layer = GameLayers.Enemy;
        crate.AddComponent(new Engine.Physics.BoxCollider { Size = new Vec3(0.5f, 0.5f, 0.5f) });
        var mine = t.Thrower.UseMine()!;
        // This damage gives the expected figures below: 40 - 12 = 28 for the enemies hit, and a
        // total of 12 on the dummy.
        Assert.Equal(12, mine.Damage);

        t.World.Seconds(1f);
        Assert.True(mine.Node.Exists(), "the squad standing on its own mine sets nothing off");

        // Puts the first enemy almost on top of the mine. The second, at (1.5, 0.5), is caught in
        // the same blast, while the third, 4 units away, keeps its 40.
        t.Place(0, 0, 0.3f);
        t.World.Steps(2);

        Assert.False(mine.Node.Exists());
        Assert.Single(t.Enemies.Squad.Log.Lines, GrenadeObject.CollisionLine);
        Assert.Equal([28, 28, 40], [t.Health(0), t.Health(1), t.Health(2)]);
        Assert.Equal(12, dummy.TotalDamage);
        Assert.Equal(100, t.Enemies.Leader.Health);
        Assert.Equal(1, t.Count("Blast"));
    }

    [Fact]
    public void ATurretWaitsForAnEnemyInReachThenKeepsShootingItWhereverItGoes()
    {
        var t = new DeviceTestWorld(0, (0, 8));
        // Enough health to outlast the shooting, so the target is not lost by dying.
        t[0].Health = 10_000;
        var turret = t.Thrower.UseTurret()!;
        var gun = turret.Weapon;

        t.World.Seconds(1f);
        Assert.Null(turret.Target);
        Assert.Equal(0, gun.ShotsFired);

        // A step for the physics to see the enemy's new place, one to find it, one to fire.
        t.Place(0, 2, 0);
        t.World.Steps(3);
        Assert.Same(t[0], turret.Target);
        Assert.True(gun.ShotsFired > 0);
        // Aimed along +x, pitched down toward the enemy's feet.
        var facing = turret.RotationPart.Forward;
        Assert.True(facing.X > 0.9f && facing.Y < 0f, $"facing {facing}");

        // Moves the enemy behind the turret's present facing. The target must stay the same while
        // the aim swings round to -z.
        t.Place(0, 0, -5);
        var before = gun.ShotsFired;
        t.World.Seconds(1f);
        Assert.Same(t[0], turret.Target);
        Assert.True(gun.ShotsFired > before);
        Assert.True(turret.RotationPart.Forward.Z < -0.9f);
    }

    [Fact]
    public void WhenItsTargetFallsTheTurretSearchesAgainAtTheNextStep()
    {
        var t = new DeviceTestWorld(0, (1, 0), (0, 2));
        var turret = t.Thrower.UseTurret()!;
        t.World.Steps(1);
        var first = turret.Target!;
        // Either enemy may be found first, so the test takes whichever was not chosen as the
        // expected next target.
        var other = first == t[0] ? t[1] : t[0];

        // Far more than the enemy's health, so it falls at once and a single step must be enough
        // to find the other.
        first.GetHit(1000);
        t.World.Steps(1);

        Assert.Same(other, turret.Target);
    }

    [Fact]
    public void WhenItsTimeIsUpTheTurretGoesLeavingAPuffAndSendingItsFlashBack()
    {
        var t = new DeviceTestWorld(0, (1, 0));
        t[0].Health = 10_000;
        var turret = t.Thrower.UseTurret()!;
        var flashes = t.Pools.Bullets.FlashPool!;

        t.World.Seconds(turret.LiveTime - 0.1f);
        Assert.True(turret.Node.Exists());
        // The flash hangs on the gun, so it has to leave before the turret's node is destroyed or
        // it would be destroyed with it.
        var flash = turret.Weapon.flash!;
        Assert.True(flash.Node.ActiveSelf, "the latest shot's flash is still on the gun");

        t.World.Seconds(0.2f);

        Assert.False(turret.Node.Exists());
        Assert.Equal(1, t.Count("TurretPuff"));
        Assert.False(flash.Node.IsDestroyed);
        Assert.True(CombatTestWorld.IdleAreDistinct(flashes));
        // A flash normally goes back a second after its shot. Waiting past that catches a leftover
        // timer pushing the same flash into the pool a second time.
        t.World.Seconds(1.5f);
        Assert.True(CombatTestWorld.IdleAreDistinct(flashes));
    }
}
