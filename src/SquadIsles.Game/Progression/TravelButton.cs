using System.Globalization;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>The button beside the chosen level on the map; pressing it sets off for that level.</summary>
public sealed class TravelButton : Component
{
    public const string PositionLine = "Anchored position ";

    public Button _currentButton = null!;
    public Widget _rectTransform = null!;
    public LevelsPanel? Panel;
    public int _currentId;
    private Callback? _click;

    /// <summary>The level it takes the squad to.</summary>
    public int LevelId => _currentId;

    public void InitButton(int levelID, LevelsPanel panel)
    {
        Panel = panel;
        _currentId = levelID;
        _currentButton.RemoveAllListeners();
        _currentButton.AddListener(_click ??= Click);
    }

    public void Click() => Panel?.GoToLevel(_currentId);

    /// <summary>How far down the map the button stands, in reference pixels from the top of the list.</summary>
    public float GetPositionY()
    {
        var y = _rectTransform.Position.Y;
        World.Log.Line(PositionLine + y.ToString(CultureInfo.InvariantCulture));
        return y;
    }
}
