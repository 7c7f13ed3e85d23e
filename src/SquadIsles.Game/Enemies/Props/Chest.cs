using System.Collections;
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
    // A routine body for each coin's flight, made with the chest, so its opening allocates nothing.
    private readonly List<CoinFlight> _flights = [];

    /// <summary>Coins paid so far, and what they paid.</summary>
    public int CoinsArrived { get; private set; }

    public int MoneyPaid { get; private set; }

    public bool IsOpening { get; private set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        Boss.OnDie += OpenChest;
        foreach (var coin in Coins)
        {
            _flights.Add(new CoinFlight(this, coin));
        }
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
            StartRoutine(_flights[i].Begin(ShareOf(i)));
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

    private void Arrive(RigidBody coin, int share)
    {
        CoinsArrived++;
        MoneyPaid += share;
        World.Sound.Play(SoundCues.CoinArrive);
        // The income text the money handler shows is the share itself, so the texts add up to the amount paid.
        World.Events.Publish(new ChestCoinArrived(share));
        Destroy(coin.Node);
    }

    /// <summary>
    /// One coin's way to the target: it hangs in the air for <see cref="HangSeconds"/>, then is carried (gravity no
    /// longer pulls it off the line) over <see cref="FlightSeconds"/> to the target, following it, and pays its share.
    /// </summary>
    private sealed class CoinFlight(Chest chest, RigidBody coin) : IEnumerator<Wait>
    {
        private readonly Chest _chest = chest;
        private readonly RigidBody _coin = coin;
        private int _share;
        private int _step;
        private Vec3 _start;
        private float _elapsed;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public CoinFlight Begin(int share)
        {
            _share = share;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                Current = Wait.Seconds(HangSeconds);
                return true;
            }
            if (_step == 1)
            {
                if (!_coin.Exists())
                {
                    return false;
                }
                _coin.IsKinematic = true;
                _start = _coin.Node.Position;
                _elapsed = 0f;
                _step = 2;
            }
            if (_elapsed <= FlightSeconds)
            {
                _elapsed += _chest.Time.FixedDeltaTime;
                var target = _chest.Target;
                var to = target.Exists() ? target!.Position : _start;
                _coin.Node.Position = _start + (to - _start) * Math.Clamp(_elapsed / FlightSeconds, 0f, 1f);
                Current = Wait.NextPhysicsStep;
                return true;
            }
            _chest.Arrive(_coin, _share);
            return false;
        }

        void IEnumerator.Reset() => _step = 0;

        // The scheduler disposes a body when it ends or is stopped; this one belongs to its coin.
        public void Dispose() { }
    }
}
