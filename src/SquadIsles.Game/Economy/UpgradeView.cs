using System.Globalization;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The upgrade screen: a row per ladder in the model's order, the coin total and a close button. Built
/// once at start, then only re-rendered: affordability on every visit, a row after each purchase. A row is chosen
/// by pointer or keyboard; the chosen row carries a frame.
/// </summary>
public sealed class UpgradeView : Component
{
    public const string ExitState = "PopupExit";
    public const string EnterState = "PopupEnter";
    public const float PopupSeconds = 0.2f;

    public static readonly Colour Affordable = new(1, 1, 1, 1);
    public static readonly Colour Unaffordable = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Colour PriceUnaffordable = new(0.85f, 0.85f, 0.85f, 0.8f);

    public UpgradeViewUnit[] Unit = [];
    public UpgradeModel Model = null!;
    public UpgradeController Controller = null!;
    private Animator? _animator;

    /// <summary>The coin total shown on the screen (the in-game counter is hidden while it is open).</summary>
    public TextLabel? CoinsText;
    public Button? CloseButton;
    /// <summary>The panel that slides in and out; placed by the screen's shape, portrait or landscape.</summary>
    public Widget? Panel;

    private Callback? _closeListener;
    private Action<int>? _onClick;
    private float _lastCanvasWidth = -1;
    private float _lastCanvasHeight = -1;

    /// <summary>The row the keyboard acts on.</summary>
    public int Selected { get; private set; }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => Node.ActiveSelf && (_animator == null || _animator.CurrentState != ExitState);

    public static AnimatorController PopupController() => new AnimatorController("upgrade.popup")
        .State(EnterState, new AnimationClip("enter", PopupSeconds))
        .State(ExitState, new AnimationClip("exit", PopupSeconds).Event(PopupSeconds, nameof(Disable)))
        .Default(EnterState);

    public void Init(UpgradeModel model, UpgradeController controller)
    {
        _animator = Node.GetComponent<Animator>();
        Model = model;
        Controller = controller;
        _onClick ??= OnClick;
        if (CloseButton != null)
        {
            CloseButton.RemoveAllListeners();
            CloseButton.AddListener(_closeListener ??= CloseUI);
        }
        for (var i = 0; i < Unit.Length; i++)
        {
            InitRow(Unit[i], i);
        }
    }

    private void InitRow(UpgradeViewUnit row, int type)
    {
        var data = Model.Data(type);
        var stage = Model.Stage(type);
        if (stage >= data.LastStage)
        {
            // Nothing more to buy: the panel alone, no listener; the row keeps the name the scene gave it.
            row.Row = type;
            row.DescriptionText.Text = Description(type, stage);
            row.ActivateMaxPanel();
            return;
        }
        row.Init(data.Desription, Description(type, stage), stage, data.Value.Length, data.Cost[stage], type, _onClick!);
        ShowGear(row, data, stage);
    }

    private static void ShowGear(UpgradeViewUnit row, UpgradeDataSO data, int stage)
    {
        var next = UpgradeGear.NextLook(data.Target, stage, data.LastStage);
        row.ShowNextGear(next, next >= 0 ? UpgradeGear.Looks(data.Target)[next] : "");
    }

    public void ActivateUI()
    {
        Node.SetActive(true);
        Select(Selected);
    }

    /// <summary>Switched off at the end of the exit animation.</summary>
    public void Disable() => Node.SetActive(false);

    /// <summary>Plays the exit animation and gives the squad back. Nothing happens if the screen is not open.</summary>
    public void CloseUI()
    {
        if (!IsOpen)
        {
            return;
        }
        if (_animator != null)
        {
            _animator.Play(ExitState);
        }
        else
        {
            Disable();
        }
        Controller.Zone?.CharacterExit();
    }

    /// <summary>Affordable offers show an interactable white button, the others a disabled grey one.</summary>
    public void RenderButtons()
    {
        for (var i = 0; i < Unit.Length; i++)
        {
            var button = Unit[i].UpgradeButton;
            var can = Model.CanBuy(i);
            button.Interactable = can;
            button.Image.Colour = can ? Affordable : Unaffordable;
            // The price dims with its button, so "not enough coins" reads from the text too.
            Unit[i].CostText.Colour = can ? Colour.White : PriceUnaffordable;
        }
    }

