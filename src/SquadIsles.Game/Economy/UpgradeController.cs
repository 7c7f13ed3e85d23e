using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The upgrade rules: applies the stored stages to the squad at start, works out which offers the coins cover,
/// and performs a purchase when the screen asks. Stage s always applies entry min(s, N - 1) of its ladder, at
/// start and after a purchase alike, so a bought step reaches the squad at once; the helmet and weapon follow
/// every third stage.
/// </summary>
public sealed class UpgradeController : Component
{
    public UpgradeView View = null!;
    public UpgradeModel Model = null!;
    public UpgradeZone? Zone;
    public MoneyHandler? Money;

    /// <summary>Raised after each buy click: true when something was bought, false when it was refused.</summary>
    public event Action<bool>? Purchased;

    protected override void Start()
    {
        Model.Init();
        View.Init(Model, this);
        for (var i = 0; i < UpgradeModel.TypeCount; i++)
        {
            var type = (UpgradeType)i;
            Apply(type, Model.Stage(type));
        }
    }

    /// <summary>The squad has walked into <paramref name="zone"/>: show the screen with fresh affordability.</summary>
    public void Activate(UpgradeZone zone)
    {
        Zone = zone;
        View.ActivateUI();
        CheckWhatCanBePurchased();
        View.RenderButtons();
        View.RenderCoins(Money?.TotalCount ?? 0);
    }

    /// <summary>An offer can be bought below its last stage when the coins cover its price (a price equal to the total does).</summary>
    public void CheckWhatCanBePurchased()
    {
        for (var i = 0; i < UpgradeModel.TypeCount; i++)
        {
            var type = (UpgradeType)i;
            Model.SetCanBuy(type, Affordable(type));
        }
    }

    /// <summary>
    /// One buy click: pays, raises the stage and applies it at once, then plays the zone's effect. An offer the
    /// coins do not cover (or one at its last stage) buys nothing and plays no effect.
    /// </summary>
    public void ClickedOn(UpgradeType type)
    {
        var bought = Affordable(type);
        if (bought)
        {
            var stage = Model.Stage(type);
            Money!.Buy(Model.Data(type).Cost[stage]);
            Model.ChangeStage(type);
            Apply(type, stage + 1);
            Zone?.UpgradeVFX?.Play();
            World.Sound.Play(SoundCues.UpgradeBought);
        }
        Purchased?.Invoke(bought);
        CheckWhatCanBePurchased();
        View.RenderButtons();
        View.RenderCurrentStage(type);
        View.RenderCoins(Money?.TotalCount ?? 0);
    }

    public void CharacterExit() => Zone?.CharacterExit();

    private bool Affordable(UpgradeType type)
    {
        var stage = Model.Stage(type);
        var cost = Model.Data(type).Cost;
        return Money != null && stage >= 0 && stage < cost.Length && Money.CanBuy(cost[stage]);
    }

    /// <summary>Hands the squad the value of <paramref name="stage"/>; helmet and weapon change every third stage.</summary>
    private void Apply(UpgradeType type, int stage)
    {
        var squad = Zone?.Character;
        if (squad == null)
        {
            return;
        }
        var data = Model.Data(type);
        if (data.Value.Length == 0)
        {
            return;
        }
        var e = data.EntryFor(stage);
        var look = stage / 3;
        switch (type)
        {
            case UpgradeType.Armor:
                squad.ChangeHealthAndHelmet(data.Value[e], look);
                break;
            case UpgradeType.Damage:
                squad.ChangeDamageAndWeapon(data.Value[e], Model.DamageData.AttackSpeed[e], look);
                break;
            case UpgradeType.SquadHealth:
                squad.UpgradeSquadHealth(data.Value[e]);
                break;
            case UpgradeType.SquadDamage:
                squad.UpgradeSquadDamage(data.Value[e]);
                break;
            default:
                squad.UpgradeInventoryCapacity(data.Value[e]);
                break;
        }
    }
}
