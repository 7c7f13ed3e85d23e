using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The level map: a scrolling list with one entry per level, stars on the opened ones, a lock on the closed
/// ones, a marker on the level the squad is on and a travel button beside the chosen level. Rebuilt from the
/// store each time it opens. Entry i is level i.
/// </summary>
public sealed class LevelsPanel : Component
{
    public const string TravelStartState = "TravelButtonStart";
    public const string TravelIdleState = "TravelButtonIdle";

    public LevelItemUI[] LevelsUI = [];
    public Widget? YouAreHereImage;
    public TravelButton Travel = null!;
    public Animator? _travelAnimator;
    public Picture ColorfulStar = null!;
    public ScrollView? Scroll;
    public LevelController? Controller;
    /// <summary>The root of the map's screen, shown and hidden as one (this node by default).</summary>
    public SceneNode? Screen;
    /// <summary>Where the travel button stands against its entry: beside the entry, at its right end.</summary>
    public Vec2 TravelShift;

    private SceneNode Root => Screen ?? Node;

    /// <summary>The map is on screen.</summary>
    public bool IsOpen => Root.ActiveSelf;

    /// <summary>The level the travel button is offered for, or null while it is hidden.</summary>
    public int? Offered => Travel.Node.ActiveSelf ? Travel.LevelId : null;

    public static AnimatorController TravelController(float seconds) => new AnimatorController("map.travel")
        .State(TravelIdleState)
        .State(TravelStartState, new AnimationClip("travel.start", seconds))
        .TransitionAtEnd(TravelStartState, TravelIdleState)
        .Default(TravelIdleState);

    /// <summary>Builds the map from the store for the levels of <paramref name="controller"/> and shows it.</summary>
    public void Init(Template<Level>[] controllerLevelsTemplate, LevelController controller)
    {
        Travel.Node.SetActive(false);
        Controller = controller;
        var current = CurrentId;
        SetYouAreHere(current);
        var last = 0;
        var count = Math.Min(controllerLevelsTemplate.Length, LevelsUI.Length);
        var store = World.Store;
        for (var i = 0; i < count; i++)
        {
            // Entry i is level i, so the index serves as the level's number.
            if (store.HasKey(LevelController.OpenedKey(i)))
            {
                var key = ProgressHandler.KeyFor(i);
                var stars = store.HasKey(key) ? store.GetInt(key) : 0;
                LevelsUI[i].OpenLevelUI(ColorfulStar, stars, this, i);
                last = i;
            }
            else
            {
                LevelsUI[i].ClosedLevelUI();
            }
        }
        if (last != current)
        {
            ClickOn(last);
        }
        Root.SetActive(true);
        ScrollToTravel();
    }

    /// <summary>Offers the travel button beside entry <paramref name="levelID"/>; nothing for the level the squad is on.</summary>
    public void ClickOn(int levelID)
    {
        if (levelID == CurrentId || levelID < 0 || levelID >= LevelsUI.Length)
        {
            return;
        }
        Travel._rectTransform.Position = EntryPosition(levelID) + TravelShift;
        Travel.Node.SetActive(true);
        _travelAnimator?.Play(TravelStartState);
        Travel.InitButton(levelID, this);
    }

    /// <summary>Sets off for <paramref name="levelID"/> and puts the map away.</summary>
    public void GoToLevel(int levelID)
    {
        World.Sound.Play(SoundCues.Travel);
        Controller?.GoToLevel(levelID);
        Root.SetActive(false);
        if (Controller != null && !Controller.IsTravelling)
        {
            // Refused (no such level): the squad waited for the map and must not be left standing.
            Controller.Character?.ExitInteractiveZone();
        }
    }

    /// <summary>Shows <paramref name="name"/> on the entry of <paramref name="levelID"/>, if there is one.</summary>
    public void Rename(int levelID, string name)
    {
        if (levelID >= 0 && levelID < LevelsUI.Length)
        {
            LevelsUI[levelID].SetName(name);
        }
    }

    /// <summary>Hangs the marker on the entry of <paramref name="levelID"/>.</summary>
    public void SetYouAreHere(int levelID)
    {
        if (YouAreHereImage == null || levelID < 0 || levelID >= LevelsUI.Length)
        {
            return;
        }
        YouAreHereImage.Node.SetParent(LevelsUI[levelID].Node, keepWorldPlacement: false);
        YouAreHereImage.Position = Vec2.Zero;
    }

    /// <summary>The map's close control: the map goes and the squad may walk again.</summary>
    public void CloseMap()
    {
        if (!IsOpen)
        {
            return;
        }
        Root.SetActive(false);
        Controller?.Character?.ExitInteractiveZone();
    }

    // --- the keys: move the choice among the opened levels, travel, close ---

    /// <summary>The level the keys act from: the one offered, else the one the squad is on.</summary>
    public int Chosen => Offered ?? CurrentId;

    /// <summary>
    /// Moves the choice to the next opened level up (-1) or down (+1) the list, if there is one. Choosing the
    /// level the squad is on takes the travel button away.
    /// </summary>
    public void MoveChoice(int by)
    {
        if (!IsOpen || by == 0)
        {
            return;
        }
        var step = Math.Sign(by);
        for (var i = Chosen + step; i >= 0 && i < LevelsUI.Length; i += step)
        {
            if (!LevelsUI[i].IsOpen)
            {
                continue;
            }
            if (i == CurrentId)
            {
                Travel.Node.SetActive(false);
            }
            else
            {
                ClickOn(i);
            }
            ScrollTo(i);
            World.Sound.Play(InterfaceSounds.Click);
            return;
        }
    }

    /// <summary>Presses the travel button, if it is offered; false when there is nowhere to go.</summary>
    public bool TravelChosen()
    {
        if (!IsOpen || Offered == null)
        {
            return false;
        }
        Travel._currentButton.Click();
        return true;
    }

    private int CurrentId => Controller?.CurrentLevel?.LevelID ?? 0;

    /// <summary>Where the entry stands in the list, which holds the travel button too.</summary>
    private Vec2 EntryPosition(int levelID) => LevelsUI[levelID].GetComponent<Widget>()?.Position ?? Vec2.Zero;

    /// <summary>
    /// Scrolls so the travel button stands in the middle of the view (or as near as the ends allow). Scrolling by
    /// its share of the whole list alone would leave the furthest levels of a long map below the view.
    /// </summary>
    private void ScrollToTravel()
    {
        if (Travel.Node.ActiveSelf)
        {
            CentreOn(Travel.GetPositionY());
        }
        else
        {
            ScrollTo(CurrentId);
        }
    }

    private void ScrollTo(int levelID)
    {
        var row = LevelsUI[levelID].GetComponent<Widget>();
        if (row != null)
        {
            CentreOn(row.Position.Y + row.Size.Y / 2);
        }
    }

    private void CentreOn(float y)
    {
        if (Scroll == null)
        {
            return;
        }
        var range = Scroll.ScrollRange.Y;
        var view = Scroll.Rect.Height;
        Scroll.NormalizedPosition = new Vec2(0, range > 0 ? MathUtil.Clamp01((y - view / 2) / range) : 0);
    }
}