    /// <summary>Re-renders the row of <paramref name="type"/> after a purchase.</summary>
    public void RenderCurrentStage(int type)
    {
        var data = Model.Data(type);
        var stage = Model.Stage(type);
        var row = Unit[type];
        if (stage >= data.LastStage)
        {
            row.DescriptionText.Text = Description(type, stage);
            row.ActivateMaxPanel();
            return;
        }
        row.RenderStages(Description(type, stage), stage, data.Value.Length, data.Cost[stage]);
        ShowGear(row, data, stage);
    }

    public void RenderCoins(int total)
    {
        if (CoinsText != null)
        {
            CoinsText.Text = total.ToString(CultureInfo.InvariantCulture);
        }
    }

    // --- choosing a row with the keyboard ---

    public void Select(int row)
    {
        Selected = Math.Clamp(row, 0, Math.Max(0, Unit.Length - 1));
        for (var i = 0; i < Unit.Length; i++)
        {
            Unit[i].Highlight?.SetActive(i == Selected);
        }
    }

    /// <summary>Moves the choice up or down, wrapping round at the ends.</summary>
    public void MoveSelection(int by)
    {
        if (Unit.Length > 0)
        {
            Select(((Selected + by) % Unit.Length + Unit.Length) % Unit.Length);
        }
    }

    /// <summary>Presses the chosen row's buy button; false when there is nothing it can buy (greyed or complete).</summary>
    public bool BuySelected()
    {
        if (!IsOpen || Unit.Length == 0)
        {
            return false;
        }
        var button = Unit[Selected].UpgradeButton;
        // Sounds as a pointer press would: a click, or the refusal of a grey or completed offer.
        if (!button.IsActiveAndEnabled || !button.Interactable)
        {
            World.Sound.Play(InterfaceSounds.Refused);
            return false;
        }
        World.Sound.Play(InterfaceSounds.Click);
        button.Click();
        return true;
    }

    private void OnClick(int type)
    {
        if (!IsOpen)
        {
            return;
        }
        Select(type);
        Controller.ClickedOn(type);
    }

    // --- texts ---

    /// <summary>
    /// The row's value text at <paramref name="stage"/>: now and after the next step ("120 → 140 armour"), or
    /// the value alone once the ladder is complete. A ladder that times the shots counts damage per second.
    /// </summary>
    public string Description(int type, int stage)
    {
        var data = Model.Data(type);
        var unit = UnitOf(data);
        var now = Number(ValueAt(data, stage));
        if (stage >= data.LastStage || stage >= data.Value.Length - 1)
        {
            return now + " " + unit;
        }
        return now + " → " + Number(ValueAt(data, stage + 1)) + " " + unit;
    }

    private static int ValueAt(UpgradeDataSO data, int stage)
    {
        var e = data.EntryFor(stage);
        return data.ShowsDps ? (int)(data.Value[e] / data.AttackSpeed[e]) : data.Value[e];
    }

    /// <summary>What a ladder's numbers count, by what it acts on.</summary>
    private static string UnitOf(UpgradeDataSO data) => data.Target switch
    {
        _ when data.ShowsDps => data.DPSText,
        UpgradeTargets.Armor => "armour",
        UpgradeTargets.SquadHealth => "health each",
        UpgradeTargets.SquadDamage => "damage each",
        UpgradeTargets.Capacity => "crystals",
        _ => data.Desription,
    };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // --- the slide in and out, and the shape of the screen ---

    protected override void LateUpdate()
    {
        if (Panel == null)
        {
            return;
        }
        var canvas = World.Ui.CanvasSize;
        if (canvas.X != _lastCanvasWidth || canvas.Y != _lastCanvasHeight)
        {
            _lastCanvasWidth = canvas.X;
            _lastCanvasHeight = canvas.Y;
            PlacePanel(canvas);
        }
        var slide = 0f;
        if (_animator != null)
        {
            var t = _animator.NormalizedTime;
            slide = _animator.CurrentState == ExitState ? t : 1f - t;
        }
        // Portrait slides up from below; landscape in from the right.
        var landscape = canvas.X > canvas.Y;
        var shift = slide * slide * 260f;
        Panel.Position = landscape ? new Vec2(-PanelMargin + shift, 0) : new Vec2(0, -PanelMargin + shift);
    }

    private const float PanelMargin = 36f;

    /// <summary>Portrait: across the lower screen, so the squad stays in view above. Landscape: on the right.</summary>
    private void PlacePanel(Vec2 canvas)
    {
        var anchor = canvas.X > canvas.Y ? new Vec2(1f, 0.5f) : new Vec2(0.5f, 1f);
        Panel!.AnchorMin = anchor;
        Panel.AnchorMax = anchor;
        Panel.Pivot = anchor;
    }
}
