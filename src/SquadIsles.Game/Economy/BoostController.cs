using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The boost shop's rules: the stored counts, buying for coins and using a boost, which hands it to the weapon
/// handler that places the devices. Its view shows the shop popup and the in-game use buttons.
/// </summary>
public sealed class BoostController : Component
{
    public const string GrenadesKey = "GRENADES";
    public const string MinesKey = "MINES";
    public const string TurretsKey = "TURRETS";
    public const int Price = 100;
    public const string BoughtText = "+1";

    public BoostView View = null!;
    public BoostModel? Model;
    public MoneyHandler Money = null!;
    public WeaponHandler Weapon = null!;
    /// <summary>Where the "+1" of a purchase rises.</summary>
    public SceneNode? TextPoint;
    public bool IsUnlocked;
    /// <summary>The in-game interface, hidden while the shop is open; handed over when the scene is wired.</summary>
    public UIManager? UI;

    public static string Key(int boostId) => boostId switch
    {
        BoostModel.Grenade => GrenadesKey,
        BoostModel.Mine => MinesKey,
        _ => TurretsKey,
    };

    protected override void Awake()
    {
        Model ??= new BoostModel(Price, Price, Price, ReadCount(GrenadesKey), ReadCount(MinesKey), ReadCount(TurretsKey));
        View.Init(Model, this);
        View.RenderInGameButtons();
    }

    /// <summary>A stored count, 0 when missing; a damaged save's negative count is taken (and stored) as 0.</summary>
    private int ReadCount(string key) => SavedNumbers.TryRead(World, key, key, 0, int.MaxValue, out var count) ? count : 0;

    /// <summary>The squad has walked into the zone: the shop opens, or the locked panel while it is locked.</summary>
    public void Activate(BoostZone boostZone)
    {
        Callback callback = boostZone.CharacterExit;
        if (IsUnlocked)
        {
            View.ActivatePopup(callback);
            RenderButtons();
        }
        else
        {
            View.ActivateBlockPopup(callback);
            // The coins still show on the locked panel, while the in-game counter is hidden.
            View.RenderOwned(Money.TotalCount);
        }
        UI?.ChangeUI(false);
    }

    /// <summary>Buys one boost if the coins cover it; only a purchase shows its "+1".</summary>
    public void BuyBoost(int boostId)
    {
        var model = Model!;
        if (CanBuy(boostId))
        {
            Money.Buy(model.Cost(boostId));
            SetCount(boostId, model.Count(boostId) + 1);
            ShowBought();
            World.Sound.Play(SoundCues.BoostBought);
        }
        RenderButtons();
    }

    /// <summary>Uses one boost the player holds; with none of that kind left nothing happens.</summary>
    public void UseBoost(int boostID)
    {
        var model = Model!;
        if (boostID is >= 0 and < BoostModel.Kinds && model.Count(boostID) > 0)
        {
            switch (boostID)
            {
                case BoostModel.Turret:
                    Weapon.UseTurret();
                    break;
                case BoostModel.Mine:
                    Weapon.UseMine();
                    break;
                default:
                    Weapon.UseGrenade();
                    break;
            }
            SetCount(boostID, model.Count(boostID) - 1);
        }
        View.RenderInGameButtons();
    }

    /// <summary>Buy buttons: white and pressable when affordable, grey and disabled when not.</summary>
    public void RenderButtons()
    {
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            View.RenderBuyButton(i, CanBuy(i));
        }
        View.RenderOwned(Money.TotalCount);
    }

    /// <summary>
    /// A boost is for sale when its offer is out from under its lock cover, the coins cover it and the player holds
    /// fewer than the most a count can hold, so a purchase never takes coins for a boost it cannot add. A covered
    /// offer waits for its island: a lock that sells anyway tells the player nothing true.
    /// </summary>
    public bool CanBuy(int boostId) =>
        boostId is >= 0 and < BoostModel.Kinds && !View.IsCovered(boostId) && Model!.Count(boostId) < Counts.Max
        && Money.CanBuy(Model.Cost(boostId));

    /// <summary>The shop has closed: the use buttons show the new counts and the in-game interface returns.</summary>
    public void ExitShop()
    {
        View.RenderInGameButtons();
        UI?.ChangeUI(true);
    }

    private void SetCount(int boostId, int count)
    {
        var model = Model!;
        switch (boostId)
        {
            case BoostModel.Grenade:
                model.GrenadesCount = count;
                break;
            case BoostModel.Mine:
                model.MinesCount = count;
                break;
            default:
                model.TurretsCount = count;
                break;
        }
        World.Store.SetInt(Key(boostId), count);
    }

    private void ShowBought()
    {
        var at = TextPoint ?? Node;
        var texts = World.Instances.Get<FloatingTextPool>();
        texts?.ShowAt(texts.PlusTexts, 1, at.Position, at.Rotation, isYellowFont: false);
    }
}
