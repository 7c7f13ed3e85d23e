using System.Globalization;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The player's coin total: loaded from "COINS" at set-up, shown on the interface, raised by income (crystal
/// sales, level rewards) with a floating "+N$" text, lowered by purchases. Every change is stored at once.
/// One shared instance per world (the first to set up).
/// </summary>
public sealed class MoneyHandler : Component
{
    public const string CoinsKey = "COINS";

    public TextLabel? TotalCountText;
    /// <summary>The start capital: the total a first start stores when nothing is saved yet.</summary>
    public int _totalCount;
    /// <summary>Half-width of the random scatter of the income text.</summary>
    private readonly float _maxOffset = 0.5f;

    public int TotalCount => _totalCount;

    private Subscription? _chestCoin;

    protected override void Awake()
    {
        if (World.Instances.TryRegister(this))
        {
            _chestCoin = World.Events.Subscribe<ChestCoinArrived>(coin => ChangeMoney(coin.Money));
        }
        // A damaged save must not leave the player in debt: the game itself never goes below 0.
        if (SavedNumbers.TryRead(World, CoinsKey, "coins", 0, int.MaxValue, out var stored))
        {
            _totalCount = stored;
        }
        else
        {
            World.Store.SetInt(CoinsKey, _totalCount);
        }
        RenderText();
    }

    protected override void OnDestroy()
    {
        _chestCoin?.Dispose();
        World.Instances.Unregister(this);
    }

    /// <summary>
    /// Adds income, shows it as a floating "+N$" over the handler (none for 0), stores and shows the total. The total
    /// stops at the largest whole number.
    /// </summary>
    public void ChangeMoney(int value)
    {
        if (value != 0)
        {
            ShowIncome(value);
            World.Sound.Play(SoundCues.Coins);
        }
        _totalCount = Counts.Clamp((long)_totalCount + value);
        World.Store.SetInt(CoinsKey, _totalCount);
        RenderText();
    }

    /// <summary>True when the total covers <paramref name="cost"/>; a cost equal to the total is affordable.</summary>
    public bool CanBuy(int cost) => (long)_totalCount - cost >= 0;

    /// <summary>Pays <paramref name="cost"/> without checking; callers ask <see cref="CanBuy"/> first.</summary>
    public void Buy(int cost)
    {
        _totalCount = Counts.Clamp((long)_totalCount - cost);
        World.Store.SetInt(CoinsKey, _totalCount);
        RenderText();
    }

    private void ShowIncome(int value)
    {
        var texts = World.Instances.Get<FloatingTextPool>();
        texts?.ShowScattered(texts.CoinTexts, value, Node.Position, _maxOffset, isYellowFont: true);
    }

    private void RenderText()
    {
        if (TotalCountText != null)
        {
            TotalCountText.Text = _totalCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
