using System.Globalization;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// One row of the upgrade screen: name, the value now and after the next step, its price, the stage counter,
/// three stage pips (the stage within the current helmet or gun: they restart with each new one, every third
/// stage), the picture of the next helmet or gun where the ladder has them, and the buy button, or the
/// last-stage panel.
/// </summary>
public sealed class UpgradeViewUnit : Component
{
    public const int MaxStageShown = 18;

    public SceneNode[] Images = [];
    public TextLabel UpgradeName = null!;
    public TextLabel DescriptionText = null!;
    public TextLabel CostText = null!;
    public TextLabel CountText = null!;
    public Button UpgradeButton = null!;
    public int Row;
    public SceneNode MaxPanel = null!;
    public Action<int>? OnClickAction;
    /// <summary>The frame drawn round the row the keyboard has chosen.</summary>
    public SceneNode? Highlight;

    /// <summary>The box picturing the next helmet or gun, its pictures (one per look) and its caption.</summary>
    public SceneNode? GearBox;
    public SceneNode[] GearPictures = [];
    public TextLabel? GearText;

    private Callback? _listener;

    /// <summary>True once the last-stage panel has replaced the button.</summary>
    public bool AtLastStage => MaxPanel.ActiveSelf;

    public void Init(string name, string description, int currentStage, int lengthStage, int cost, int row, Action<int> onClick)
    {
        OnClickAction = onClick;
        UpgradeName.Text = name;
        Row = row;
        SetPips(-1);
        // Re-wired in code: whatever listeners the button had are dropped first.
        UpgradeButton.RemoveAllListeners();
        UpgradeButton.AddListener(_listener ??= OnClick);
        DescriptionText.Text = description;
        CostText.Text = Number(cost);
        CountText.Text = Counter(currentStage + 1, lengthStage);
        SetPips(currentStage % 3);
    }

    public void RenderStages(string description, int currentStage, int lengthStage, int cost)
    {
        DescriptionText.Text = description;
        CostText.Text = Number(cost);
        CountText.Text = Counter(currentStage + 1, lengthStage);
        SetPips(currentStage % 3);
    }

    public void ActivateMaxPanel()
    {
        MaxPanel.SetActive(true);
        UpgradeButton.Node.SetActive(false);
        CountText.Text = Counter(MaxStageShown, MaxStageShown);
        // The ladder is complete: all three pips lit.
        SetPips(2);
        ShowNextGear(-1, "");
    }

    /// <summary>Pictures look <paramref name="look"/> as the one coming next, with its name; -1 hides the box.</summary>
    public void ShowNextGear(int look, string name)
    {
        if (GearBox == null)
        {
            return;
        }
        GearBox.SetActive(look >= 0);
        UpgradeGear.Show(GearPictures, look);
        if (GearText != null)
        {
            GearText.Text = look >= 0 ? "Next: " + name : "";
        }
    }

    public void OnClick() => OnClickAction?.Invoke(Row);

    /// <summary>All pips off, then pips 0 up to <paramref name="last"/> on.</summary>
    private void SetPips(int last)
    {
        for (var i = 0; i < Images.Length; i++)
        {
            Images[i].SetActive(i <= last);
        }
    }

    private static string Counter(int stage, int count) => string.Create(CultureInfo.InvariantCulture, $"{stage}/{count}");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
