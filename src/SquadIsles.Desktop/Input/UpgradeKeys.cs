using SquadIsles.Game.Economy;

namespace SquadIsles.Desktop.Input;

/// <summary>What the menu keys do on the upgrade screen. No window calls here, so the mapping runs in tests.</summary>
public static class UpgradeKeys
{
    /// <summary>Applies <paramref name="keys"/> to <paramref name="view"/>; false (nothing done) when it is not open.</summary>
    public static bool Apply(UpgradeView view, in MenuKeys keys)
    {
        if (!view.IsOpen)
        {
            return false;
        }
        if (keys.Back)
        {
            view.CloseUI();
        }
        else if (keys.Confirm)
        {
            view.BuySelected();
        }
        else if (keys.Up)
        {
            view.MoveSelection(-1);
        }
        else if (keys.Down)
        {
            view.MoveSelection(1);
        }
        else if (keys.Digit >= 1 && keys.Digit <= view.Unit.Length)
        {
            view.Select(keys.Digit - 1);
        }
        return true;
    }
}
