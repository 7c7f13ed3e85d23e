using System.Globalization;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The boost shop's screens: the popup with its three offers (or the locked panel), and the three use buttons of
/// the in-game interface with the counts held, each hidden while none is left.
/// </summary>
public sealed class BoostView : Component
{
    /// <summary>The levels whose opening lifts the two lock covers, in cover order.</summary>
    public static readonly int[] CoverLevels = [7, 11];

    public static readonly Colour Affordable = new(1, 1, 1, 1);
    public static readonly Colour Unaffordable = new(0.5f, 0.5f, 0.5f, 1);

    public BoostController Controller = null!;
    public BoostModel Model = null!;
    public SceneNode Popup = null!;
    public Button CloseButton = null!;
    public Button[] BoostButtons = [];
    public TextLabel[] ButtonsText = [];
    public Button[] InGameButtons = [];
    public TextLabel[] BoostCountText = [];
    public SceneNode BlockPopup = null!;
    public SceneNode Content = null!;
    public SceneNode[] LockButtons = [];
    /// <summary>How many of each the player holds, shown on the offers.</summary>
    public TextLabel[] OwnedText = [];
    /// <summary>The player's coins, shown in the shop while the in-game counter is hidden.</summary>
    public TextLabel? CoinsText;
    /// <summary>The popup's panel: centred in portrait, on the right in landscape so the booth shows beside it.</summary>
    public Widget? Panel;
    private Vec2 _placedFor;

    private Callback[] _use = [];
    private Callback[] _buy = [];
    private Callback? _hidePopup;
    private Callback? _exitShop;

    public bool IsOpen => Popup.ActiveInHierarchy;

    public void Init(BoostModel model, BoostController controller)
    {
        Model = model;
        Controller = controller;
        _use = new Callback[InGameButtons.Length];
        _buy = new Callback[BoostButtons.Length];
        for (var i = 0; i < InGameButtons.Length; i++)
        {
            var id = i;
            _use[i] = () => Controller.UseBoost(id);
            InGameButtons[i].RemoveAllListeners();
            InGameButtons[i].AddListener(_use[i]);
        }
        for (var i = 0; i < BoostButtons.Length; i++)
        {
            var id = i;
            _buy[i] = () => Controller.BuyBoost(id);
        }
        _hidePopup = () => Popup.SetActive(false);
        _exitShop = Controller.ExitShop;
    }

    /// <summary>Each use button shows its count, or hides while none is held.</summary>
    public void RenderInGameButtons()
    {
        for (var i = 0; i < InGameButtons.Length; i++)
        {
            var count = Model.Count(i);
            InGameButtons[i].Node.SetActive(count > 0);
            if (count > 0 && i < BoostCountText.Length)
            {
                BoostCountText[i].Text = count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Opens the shop: offers with their prices, buy buttons wired, covers lifted for opened levels.</summary>
    public void ActivatePopup(Callback callback)
    {
        Popup.SetActive(true);
        BlockPopup.SetActive(false);
        Content.SetActive(true);
        WireClose(callback);
        for (var i = 0; i < ButtonsText.Length; i++)
        {
            ButtonsText[i].Text = Model.Cost(i).ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < BoostButtons.Length; i++)
        {
            BoostButtons[i].RemoveAllListeners();
            BoostButtons[i].AddListener(_buy[i]);
        }
        for (var i = 0; i < LockButtons.Length && i < CoverLevels.Length; i++)
        {
            if (World.Store.HasKey(LevelController.OpenedKey(CoverLevels[i])))
            {
                LockButtons[i].SetActive(false);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="boostId"/>'s offer carries a lock cover now: the grenade never does, the mine and the
    /// turret until the level of their cover has been opened.
    /// </summary>
    public bool IsCovered(int boostId) =>
        boostId >= 1 && boostId <= CoverLevels.Length && !World.Store.HasKey(LevelController.OpenedKey(CoverLevels[boostId - 1]));

    /// <summary>Opens the locked panel instead of the offers; closing it works as closing the shop does.</summary>
    public void ActivateBlockPopup(Callback callback)
    {
        Popup.SetActive(true);
        BlockPopup.SetActive(true);
        Content.SetActive(false);
        WireClose(callback);
    }

    /// <summary>A buy button as affordability says: white and pressable, or grey and disabled.</summary>
    public void RenderBuyButton(int boostId, bool affordable)
    {
        var button = BoostButtons[boostId];
        button.Interactable = affordable;
        button.Colour = affordable ? Affordable : Unaffordable;
    }

    /// <summary>The counts held, on the offers, and the coins left.</summary>
    public void RenderOwned(int coins)
    {
        if (CoinsText != null)
        {
            CoinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < OwnedText.Length; i++)
        {
            OwnedText[i].Text = "Owned: " + Model.Count(i).ToString(CultureInfo.InvariantCulture);
        }
    }

    public const float PanelMargin = 36f;
    public static readonly Vec2 PortraitOffset = new(0, 60);

    protected override void LateUpdate()
    {
        var canvas = World.Ui.CanvasSize;
        if (Panel == null || !IsOpen || canvas == _placedFor)
        {
            return;
        }
        _placedFor = canvas;
        var landscape = canvas.X > canvas.Y;
        var anchor = landscape ? new Vec2(1f, 0.5f) : new Vec2(0.5f, 0.5f);
        Panel.AnchorAt(anchor, Panel.Size, landscape ? new Vec2(-PanelMargin, 0) : PortraitOffset);
    }

    /// <summary>Closes the open popup as its close button does; false when none is open.</summary>
    public bool Close()
    {
        if (!IsOpen)
        {
            return false;
        }
        CloseButton.Click();
        return true;
    }

    private void WireClose(Callback callback)
    {
        CloseButton.RemoveAllListeners();
        CloseButton.AddListener(callback);
        CloseButton.AddListener(_hidePopup!);
        CloseButton.AddListener(_exitShop!);
    }
}
