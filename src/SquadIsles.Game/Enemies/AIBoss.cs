using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The boss that lobs grenades: it chases its target until the target is in range, stands facing it, and at the
/// release frame of its throw sends a grenade up in a high arc while a growing ring on the ground, four units ahead
/// of its hand along the throw, shows where it will come down. Its fall raises <see cref="OnDie"/>, which the boss
/// chest listens to. The base of the pumpkin and the ray-wave bosses. Bombs and rings come from the world's pools
/// (a long fight throws hundreds), each coming back as a new one would.
/// </summary>
public class AIBoss : BossBrain
{
    public const float ThrowForce = 4f;
    public const float GrenadeMass = 0.2f;
    /// <summary>How far ahead of the hand, along the aim, the landing marker lies.</summary>
    public const float MarkerReach = 4f;
    /// <summary>The marker's height: just above ground at height 0.</summary>
    public const float MarkerHeight = 0.01f;

    public Template<GrenadeObject>? Grenade;
    public Template<CircleWavePoint>? WavePoint;
    public int TargetLayer = GameLayers.Mask(GameLayers.SquadHit);
    public SceneNode? Hand;

    /// <summary>Raised once per fall, after the group has been told.</summary>
    public event Callback? OnDie;

    /// <summary>Grenades thrown so far.</summary>
    public int Throws { get; private set; }

    /// <summary>Chases, and turns to attack as soon as the target is closer than the attack range.</summary>
    protected override void Follow()
    {
        base.Follow();
        if (Vec3.Distance(Node.Position, Target!.Position) < AttackRange && _state != AIState.Death)
        {
            ChangeState(AIState.Attack);
        }
    }

    protected override bool StrikesByTouch => false;

    public override void Death()
    {
        base.Death();
        World.Sound.Play(SoundCues.BossFall);
        OnDie?.Invoke();
    }

    /// <summary>One throw; the throwing animation calls it at its release frame.</summary>
    public virtual void PerformThrow() => Throw(Node);

    /// <summary>
    /// Launches a grenade from the hand toward the target, one unit up for every unit along the aim (a velocity
    /// change of 4 each way), and lays the landing marker; <paramref name="parent"/> is what the grenade is made under.
    /// </summary>
    protected void Throw(SceneNode? parent)
    {
        if (Grenade == null || Hand == null || !Target.Exists())
        {
            return;
        }
        var hand = Hand.Position;
        var dir = Facing.Direction(hand, Target!.Position);
        var grenade = World.PoolOf(Grenade).Take(hand, Rotation.Identity, parent);
        grenade.Init(dir + Vec3.Up, ThrowForce, Damage, GrenadeMass, TargetLayer, isFromPlayer: false);
        Throws++;
        World.Sound.Play(SoundCues.BossThrow);
        if (WavePoint != null)
        {
            var at = hand + dir * MarkerReach;
            World.PoolOf(WavePoint).Take(new Vec3(at.X, MarkerHeight, at.Z), Rotation.Identity);
        }
    }

    public void AddOnDieEvent(Callback action) => OnDie += action;

    public void RemoveOnDieEvent(Callback action) => OnDie -= action;
}
