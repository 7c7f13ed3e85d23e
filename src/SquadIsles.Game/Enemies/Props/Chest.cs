using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// The boss chest: when its boss falls it waits a second, springs open, and throws out its coins; each coin
/// hangs in the air for two seconds, flies to the squad member that beat the boss (following it if it moves) and
/// pays its share of <see cref="MoneyCount"/> as it arrives. The shares are whole coins as even as they come and
/// add up to the amount exactly, so what the texts show is what is credited.
/// </summary>
public sealed class Chest : Component
{
    public const string UnlockState = "ChestUnlocking";
    public const float UnlockDelay = 1f;
    public const float HangSeconds = 2f;
    public const float FlightSeconds = 0.8f;
    public const float PopSpeed = 5f;
    public const float MaxSpin = 3f;

    public List<RigidBody> Coins = [];
    public ParticleEffect? Vfx;
    public int MoneyCount;
    public AIBoss Boss = null!;
    private Animator? _animator;
    public SceneNode? Target;
    private bool _exploded;

    /// <summary>Coins paid so far, and what they paid.</summary>
    public int CoinsArrived { get; private set; }

    public int MoneyPaid { get; private set; }

    public bool IsOpening { get; private set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        Boss.OnDie += OpenChest;
    }

    protected override void OnDestroy()
    {
        if (Boss != null)
        {
            Boss.OnDie -= OpenChest;
        }
    }

    private void OpenChest()
    {
        if (Boss.Target.Exists())
        {
            Target = Boss.Target;
        }
        Boss.OnDie -= OpenChest;
        IsOpening = true;
        StartRoutine(Unlock());
    }

    private IEnumerator<Wait> Unlock()
    {
        yield return Wait.Seconds(UnlockDelay);
        _animator?.Play(UnlockState);
    }

    /// <summary>The unlocking animation's burst: every coin pops up and slightly aside, spinning, then waits to fly.</summary>
    public void ExplodeCoins()
    {
        if (_exploded)
        {
            return;
        }
        _exploded = true;
        World.Sound.Play(SoundCues.ChestOpen);
        for (var i = 0; i < Coins.Count; i++)
        {
            var coin = Coins[i];
            Vfx?.Play();
            var dx = World.Random.Range(-1f, 1f);
            var dz = World.Random.Range(-1f, 1f);
            coin.Node.SetActive(true);
            coin.IsKinematic = false;
            coin.AddSpinChange(new Vec3(0, World.Random.Range(-MaxSpin, MaxSpin), 0));
            coin.AddVelocityChange(new Vec3(dx, PopSpeed, dz));
            StartRoutine(Flight(coin, ShareOf(i)));
        }
    }

    /// <summary>Coin <paramref name="index"/>'s whole share: the amount split evenly, the remainder going one each to the first coins.</summary>
    public int ShareOf(int index)
    {
        var n = Coins.Count;
        if (n == 0)
        {
            return 0;
        }
        return MoneyCount / n + (index < MoneyCount % n ? 1 : 0);
    }

    private IEnumerator<Wait> Flight(RigidBody coin, int share)
    {
        yield return Wait.Seconds(HangSeconds);
        if (!coin.Exists())
        {
            yield break;
        }
        // Carried from here on, not thrown: gravity no longer pulls it off the line to its target.
        coin.IsKinematic = true;
        var start = coin.Node.Position;
        var elapsed = 0f;
        while (elapsed <= FlightSeconds)
        {
            elapsed += Time.FixedDeltaTime;
            var to = Target.Exists() ? Target!.Position : start;
            coin.Node.Position = start + (to - start) * Math.Clamp(elapsed / FlightSeconds, 0f, 1f);
            yield return Wait.NextPhysicsStep;
        }
        CoinsArrived++;
        MoneyPaid += share;
        World.Sound.Play(SoundCues.CoinArrive);
        // The income text the money handler shows is the share itself, so the texts add up to the amount paid.
        World.Events.Publish(new ChestCoinArrived(share));
        Destroy(coin.Node);
    }
}
