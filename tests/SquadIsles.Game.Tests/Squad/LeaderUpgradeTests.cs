/*
 * Checks that upgrades made through the squad reach the leader's health, helmet, weapon and log.
 * The values passed in replace the old ones rather than adding to them.
 */
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Squad;

public class LeaderUpgradeTests
{
    [Theory]
    [InlineData(150, 0, 0)]
    [InlineData(200, 1, 1)]
    [InlineData(250, 6, 6)]
    public void ArmourSetsHealthAndMaximumAndWearsItsHelmet(int value, int helmet, int expectedMesh)
    {
        var t = new SquadTestWorld();
        // The leader is hurt first, so a full bar afterwards shows that armour also heals: with
        // 200, health and maximum both become 200 whatever was lost.
        t.Leader.GetHit(30);
        t.Squad.ChangeHealthAndHelmet(value, helmet);
        Assert.Equal(value, t.Leader.Health);
        Assert.Equal(value, t.Leader.MaxHealth);
        Assert.Equal(1f, t.Leader.HealthBar.Health.FillAmount);
        Assert.Same(Palette.HelmetMeshes[expectedMesh], t.Leader.CurrentHelmet!.Mesh);
    }

    [Fact]
    public void WeaponUpgradeSwitchesTheLeadersGunAndWritesItsDiagnostics()
    {
        var t = new SquadTestWorld();
        t.Squad.ChangeDamageAndWeapon(40, 0.3f, 2);
        var weapon = t.Leader.Weapon.currentWeapon!;
        // The third argument is an index into the weapons list; the gun at 2 becomes active and
        // the one at 0 is switched off.
        Assert.Same(t.Leader.Weapon.weapons[2], weapon);
        Assert.Equal(40, weapon.Damage);
        Assert.Equal(0.3f, weapon.AttackSpeed);
        Assert.True(weapon.Node.ActiveSelf);
        Assert.False(t.Leader.Weapon.weapons[0].Node.ActiveSelf);
        // The upgrade and the switch each leave their diagnostic line in the debug log.
        Assert.Equal(["Upgrade Weapon", "ChangeWeapon"], t.Log.Lines[^2..]);
    }
}
