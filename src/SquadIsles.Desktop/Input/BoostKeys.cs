using SquadIsles.Game.Economy;

namespace SquadIsles.Desktop.Input;

/// <summary>What the menu keys do in the boost shop. No window calls here, so the mapping runs in tests.</summary>
public static class BoostKeys
{
    /// <summary>
    /// Esc closes the open shop; the shop takes every menu key while open (buying stays a click, so a covered
    /// offer is never bought through its cover). False (nothing done) when the shop is not open.
    /// </summary>
    public static bool Apply(BoostView view, in MenuKeys keys)
    {
        if (!view.IsOpen)
        {
            return false;
        }
        if (keys.Back)
        {
            view.Close();
        }
        return true;
    }
}
