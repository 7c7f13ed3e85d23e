using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>One level on the map: its button, its name, three stars and the lock shown while the level is closed.</summary>
public sealed class LevelItemUI : Component
{
    public Image[] _stars = [];
    public TextLabel? Title;
    public SceneNode? BlockImage;
    public Button LevelButton = null!;
    public int levelId;
    public LevelsPanel? _levelsPanel;
    private Callback? _click;

    public bool IsOpen => LevelButton.Interactable;

    /// <summary>An opened level: no lock, a button that offers the travel, <paramref name="starsDone"/> earned stars.</summary>
    public void OpenLevelUI(Picture colorfulStar, int starsDone, LevelsPanel levelPanel, int id)
    {
        LevelButton.RemoveAllListeners();
        BlockImage?.SetActive(false);
        LevelButton.Interactable = true;
        SetStars(colorfulStar, starsDone);
        _levelsPanel = levelPanel;
        levelId = id;
        LevelButton.AddListener(_click ??= Click);
    }

    /// <summary>A closed level: the lock shows and the button cannot be pressed.</summary>
    public void ClosedLevelUI()
    {
        BlockImage?.SetActive(true);
        LevelButton.Interactable = false;
    }

    /// <summary>The first <paramref name="starsDone"/> stars show the earned picture; the rest keep theirs.</summary>
    public void SetStars(Picture colorfulStar, int starsDone)
    {
        var n = Math.Min(starsDone, _stars.Length);
        for (var i = 0; i < n; i++)
        {
            _stars[i].Picture = colorfulStar;
        }
    }

    /// <summary>Shows the level's name (a level file edited while the game runs may rename it).</summary>
    public void SetName(string name)
    {
        if (Title != null)
        {
            Title.Text = name;
        }
    }

    public void Click() => _levelsPanel?.ClickOn(levelId);
}
