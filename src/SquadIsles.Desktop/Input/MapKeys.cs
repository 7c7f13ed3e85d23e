using SquadIsles.Game.Progression;

namespace SquadIsles.Desktop.Input;

/// <summary>What the menu keys do on the level map. No window calls here, so the mapping runs in tests.</summary>
public static class MapKeys
{
    /// <summary>
    /// Up and down move the choice among the opened levels, Enter travels to the chosen one, Esc closes the map;
    /// the map takes every menu key while open. False (nothing done) when it is not open.
    /// </summary>
    public static bool Apply(LevelsPanel map, in MenuKeys keys)
    {
        if (!map.IsOpen)
        {
            return false;
        }
        if (keys.Back)
        {
            map.CloseMap();
        }
        else if (keys.Confirm)
        {
            map.TravelChosen();
        }
        else if (keys.Up)
        {
            map.MoveChoice(-1);
        }
        else if (keys.Down)
        {
            map.MoveChoice(1);
        }
        return true;
    }
}
