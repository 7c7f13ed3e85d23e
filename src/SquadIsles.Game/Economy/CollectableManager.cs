using System.Globalization;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The squad's crystal bag: a trigger that goes with the squad and pulls in the crystals it touches (a short magnet
/// flight each), counted up to a capacity, with a bar on the interface. At the gem zone it sells them: they fly out
/// one by one and each pays <see cref="CrystalValue"/> coins. Carried crystals are not saved.
/// <para>The trigger reacts to whatever enters it, so its layer must meet crystals only.</para>
/// </summary>
public sealed class CollectableManager : Component
{
    /// <summary>Coins one sold crystal pays; the economy file's.</summary>
    public int CrystalValue = 10;
    public const string BarIdleState = "CrystalBarIdle";
    public const string BarFullState = "CrystalBatFull";
    public const string OneText = "+1";

    /// <summary>Seconds one sale lasts: the sold crystals leave evenly over it, and each flies this long.</summary>
    public float SellingTime = 2f;
    /// <summary>Most crystals shown flying in one sale; the rest are paid at once at its end.</summary>
    public int MaxGemsForSell = 20;
    public int CurrentCount;
    public int MaxCount = 50;
    private string?[] _countLabels = [];
    private int _countLabelsOf = -1;
    public Animator? BarAnimator;
    public MoneyHandler? Money;
    public CollectingType Type = CollectingType.WithMaxCount;
    private CollectingType _startType;
    /// <summary>Seconds a magnet flight takes to reach its target.</summary>
    public float TimeOfTravel = 1f;
    public Slider? Slider;
    /// <summary>Shows the count against the capacity, e.g. "12/50".</summary>
    public TextLabel? CountText;
    private readonly float _maxOffset = 0.5f;
    public Colour EmptyColor = Colour.White;
    public Colour FullColor = Colour.White;
    public Image? Bar;
    private bool isFullTextSpawned;

    private readonly List<MagnetFlight> _flying = [];
    private readonly Stack<MagnetFlight> _spareFlights = new();

    /// <summary>True once the bag-full signal was shown, until a crystal is collected again.</summary>
    public bool FullTextSpawned => isFullTextSpawned;

    /// <summary>Crystals in a magnet flight now (pulled in or sold).</summary>
    public int FlyingCount => _flying.Count;

    protected override void Start()
    {
        SetFill(Fraction(CurrentCount, MaxCount));
        ChangeColor();
        _startType = Type;
    }

    /// <summary>Tints the bar from empty to full by the bar's fill.</summary>
    public void ChangeColor()
    {
        if (Bar != null)
        {
            Bar.Colour = Colour.Lerp(EmptyColor, FullColor, MathUtil.Clamp01(Slider?.NormalizedValue ?? 0f));
        }
    }

    /// <summary>Sets a new capacity (from the carrying upgrade); the bag-full signal is left as it is.</summary>
    public void ChangeTotalCapacity(int value)
    {
        MaxCount = value;
        SetFill(Fraction(CurrentCount, value));
        ChangeColor();
        Play(CurrentCount < MaxCount ? BarIdleState : BarFullState);
    }

