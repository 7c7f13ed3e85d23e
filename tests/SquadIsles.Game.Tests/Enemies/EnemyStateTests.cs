using SquadIsles.Engine.Maths;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class EnemyStateTests
{
    // The agent keeps off cell edges by a hair; a home set by hand keeps the distances below exact.
    private static readonly Vec3 Home = new(0, 0, 12);

    /// <summary>An enemy started with the level and put into <paramref name="state"/> the way the game gets it there.</summary>
    private static (EnemyTestWorld T, AIEnemy E) EnemyIn(AIState state)
    {
        var t = new EnemyTestWorld();
        t.Start();
        var e = t[0];
        e.Node.Position = Home;
        e.Enable();
        switch (state)
        {
            case AIState.Wait:
                e.ChangeState(AIState.Wait);
                break;
            case AIState.Following:
                e.Target = t.Leader.Node;
                e.ChangeState(state);
                break;
            case AIState.Attack:
                // An attack starts by touch, which names the victim.
                e.Target = t.Leader.Node;
                e.TouchedBy(t.Leader.HittablePlayer.Collider!);
                break;
            case AIState.Death:
                e.GetHit(1000);
                break;
        }
        Assert.Equal(state, e.State);
        return (t, e);
    }

    [Theory]
    [InlineData("init", AIState.Following, AIState.Wait)]
    [InlineData("init", AIState.Death, AIState.Wait)]
    [InlineData("enable", AIState.Wait, AIState.Idle)]
    [InlineData("enable", AIState.Death, AIState.Idle)]
    [InlineData("contact", AIState.Wait, AIState.Attack)]
    [InlineData("contact", AIState.Idle, AIState.Attack)]
    [InlineData("contact", AIState.Death, AIState.Death)]
    [InlineData("change", AIState.Idle, AIState.Following)]
    [InlineData("change", AIState.Death, AIState.Death)]
    [InlineData("disable", AIState.Attack, AIState.Wait)]
    [InlineData("disable", AIState.Death, AIState.Death)]
    [InlineData("activate", AIState.Wait, AIState.Idle)]
    [InlineData("activate", AIState.Death, AIState.Death)]
    [InlineData("lethal hit", AIState.Following, AIState.Death)]
    [InlineData("lethal hit", AIState.Wait, AIState.Death)]
    [InlineData("hit, squad near", AIState.Idle, AIState.Following)]
    [InlineData("hit, squad near", AIState.Attack, AIState.Attack)]
    [InlineData("hit, squad near, old target kept", AIState.Idle, AIState.Following)] // calmed by an exit, target kept
    public void Transitions(string trigger, AIState from, AIState to)
    {
        var (t, e) = EnemyIn(from);
        switch (trigger)
        {
            case "init":
                e.Init(t.Group);
                break;
            case "enable":
                e.Enable();
                break;
            case "contact":
                e.TouchedBy(t.Leader.HittablePlayer.Collider!);
                break;
            case "change":
                e.ChangeState(AIState.Following);
                break;
            case "disable":
                e.FullDisable();
                break;
            case "activate":
                e.FullActivate();
                break;
            case "lethal hit":
                e.GetHit(e.Health);
                break;
            case "hit, squad near":
            case "hit, squad near, old target kept":
                t.PlaceLeader(e.Node.Position + new Vec3(0, 0, -8));
                t.World.Steps(1);
                e.ChangeState(from);
                if (trigger.EndsWith("kept", StringComparison.Ordinal))
                {
                    e.Target = t.World.CreateNode("left the exit zone", e.Node.Position + new Vec3(30, 0, 0));
                }
                e.GetHit(1);
                break;
        }
        Assert.Equal(to, e.State);
    }

    // A squad member walking into a hidden enemy (in its container) or a fallen one (released from a container by a
    // late opening): body and touch trigger are off, so the hidden one stays frozen and the fallen one names no
    // victim and takes no more hits.
    [Theory]
    [InlineData(AIState.Wait)]
    [InlineData(AIState.Death)]
    public void AHiddenOrFallenEnemysTouchIsOff(AIState state)
    {
        var (t, e) = EnemyIn(AIState.Idle);
        if (state == AIState.Wait)
        {
            e.FullDisable();
        }
        else
        {
            e.GetHit(e.Health);
            e.FullActivate();
        }
        Assert.False(e.ContactCollider!.Enabled);
        Assert.False(e.BodyCollider!.Enabled);

        t.PlaceLeader(e.Node.Position + new Vec3(0.3f, 0, 0));
        t.World.Steps(2);
        Assert.Equal(state, e.State);
        Assert.Null(e.CurrentHitable);
    }

    [Fact]
    public void ContactWithAnythingButAHitReceiverIsIgnoredAndContactNamesTheVictim()
    {
        var (t, e) = EnemyIn(AIState.Idle);
        e.TouchedBy(t.Leader.Collider!); // the body, not the hit receiver
        Assert.Equal(AIState.Idle, e.State);
        // Touching the hit receiver both starts the attack and records whom the swing will strike.
        e.TouchedBy(t.Leader.HittablePlayer.Collider!);
        Assert.Same(t.Leader.HittablePlayer, e.CurrentHitable);
    }

    /// <summary>
    /// The limit is inclusive: 0.1 away counts as home and 0.12 does not. Home has x = 0, so adding
    /// the offset brings in no rounding.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.12f, true)]
    public void IdleEnemyStopsWithinATenthOfItsHome(float away, bool walks)
    {
        var (t, e) = EnemyIn(AIState.Idle);
        e.Node.Position = Home + new Vec3(away, 0, 0);
        t.World.Steps(1);
        Assert.Equal(walks, e.IsMoving);
        Assert.Equal(!walks, e.Agent!.IsStopped);
        Assert.False(e.IsAttacking);
        if (walks)
        {
            Assert.Equal(Home, e.Agent.Destination);
        }
    }

    /// <summary>
    /// The comparison is strict: at 0.99 the enemy swings, at exactly the range of 1 it goes back
    /// to chasing.
    /// </summary>
    [Theory]
    [InlineData(0.99f, AIState.Attack)]
    [InlineData(1f, AIState.Following)]
    public void AttackHoldsOnlyWhileTheTargetIsCloserThanTheRange(float distance, AIState after)
    {
        var (t, e) = EnemyIn(AIState.Attack);
        e.Target = t.World.CreateNode("target", Home + new Vec3(distance, 0, 0));
        // Set by hand so the checks can tell a flag that was cleared by the swing from one that
        // was left alone.
        e.IsMoving = true;
        t.World.Steps(1);
        Assert.Equal(after, e.State);
        Assert.Equal(after == AIState.Attack, e.IsAttacking);
        // Only a swing stops the legs; leaving the attack leaves the moving flag as it was.
        Assert.Equal(after != AIState.Attack, e.IsMoving);
        Assert.Equal(after == AIState.Attack, e.Agent!.IsStopped);
    }

    // Followers stand at (1, 0, -1) and (2, 0, -1); an enemy's touch reaches 0.54 from its centre to a member's.
    // The first follower is struck, falls, and the enemy used to swing on at its body for ever.
    [Theory]
    [InlineData(1.5f, AIState.Attack)]
    [InlineData(1.4f, AIState.Following)]
    public void WhenItsVictimFallsTheEnemyStrikesAnotherInTouchOrClosesInAgain(float enemyX, AIState after)
    {
        var t = new EnemyTestWorld(followers: 2);
        t.Start();
        var (fallen, next) = (t.Squad.Squad.Followers[0], t.Squad.Squad.Followers[1]);
        var e = t[0];
        var at = new Vec3(enemyX, 0, -1);
        e.Node.Position = at;
        e.Agent!.Warp(at);
        // The first step's sensing is over before the chase is set to the member that stays.
        t.World.Steps(1);
        e.Target = next.Node;
        e.TouchedBy(fallen.HittablePlayer.Collider!);
        fallen.GetHit(fallen.Health);
        Assert.True(fallen.IsDead);

        t.World.Steps(1);
        Assert.Equal(after, e.State);
        var health = next.Health;
        e.PerformAttack();
        if (after == AIState.Attack)
        {
            Assert.Same(next.HittablePlayer, e.CurrentHitable);
            Assert.Equal(health - e.Damage, next.Health);
        }
        else
        {
            Assert.False(e.IsAttacking);
            Assert.Equal(health, next.Health);
        }
    }

    [Fact]
    public void FollowingChasesEveryStepButNeverStartsAnAttackByDistance()
    {
        var (t, e) = EnemyIn(AIState.Following);
        var target = t.World.CreateNode("target", e.Node.Position + new Vec3(4, 0, 0));
        e.Target = target;
        t.World.Steps(1);
        Assert.True(e.IsMoving);
        Assert.Equal(target.Position, e.Agent!.Destination);
        // About 0.36 away, well inside the attack range, yet 30 steps leave the enemy Following:
        // contact starts an attack, closeness does not.
        target.Position = e.Node.Position + new Vec3(0.3f, 0, 0.2f);
        t.World.Steps(30);
        Assert.Equal(AIState.Following, e.State);
        Assert.Equal(target.Position, e.Agent.Destination);
        Assert.True(Vec3.Distance(e.Node.Position, target.Position) < 1f);
    }

    [Theory]
    [InlineData(AIState.Following)]
    [InlineData(AIState.Attack)]
    public void EnemyWhoseTargetIsGoneIdlesAndWalksHome(AIState state)
    {
        var (t, e) = EnemyIn(AIState.Idle);
        var home = e.StartPosition;
        var prey = t.World.CreateNode("fallen follower", home + new Vec3(3, 0, 0));
        e.Target = prey;
        e.ChangeState(AIState.Following);
        // The chase has to carry the enemy beyond the home tolerance; otherwise it would count as
        // home and not walk when the prey goes.
        t.World.Seconds(0.4f);
        e.ChangeState(state);
        t.World.Destroy(prey);

        // One step does it all: the target is dropped, the state turns Idle and the walk home
        // begins.
        t.World.Steps(1);
        Assert.Equal(AIState.Idle, e.State);
        Assert.Null(e.Target);
        Assert.False(e.IsAttacking);
        Assert.True(e.IsMoving);
        Assert.Equal(home, e.Agent!.Destination);

        t.World.Seconds(2f);
        Assert.True(Vec3.Distance(home, e.Node.Position) <= AIEnemy.HomeTolerance);
        Assert.False(e.IsMoving);
    }

    [Theory]
    [InlineData(false, 2f, 40, 6, 2f)]
    [InlineData(true, 2f, 80, 12, 3f)]
    public void InitTakesTheTuningAndASergeantDoublesIt(bool sergeant, float range, int health, int damage, float expectedRange)
    {
        var t = new EnemyTestWorld(spawns: EnemyTestWorld.Soldier(0, 12, sergeant));
        var e = t[0];
        e.AttackRange = range;
        e.Init(t.Group);
        Assert.Equal((health, damage, expectedRange), (e.Health, e.Damage, e.AttackRange));
        Assert.Equal(AIState.Wait, e.State);
        Assert.NotNull(e.Agent);
        Assert.Same(e.Renderer!.Material, e.StandratMaterial);

        // A second set-up (nothing in the game does one, but nothing forbids it) keeps the sergeant's reach.
        e.Init(t.Group);
        Assert.Equal(expectedRange, e.AttackRange, 4);
    }
}
