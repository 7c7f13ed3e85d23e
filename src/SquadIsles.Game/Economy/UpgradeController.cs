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
    /// <summary>The crystal bag, whose capacity a ladder raises.</summary>
    public CollectableManager? Bag;

    /// <summary>Raised after each buy click: true when something was bought, false when it was refused.</summary>
    public event Action<bool>? Purchased;

    protected override void Start()
    {
        Model.Init();
        View.Init(Model, this);
        for (var row = 0; row < Model.Count; row++)
        {
            Apply(row, Model.Stage(row));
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
        for (var row = 0; row < Model.Count; row++)
        {
            Model.SetCanBuy(row, Affordable(row));
        }
    }

    /// <summary>
    /// One buy click: pays, raises the stage and applies it at once, then plays the zone's effect. An offer the
    /// coins do not cover (or one at its last stage) buys nothing and plays no effect.
    /// </summary>
    public void ClickedOn(int row)
    {
        var bought = Affordable(row);
        if (bought)
        {
            var stage = Model.Stage(row);
            Money!.Buy(Model.Data(row).Cost[stage]);
            Model.ChangeStage(row);
            Apply(row, stage + 1);
            Zone?.UpgradeVFX?.Play();
            World.Sound.Play(SoundCues.UpgradeBought);
        }
        Purchased?.Invoke(bought);
        CheckWhatCanBePurchased();
        View.RenderButtons();
        View.RenderCurrentStage(row);
        View.RenderCoins(Money?.TotalCount ?? 0);
    }

    public void CharacterExit() => Zone?.CharacterExit();

    private bool Affordable(int row)
    {
        if (row < 0 || row >= Model.Count)
        {
            return false;
        }
        var stage = Model.Stage(row);
        var cost = Model.Data(row).Cost;
        return Money != null && stage >= 0 && stage < cost.Length && Money.CanBuy(cost[stage]);
    }

    /// <summary>Hands the squad the value of <paramref name="stage"/>; helmet and weapon change every third stage.</summary>
    private void Apply(int row, int stage)
    {
        var squad = Zone?.Character;
        if (squad == null)
        {
            return;
        }
        var data = Model.Data(row);
        if (data.Value.Length == 0)
        {
            return;
        }
        UpgradeTargets.Of(data.Target)(new UpgradeTargets.Receivers(squad, Bag), data, data.EntryFor(stage), stage / 3);
    }
}