    /// <summary>Sells the carried crystals towards <paramref name="target"/>; with none carried, nothing happens.</summary>
    public void SellGems(SceneNode target)
    {
        if (CurrentCount > 0)
        {
            Play(BarIdleState);
            StartRoutine(Selling(target));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var crystal = other.Node;
        switch (Type)
        {
            case CollectingType.WithMaxCount:
                if (CurrentCount < MaxCount)
                {
                    CurrentCount++;
                    Fly(crystal, Node, TimeOfTravel);
                    ShowOne();
                    Play(BarIdleState);
                    isFullTextSpawned = false;
                }
                else if (!isFullTextSpawned)
                {
                    World.Instances.Get<FloatingTextPool>()?.ActivateFullSplashText();
                    isFullTextSpawned = true;
                    Play(BarFullState);
                    World.Events.Publish(new BagFilled());
                }
                SetFill(Fraction(CurrentCount, MaxCount));
                break;
            case CollectingType.OverCapping:
                if (CurrentCount == MaxCount)
                {
                    // Full: the crystal still vanishes into the bag, uncounted.
                    SetFill(1f);
                }
                else
                {
                    CurrentCount++;
                    ShowOne();
                    SetFill(Fraction(CurrentCount, MaxCount));
                }
                Fly(crystal, Node, TimeOfTravel);
                break;
            default:
                return;
        }
        ChangeColor();
    }

    private IEnumerator<Wait> Selling(SceneNode target)
    {
        Type = CollectingType.CollectDisable;
        var n = Math.Min(CurrentCount, MaxGemsForSell);
        var tick = SellingTime / n;
        // A second sale may run beside this one (another squad member stepped on the zone): neither takes a
        // crystal that is no longer carried, so the bag never goes below empty.
        while (n > 0 && CurrentCount > 0)
        {
            n--;
            CurrentCount--;
            Money?.ChangeMoney(CrystalValue);
            var crystal = World.Instances.Get<CrystalObjectPool>()?.GetObjectFromPool();
            if (crystal != null)
            {
                crystal.Position = Node.Position;
                crystal.SetActive(true);
                Fly(crystal, target, SellingTime, sold: true);
                World.Events.Publish(new CrystalSold(target.Position, MathF.Min(TimeOfTravel, SellingTime)));
            }
            SetFill(Fraction(n, MaxCount));
            yield return Wait.Seconds(tick);
        }
        Money?.ChangeMoney(Counts.Clamp((long)CurrentCount * CrystalValue));
        CurrentCount = 0;
        SetFill(0f);
        ChangeColor();
        Type = _startType;
    }

    /// <summary>Starts the magnet flight of <paramref name="crystal"/>; an earlier flight of the same crystal stops.</summary>
    private void Fly(SceneNode crystal, SceneNode target, float totalTime, bool sold = false)
    {
        for (var i = 0; i < _flying.Count; i++)
        {
            if (_flying[i].Crystal == crystal)
            {
                _flying[i].Abandon();
            }
        }
        var flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : new MagnetFlight(this);
        flight.Begin(crystal, target, totalTime, sold);
        _flying.Add(flight);
        if (StartRoutine(flight).IsNone)
        {
            // The bag is hidden, so no routine runs: the flight ends here.
            flight.Dispose();
        }
    }

    internal void FlightEnded(MagnetFlight flight)
    {
        _flying.Remove(flight);
        _spareFlights.Push(flight);
    }

    private void ShowOne()
    {
        var texts = World.Instances.Get<FloatingTextPool>();
        texts?.ShowScattered(texts.PlusTexts, 1, Node.Position, _maxOffset, isYellowFont: false);
        World.Sound.Play(SoundCues.CrystalPicked);
    }

    private void Play(string state) => BarAnimator?.Play(state);

    private void SetFill(float value)
    {
        if (Slider != null)
        {
            Slider.NormalizedValue = value;
        }
        if (CountText != null)
        {
            CountText.Text = CountLabel(CurrentCount);
        }
    }

    // "count/capacity", each made once per capacity: a pick-up in a fight then writes a text it already has.
    private string CountLabel(int count)
    {
        if (_countLabelsOf != MaxCount)
        {
            _countLabelsOf = MaxCount;
            _countLabels = new string?[Math.Max(MaxCount, 0) + 1];
        }
        if (count < 0 || count >= _countLabels.Length)
        {
            return MakeCountLabel(count);
        }
        return _countLabels[count] ??= MakeCountLabel(count);
    }

    private string MakeCountLabel(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + MaxCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>a / b as a float; a capacity of 0 reads as full when anything is carried, empty otherwise.</summary>
    private static float Fraction(int a, int b) => b > 0 ? (float)a / b : a > 0 ? 1f : 0f;
}
