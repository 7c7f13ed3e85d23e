using SquadIsles.Engine.Events;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Progression;

/// <summary>
/// Guides a first-time player through five places in turn: the first level's cage, the gem zone, the upgrade
/// zone, the map kiosk and the boost zone. Gameplay says when a place matters (<see cref="SetTutorialGoTo"/>)
/// and when it has been reached (<see cref="DisableCurrentTutorial"/>); only the place at the head of the queue
/// is ever pointed at, so the steps come in order. The store key marks that the guide has begun: once it exists
/// at start, the guide stays silent for the whole run.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string DoneKey = "TUTORIAL_DONE";

    private Queue<SceneNode>? _queue;
    public TutorialPlaceArrow? _placeArrow;
    public TutorialRoundArrow? _roundArrow;
    public string _prefsKey = DoneKey;

    // The places after the first cage, in the order the guide leads to them; handed over when the scene is wired.
    /// <summary>The gem zone's pad, shown again whenever the bag fills.</summary>
    public SceneNode? SellPlace;
    public SceneNode? UpgradePlace;
    public SceneNode? MapPlace;
    public SceneNode? BoostPlace;
    private bool _isDone;
    private SceneNode? _shown;

    /// <summary>The guide has run in an earlier game and does nothing now.</summary>
    public bool IsDone => _isDone;

    /// <summary>The place the guide waits for (the head of the queue); null before it starts and once it ends.</summary>
    public SceneNode? Current => _queue != null && _queue.Count > 0 ? _queue.Peek() : null;

    /// <summary>The places still to visit, the current one first.</summary>
    public IReadOnlyCollection<SceneNode> Remaining => _queue ?? (IReadOnlyCollection<SceneNode>)[];

    /// <summary>The place the arrows show now, or null while they are hidden.</summary>
    public SceneNode? Shown => _shown;

    private Subscription? _cageOpened;
    private Subscription? _levelArrived;
    private Subscription? _boostUnlocked;
    private Subscription? _zoneEntered;
    private Subscription? _bagFilled;

    protected override void Awake()
    {
        if (World.Instances.TryRegister(this))
        {
            _cageOpened = World.Events.Subscribe<CageOpened>(OnCageOpened);
            _levelArrived = World.Events.Subscribe<LevelArrived>(OnLevelArrived);
            _boostUnlocked = World.Events.Subscribe<BoostZoneUnlocked>(unlocked => SetTutorialGoTo(unlocked.Zone));
            _zoneEntered = World.Events.Subscribe<ZoneEntered>(OnZoneEntered);
            _bagFilled = World.Events.Subscribe<BagFilled>(_ => OnBagFilled());
        }
    }

    protected override void OnDestroy()
    {
        _cageOpened?.Dispose();
        _levelArrived?.Dispose();
        _boostUnlocked?.Dispose();
        _zoneEntered?.Dispose();
        _bagFilled?.Dispose();
        World.Instances.Unregister(this);
    }

    /// <summary>The first island starts the guide at its cage; any island with a cage points the guide at it.</summary>
    private void OnLevelArrived(LevelArrived arrived)
    {
        var level = arrived.Level;
        if (level.LevelID == 0)
        {
            Initialize(level.Cage);
        }
        if (level.Cage.Exists())
        {
            SetTutorialGoTo(level.Cage!);
        }
    }

    private void OnZoneEntered(ZoneEntered entered)
    {
        DisableCurrentTutorial(entered.Place);
        if (entered.NextHint != null)
        {
            SetTutorialGoTo(entered.NextHint);
        }
    }

    private void OnBagFilled()
    {
        if (SellPlace != null)
        {
            SetTutorialGoTo(SellPlace);
        }
    }

    private void OnCageOpened(CageOpened opened)
    {
        if (opened.IsTutorialCage)
        {
            DisableCurrentTutorial(opened.Cage);
        }
    }

    /// <summary>The key is read once; a guide already begun in this run (it wrote the key) is not thereby done.</summary>
    protected override void Start() => _isDone = _queue == null && World.Store.HasKey(_prefsKey);

    /// <summary>The first level has been reached: the guide starts over from <paramref name="cageTransform"/>.</summary>
    public void Initialize(SceneNode? cageTransform)
    {
        if (_isDone)
        {
            return;
        }
        var places = new List<SceneNode>(5);
        Add(places, cageTransform);
        Add(places, SellPlace);
        Add(places, UpgradePlace);
        Add(places, MapPlace);
        Add(places, BoostPlace);
        Begin(places);
    }

    /// <summary>
    /// Starts the guide over <paramref name="places"/>, in order, and marks it begun in the store. The game starts
    /// it through <see cref="Initialize"/>; a small test scene names its own places.
    /// </summary>
    public void Begin(IEnumerable<SceneNode> places)
    {
        if (_isDone)
        {
            return;
        }
        _placeArrow?.Init();
        _queue = new Queue<SceneNode>(places);
        HideArrows();
        World.Store.SetInt(_prefsKey, 1);
    }

    /// <summary>Shows both arrows at <paramref name="place"/> if it is the current step; otherwise nothing.</summary>
    public void SetTutorialGoTo(SceneNode place)
    {
        if (_isDone || Current != place || !place.Exists())
        {
            return;
        }
        // Taken once: the hovering arrow stays where the place was when the hint came.
        _placeArrow?.AttachToPosition(place.Position);
        _placeArrow?.Activate();
        if (_roundArrow != null)
        {
            _roundArrow._target = place;
            _roundArrow.Activate();
        }
        _shown = place;
    }

    /// <summary>The player has reached <paramref name="place"/>: if it is the current step, it is done and the arrows hide.</summary>
    public void DisableCurrentTutorial(SceneNode place)
    {
        if (_isDone || Current != place)
        {
            return;
        }
        _queue!.Dequeue();
        HideArrows();
    }

    /// <summary>Takes <paramref name="toDelete"/> out of the queue wherever it stands; the arrows stay as they are.</summary>
    public void DeleterFromQueue(SceneNode toDelete)
    {
        if (_isDone || _queue == null || !_queue.Contains(toDelete))
        {
            return;
        }
        var rest = new Queue<SceneNode>(_queue.Count);
        foreach (var place in _queue)
        {
            if (place != toDelete)
            {
                rest.Enqueue(place);
            }
        }
        _queue = rest;
    }

    /// <summary>Shows the hovering arrow at <paramref name="place"/> without asking whose turn it is.</summary>
    public void SetArrowToTransform(SceneNode place)
    {
        _placeArrow?.AttachToPosition(place.Position);
        _placeArrow?.Activate();
    }

    /// <summary>Hides the hovering arrow; the place is not needed.</summary>
    public void DisableArrow(SceneNode place)
    {
        _ = place;
        _placeArrow?.Disable();
    }

    protected override void Update()
    {
        // A place that vanished (the first island left behind with its cage) can be neither shown nor reached:
        // its arrows go and the guide moves on, rather than wait for it for the rest of the game.
        if (_shown != null && !_shown.Exists())
        {
            HideArrows();
        }
        while (!_isDone && Current is { } head && !head.Exists())
        {
            _queue!.Dequeue();
        }
    }

    private void HideArrows()
    {
        _placeArrow?.Disable();
        _roundArrow?.Disable();
        _shown = null;
    }

    private static void Add(List<SceneNode> places, SceneNode? place)
    {
        if (place != null)
        {
            places.Add(place);
        }
    }
}
