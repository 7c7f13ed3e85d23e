/*
 * Checks when a grenade goes off, whom its blast hurts and how blast effects are reused. The tests
 * run on a DeviceTestWorld, where the leader stands at the origin facing +z, enemies stand still
 * and the squad holds its fire, so lost health comes from a grenade. The player's grenades are
 * thrown with UseGrenade, while a boss's are built from a template and started with Init; the
 * world must then be stepped before they fly or explode.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

public class GrenadeTests
{
    [Fact]
    public void AThrowLeavesForwardAndUpInAnArcFreeOfTheThrower()
    {
        var t = new DeviceTestWorld();
        var grenade = t.Thrower.UseGrenade()!;

        Assert.Equal(new Vec3(0, 3.5f, 7f), grenade.rb.Velocity);
        Assert.NotSame(t.Thrower.Node, grenade.Node.Parent);
        // The leader is drawn small; the grenade keeps its own size once off the thrower.
        Assert.Equal(1f, grenade.Node.LossyScale.X, 3);
        t.World.Steps(10);
        var flying = grenade.Node.Position;
        Assert.True(flying.Y > 0.3f && flying.Z > 1f, $"at {flying}");
    }

    /// <summary>
    /// The enemy stands 8 to the side, off the throw's path along +z. Looking at 4.9 and again at
    /// 5.1 seconds pins the lifetime from both sides.
    /// </summary>
    [Fact]
    public void WithNoEnemyAboutItVanishesAtFiveSecondsWithoutABlast()
    {
        var t = new DeviceTestWorld(0, (8, 0));
        var grenade = t.Thrower.UseGrenade()!;

        t.World.Seconds(4.9f);
        Assert.True(grenade.Node.Exists());
        t.World.Seconds(0.2f);

        Assert.False(grenade.Node.Exists());
        Assert.Equal(0, t.Count("Blast"));
        Assert.DoesNotContain(GrenadeObject.CollisionLine, t.Enemies.Squad.Log.Lines);
        Assert.Equal(40, t.Health(0));
    }

    [Fact]
    public void ThePlayersGrenadeHurtsEveryEnemyColliderInItsBlastButNoSquadMember()
    {
        // In the throw's path, beside it, a second body collider on one enemy, and one too far away.
        var t = new DeviceTestWorld(1, (0, 3), (1.5f, 3.5f), (0.8f, 1.8f), (0, 7.5f));
        t[2].Node.AddComponent(new SphereCollider { Radius = 0.2f, Center = new Vec3(0, 0.5f, 0) });
        var leader = t.Enemies.Leader.Health;
        var follower = t.Enemies.Squad.Squad.Followers[0].Health;

        t.Thrower.UseGrenade();
        t.World.Seconds(1f);

        Assert.Single(t.Enemies.Squad.Log.Lines, GrenadeObject.CollisionLine);
        // A hit costs 15: the first two enemies go from 40 to 25, the third is hurt once for each
        // of its two colliders, 40 - 2 x 15 = 10, and the fourth, at 7.5, is out of reach.
        Assert.Equal([25, 25, 10, 40], [t.Health(0), t.Health(1), t.Health(2), t.Health(3)]);
        Assert.Equal(leader, t.Enemies.Leader.Health);
        Assert.Equal(follower, t.Enemies.Squad.Squad.Followers[0].Health);
        Assert.Equal(1, t.Count("Blast"));
        Assert.Equal(0, t.Count("Grenade"));
    }

    [Fact]
    public void ABossGrenadeHurtsSquadMembersWithinItsSmallerBlastAndNoEnemy()
    {
        var t = new DeviceTestWorld(0, (0.8f, 0), (0, 2));
        // With no speed given in Init, the bomb drops from height 2 onto the leader at the origin.
        var bomb = t.World.Instantiate(t.Templates.BossGrenade(), new Vec3(0, 2, 0), Rotation.Identity);
        // Aimed at the squad's hit receivers, with the enemies' layer in the mask too: the victims are still only squad members.
        bomb.Init(Vec3.Zero, 0f, 7, 0.2f, GameLayers.Mask(GameLayers.SquadHit, GameLayers.Enemy), isFromPlayer: false);

        Assert.Equal(GrenadeObject.BossRadius, bomb.ExplodeRadius);
        t.World.Seconds(1f);

        Assert.False(bomb.Node.Exists());
        Assert.Equal(100 - 7, t.Enemies.Leader.Health);
        Assert.Equal([40, 40], [t.Health(0), t.Health(1)]);
    }

    [Fact]
    public void APlayedOutBlastIsShownAgainFromItsStartAndOneStillPlayingIsNot()
    {
        var t = new DeviceTestWorld(0, (8, 0));
        // One template, as a boss holds: its blasts are one kind.
        var template = t.Templates.BossGrenade();
        // Throws a bomb and steps until its blast shows: the blast, at its first frame.
        SceneNode Blow()
        {
            var bomb = t.World.Instantiate(template, new Vec3(0, 2, 0), Rotation.Identity);
            bomb.Init(Vec3.Zero, 0f, 7, 0.2f, GameLayers.Mask(GameLayers.SquadHit), isFromPlayer: false);
            // The bomb is destroyed as it explodes, so its end marks the step in which the blast
            // appears.
            while (bomb.Node.Exists())
            {
                t.World.Steps(1);
            }
            return Find(t.World, "Blast")!;
        }

        var first = Blow();
        // This bomb explodes while the first blast still plays, so that one cannot be restarted
        // and a second node is needed.
        var overlapping = Blow();
        Assert.NotSame(first, overlapping);
        t.World.Seconds(2f);
        // Played-out blasts are switched off, not destroyed. Count includes them, so taking Hidden
        // away leaves those still showing.
        Assert.Equal(0, t.Count("Blast") - Hidden(t.World, "Blast"));

        var again = Blow();
        Assert.True(again == first || again == overlapping, "a new blast was built while two stood idle");
        Assert.True(again.ActiveSelf);
        var glow = again.GetComponentInChildren<BlastGlow>()!;
        Assert.True(again.GetComponentInChildren<Engine.Looks.ParticleEffect>()!.IsPlaying);
        Assert.True(glow.Ball.Enabled);
        // A width below twice the Radius shows that the glow's scale was set back for the new
        // showing.
        Assert.True(glow.Node.LocalScale.X < 2f * glow.Radius, $"the glow is {glow.Node.LocalScale.X} wide as it starts again");
        t.World.Seconds(1.3f);
        Assert.False(again.ActiveSelf);
    }

    private static SceneNode? Find(World world, string name)
    {
        // The last active match in root order wins, which lets Blow return the second blast while
        // the first still shows.
        SceneNode? found = null;
        foreach (var root in world.Roots)
        {
            if (root.Name == name && root.ActiveSelf && !root.IsDestroyed)
            {
                found = root;
            }
        }
        return found;
    }

    private static int Hidden(World world, string name)
    {
        var n = 0;
        foreach (var root in world.Roots)
        {
            if (root.Name == name && !root.ActiveSelf && !root.IsDestroyed)
            {
                n++;
            }
        }
        return n;
    }
}
