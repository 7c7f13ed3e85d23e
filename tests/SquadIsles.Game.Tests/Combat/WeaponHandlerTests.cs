/*
 * Tests how a WeaponHandler times its shots, launches bullets, handles muzzle flashes and switches
 * weapons. Armed builds a unit with one gun per pause value, and its Trigger asks for a shot at
 * each physics step while switched on, so the handler alone decides which requests become shots.
 * Shot times are gathered from the Fired event. Flashes come from a shared pool and go back on a
 * timer, so those tests follow the clock closely.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

public class WeaponHandlerTests
{
    /// <summary>Asks its handler to fire in every physics step while <see cref="Firing"/> is on, as a soldier with a target does.</summary>
    private sealed class Trigger : Component
    {
        public WeaponHandler Handler = null!;
        /// <summary>
        /// Armed turns this off, so a unit stays quiet until its test sets it or calls Shoot
        /// directly.
        /// </summary>
        public bool Firing = true;

        protected override void FixedUpdate()
        {
            if (Firing)
            {
                Handler.Shoot();
            }
        }
    }

    private sealed class Unit
    {
        public WeaponHandler Handler = null!;
        public Trigger Trigger = null!;
        public readonly List<float> ShotTimes = [];

        /// <summary>
        /// Indexes follow the order of the pauses given to Armed.
        /// </summary>
        public Weapon Weapon(int i) => Handler.weapons[i];
    }

    /// <summary>A unit at <paramref name="at"/> facing +z with one weapon per pause given, muzzles half a unit ahead.</summary>
    private static Unit Armed(CombatTestWorld t, Vec3 at, params float[] pauses)
    {
        var unit = new Unit();
        t.World.Instantiate(new Template<WeaponHandler>("unit", w =>
        {
            var node = w.CreateNode("Unit", at);
            var handler = new WeaponHandler { TargetLayer = GameLayers.Mask(GameLayers.Enemy) };
            for (var i = 0; i < pauses.Length; i++)
            {
                var gun = w.CreateNode($"Gun{i}", new Vec3(0, 1, 0), node);
                var muzzle = w.CreateNode("Muzzle", new Vec3(0, 0, 0.5f), gun);
                // The index goes into the damage and the bullet type, so guns can be told apart:
                // gun 2 starts with damage 12 and fires the third bullet type.
                var data = new WeaponDataSO { Damage = 10 + i, BulletSpeed = 20, AttackSpeed = pauses[i] };
                handler.weapons.Add(gun.AddComponent(new Weapon { data = data, ShootPoint = muzzle, BulletType = (BulletType)i }));
                // Just the first gun is shown. The others stay hidden until an upgrade switches to
                // them.
                gun.SetActive(i == 0);
            }
            // Added once its weapons list is full, so the handler never starts with a partial
            // list.
            unit.Handler = node.AddComponent(handler);
            unit.Trigger = node.AddComponent(new Trigger { Handler = unit.Handler, Firing = false });
            return unit.Handler;
        }));
        unit.Handler.Fired += _ => unit.ShotTimes.Add(t.World.Time.Now);
        return unit;
    }

    /// <summary>
    /// Rounds each gap to a whole number of 0.02 s physics steps, which removes float noise:
    /// 0.3400002 * 50 rounds to 17, and 17 / 50 is 0.34. Needs at least one time; a single one
    /// gives an empty array.
    /// </summary>
    private static float[] Gaps(List<float> times)
    {
        var gaps = new float[times.Count - 1];
        for (var i = 1; i < times.Count; i++)
        {
            gaps[i - 1] = MathF.Round((times[i] - times[i - 1]) * 50f) / 50f;
        }
        return gaps;
    }

    [Theory]
    [InlineData(1.0f, 0.02f, 1.0f)]
    [InlineData(0.5f, 0.02f, 0.5f)]
    [InlineData(0.33f, 0.02f, 0.34f)] // rounded up to the step at which it next asks
    [InlineData(1.0f, 0.1f, 1.0f)] // five steps a frame: the same rhythm
    [InlineData(0f, 0.02f, 0.02f)]
    [InlineData(0f, 0.1f, 0.1f)] // no pause: once a frame
    public void FiresAtOnceThenAtTheFirstStepAtOrAfterEachPause(float pause, float frame, float gap)
    {
        var t = new CombatTestWorld();
        var u = Armed(t, Vec3.Zero, pause);
        u.Trigger.Firing = true;
        for (var i = 0; i < MathF.Round(3f / frame); i++)
        {
            t.World.Tick(frame);
        }
        Assert.Equal(0.02f, u.ShotTimes[0], 4);
        Assert.All(Gaps(u.ShotTimes), g => Assert.Equal(gap, g, 4));
        // The first shot comes at 0.02 s and the rest fit in the 2.98 s left. For a gap of 0.34
        // that is floor(8.76) + 1 = 9. The small addition keeps a quotient that should be whole,
        // such as 2.98 / 0.02 = 149, from being floored to 148.
        Assert.Equal(MathF.Floor((3f - 0.02f) / gap + 1e-3f) + 1, u.ShotTimes.Count);
    }

    [Fact]
    public void ARaisedPauseCountsFromTheNextShot()
    {
        var t = new CombatTestWorld();
        var u = Armed(t, Vec3.Zero, 0.5f);
        u.Trigger.Firing = true;
        t.World.Seconds(0.2f);
        // The first shot was at 0.02 s, and its 0.5 s wait is already running, so the second still
        // comes at 0.52 s. The new pause then gives 1.32 s and 2.12 s, just inside the 2.2 s run.
        // Passing 1, the number of weapons, keeps the current gun.
        u.Handler.UpgradeWeapon(10, 0.8f, 1);
        t.World.Seconds(2.0f);
        Assert.Equal([0.5f, 0.8f, 0.8f], Gaps(u.ShotTimes)[..3]);
    }

    [Fact]
    public void AShotLeavesTheMuzzleAlongItsFacingWithTheWeaponsValuesAndAFlashRidesOnTheMuzzle()
    {
        var t = new CombatTestWorld();
        var u = Armed(t, new Vec3(2, 0, 0), 1f);
        // A quarter turn about y swings +z to +x, which puts the muzzle at (2.5, 1, 0) and makes
        // (1, 0, 0) the expected direction.
        u.Handler.Node.Rotation = Rotation.Euler(0, 90, 0);
        // The world is not stepped after this, so the bullet is still at the muzzle when it is
        // compared.
        u.Handler.Shoot();

        var muzzle = u.Weapon(0).ShootPoint;
        var bullet = t.Simple.CreatedCount == 5 ? FirstOut(t) : null;
        Assert.NotNull(bullet);
        Assert.True(Vec3.Distance(muzzle.Position, bullet!.Node.Position) < 1e-4f);
        Assert.True(Vec3.Distance(new Vec3(1, 0, 0), bullet.Node.Forward) < 1e-4f);
        Assert.Equal((20f, 10, GameLayers.Mask(GameLayers.Enemy)), (bullet.Speed, bullet.Damage, bullet._targetLayer));
        // The bullet's own timer for going away must already be set when it leaves.
        Assert.True(bullet.IsInvoking(nameof(BulletObject.Disable)));

        var flash = u.Handler.flash!;
        Assert.Same(muzzle, flash.Node.Parent);
        Assert.True(Vec3.Distance(muzzle.Position, flash.Node.Position) < 1e-4f);
        Assert.True(Vec3.Distance(muzzle.Forward, flash.Node.Forward) < 1e-4f);
    }

    /// <summary>
    /// Finds a bullet in use by looking for an active child under the pool's pop parent. Returns
    /// null if there is none, and the pool must have a pop parent.
    /// </summary>
    private static BulletObject? FirstOut(CombatTestWorld t)
    {
        foreach (var child in t.Simple._popParent!.Children)
        {
            if (child.GetComponent<BulletObject>() is { } b && child.ActiveSelf)
            {
                return b;
            }
        }
        return null;
    }

    [Fact]
    public void TwoShotsHalfASecondApartShowTwoFlashesEachGoingBackASecondAfterItsShot()
    {
        var t = new CombatTestWorld();
        var u = Armed(t, Vec3.Zero, 0.5f);
        u.Trigger.Firing = true;
        t.World.Steps(1);
        // The handler's flash field holds the latest one, so it is read before the second shot
        // replaces it.
        var first = u.Handler.flash!;
        t.World.Seconds(0.5f);
        u.Trigger.Firing = false;
        var second = u.Handler.flash!;
        Assert.NotSame(first, second);
        Assert.True(first.Node.ActiveSelf && second.Node.ActiveSelf);

        t.World.Seconds(0.5f); // first shot at 0.02, second at 0.52
        Assert.False(first.Node.ActiveSelf);
        Assert.True(second.Node.ActiveSelf);
        t.World.Seconds(0.5f);
        Assert.False(second.Node.ActiveSelf);
        // Both flashes are back and the idle count equals the first batch of five.
        Assert.Equal(5, t.Flashes.IdleCount);
    }

    [Fact]
    public void AFlashSentBackEarlyIsNeverPooledTwiceNorTakenFromItsNextUser()
    {
        var t = new CombatTestWorld();
        var a = Armed(t, Vec3.Zero, 5f);
        var b = Armed(t, new Vec3(3, 0, 0), 5f);
        a.Handler.Shoot();
        var flash = a.Handler.flash!;
        a.Handler.SetPatentForFlash();
        Assert.False(flash.Node.ActiveSelf);
        Assert.Equal(5, t.Flashes.IdleCount);

        // The flash goes round the queue to b, whose muzzle carries it from 0.6 s.
        for (var i = 0; i < 4; i++)
        {
            t.Flashes.Pop(null);
        }
        t.World.Seconds(0.6f);
        b.Handler.Shoot();
        Assert.Same(flash, b.Handler.flash);
        t.World.Seconds(0.2f);
        a.Handler.SetPatentForFlash(); // a's old flash is b's now: left alone
        Assert.True(flash.Node.ActiveSelf);
        Assert.Same(b.Weapon(0).ShootPoint, flash.Node.Parent);

        t.World.Seconds(0.4f); // a's old timer would have run out at 1.0 s; b's runs until 1.6 s
        Assert.True(flash.Node.ActiveSelf);
        t.World.Seconds(0.4f);
        Assert.False(flash.Node.ActiveSelf);
        // The four flashes taken by hand were never pushed back, so b's is the one idle object. A
        // second push of it would make the count 2.
        Assert.Equal(1, t.Flashes.IdleCount);
        Assert.True(CombatTestWorld.IdleAreDistinct(t.Flashes));
    }

    [Fact]
    public void UpgradesSwitchOnlyWhenAnotherWeaponIsNamed()
    {
        var t = new CombatTestWorld();
        var u = Armed(t, Vec3.Zero, 1f, 0.7f, 0.6f);
        var h = u.Handler;

        // Valid weapon indexes are 0 to 2, so 3 names no weapon: the values go to the shown gun
        // and no switch happens.
        h.UpgradeWeapon(15, 0.9f, 3); // the number of weapons: keep the shown one
        Assert.Same(u.Weapon(0), h.currentWeapon);
        h.UpgradeWeapon(16, 0.8f, 0); // the shown one: no switch
        Assert.Same(u.Weapon(0), h.currentWeapon);
        Assert.True(u.Weapon(0).Node.ActiveSelf);
        Assert.False(u.Weapon(1).Node.ActiveSelf || u.Weapon(2).Node.ActiveSelf);
        Assert.Equal((16, 0.8f), (u.Weapon(0).Damage, u.Weapon(0).AttackSpeed));

        h.UpgradeWeapon(30, 0.5f, 2);
        Assert.Same(u.Weapon(2), h.currentWeapon);
        Assert.False(u.Weapon(0).Node.ActiveSelf);
        Assert.True(u.Weapon(2).Node.ActiveSelf);
        Assert.Equal((30, 0.5f), (u.Weapon(2).Damage, u.Weapon(2).AttackSpeed));
        // The switch must leave the earlier gun's upgraded values alone.
        Assert.Equal((16, 0.8f), (u.Weapon(0).Damage, u.Weapon(0).AttackSpeed));

        // A weapon first shown by the switch set itself up from its record before the upgrade wrote over it.
        Assert.Equal(20f, u.Weapon(2).BulletSpeed);
        h.Shoot();
        // Created minus idle is the number in use. One blue trail bullet out shows the shot came
        // from gun 2, whose bullet type uses this pool.
        Assert.Equal(1, t.Hub.BlueTrailBulletPool.CreatedCount - t.Hub.BlueTrailBulletPool.IdleCount);
    }
}
