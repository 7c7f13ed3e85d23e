using System.Globalization;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Flow;

/// <summary>
/// Decides which level is live: brings in the saved level at start, travels to a chosen level, starts a level
/// when its transition ends, and owns the stored level keys and the "level_start" reports.
/// </summary>
public sealed class LevelController : Component
{
    public const string CurrentLevelKey = "CURRENT_LEVEL";
    public const string LevelOpenedKey = "LEVEL_OPENED";
    public const string LevelStartEvent = "level_start";
    public static readonly Vec3 LevelSpacing = new(100, 0, 0);

    /// <summary>The level whose start unlocks the boost zone and points the tutorial at it.</summary>
    public const int BoostUnlockLevel = 3;

    public Template<Level>[] LevelsTemplate = [];
    public Level? CurrentLevel;
    public NavMeshManager NavMesh = null!;
    public CharacterManager Character = null!;
    public CrystalSpawner CrystalSpawner = null!;
    public LevelTranslator Translator = null!;
    public SceneNode StartTransform = null!;
    /// <summary>The in-game interface, hidden while the squad travels; handed over when the scene is wired.</summary>
    public UIManager? UI;

    /// <summary>How far the level being left has come, for its report; handed over when the scene is wired.</summary>
    public Func<int>? ProgressPercent;
    private bool _journey;

    /// <summary>From the start of play or a departure until the arriving level starts; travel waits for its end.</summary>
    public bool IsTravelling => _journey;

    private Subscription? _leaderFell;

    protected override void Awake() =>
        _leaderFell = World.Events.Subscribe<LeaderFell>(fell => CurrentLevel?.Enemies?.PlayerExit(fell.Squad.Leader.Node));

    protected override void OnDestroy() => _leaderFell?.Dispose();

    public static string OpenedKey(int levelId) => LevelOpenedKey + levelId.ToString(CultureInfo.InvariantCulture);

    public static string LevelName(int levelId) =>
        (levelId + 1).ToString("00", CultureInfo.InvariantCulture) + "_level";

    protected override void Start()
    {
        Character.EnterInteractiveZone();
        NavMesh.DisableAllAgent();
        var store = World.Store;
        var level = 0;
        if (store.HasKey(CurrentLevelKey))
        {
            level = store.GetInt(CurrentLevelKey);
            if (level < 0 || level >= LevelsTemplate.Length)
            {
                // A damaged save must not stop every start: fall back to the first level and mend the key.
                World.Log.Warning($"Stored level {level} does not exist; starting level 0");
                level = 0;
                store.SetInt(CurrentLevelKey, 0);
            }
        }
        else
        {
            store.SetInt(CurrentLevelKey, 0);
        }
        // Level 0 is always open, from the very first start on.
        store.SetInt(OpenedKey(0), 0);

        var created = World.Instantiate(LevelsTemplate[level], StartTransform.Position + LevelSpacing, Rotation.Identity);
        created.Init(NavMesh, Character, CrystalSpawner);
        _journey = true;
        Translator.StartGame(StartTransform, created);
        CurrentLevel = created;
    }

    /// <summary>
    /// Travels to <paramref name="levelID"/>: reports the level left, freezes it and brings the new one in. Refused
    /// while a journey runs: a second glide would fight the first and start a level never reached.
    /// </summary>
    public void GoToLevel(int levelID)
    {
        if (_journey || CurrentLevel == null || levelID < 0 || levelID >= LevelsTemplate.Length)
        {
            return;
        }
        _journey = true;
        ReportLevelStart(CurrentLevel, withProgress: true);
        Character.EnterInteractiveZone();
        World.Instances.Get<CrystalObjectPool>()?.DisableAllCrystals();
        NavMesh.DisableAllAgent();
        CurrentLevel.Enemies.ChangeStateAll(AIState.Wait);
        var created = World.Instantiate(LevelsTemplate[levelID], CurrentLevel.Node.Position + LevelSpacing, Rotation.Identity);
        created.Init(NavMesh, Character, CrystalSpawner);
        Translator.GoToNextLevel(CurrentLevel, created);
        CurrentLevel = created;
        World.Store.SetInt(CurrentLevelKey, levelID);
        UI?.ChangeUI(false);
    }

    public void FinishTransition()
    {
        _journey = false;
        if (CurrentLevel == null)
        {
            return;
        }
        World.Events.Publish(new LevelArrived(CurrentLevel));
        CurrentLevel.StartLevel();
        NavMesh.BakeSurface();
        Character.SetDownClearOfZones();
        Character.ExitInteractiveZone();
        UI?.ChangeUI(true);
        World.Events.Publish(new LevelStarted(CurrentLevel));
        ReportLevelStart(CurrentLevel, withProgress: false);
    }

    /// <summary>
    /// Puts a fresh template in for <paramref name="levelId"/> (its file was edited while the game runs). When that
    /// level is the one being played and no journey runs, it is built again where it stands: the old island goes,
    /// crystals lying on it go with it, and a squad out on it is set back at the island's start; one still on the
    /// home platform stays. What the squad carries is its own and is kept. Returns whether the island was rebuilt.
    /// </summary>
    public bool ReplaceLevel(int levelId, Template<Level> template)
    {
        if (levelId < 0 || levelId >= LevelsTemplate.Length)
        {
            return false;
        }
        LevelsTemplate[levelId] = template;
        if (_journey || CurrentLevel == null || CurrentLevel.LevelID != levelId)
        {
            return false;
        }
        var old = CurrentLevel;
        var at = old.Node.Position;
        World.Instances.Get<CrystalObjectPool>()?.DisableAllCrystals();
        old.Enemies.ChangeStateAll(AIState.Wait);
        World.Destroy(old.Node);
        var created = World.Instantiate(template, at, Rotation.Identity);
        created.Init(NavMesh, Character, CrystalSpawner);
        CurrentLevel = created;
        var start = at + LevelBuilder.Landing + IslandStart;
        if (Character.Leader.Node.Position.X > at.X + LevelBuilder.Landing.X - 0.5f)
        {
            Character.SetDownAt(start);
        }
        created.StartLevel();
        NavMesh.BakeSurface();
        World.Events.Publish(new LevelStarted(created));
        return true;
    }

    /// <summary>Where a squad sent back to the island's start stands: a step past where the bridge lands.</summary>
    public static readonly Vec3 IslandStart = new(1.5f, 0, 0);

    public void OpenNextLevel()
    {
        if (CurrentLevel != null)
        {
            World.Store.SetInt(OpenedKey(CurrentLevel.LevelID + 1), 0);
        }
    }

    private void ReportLevelStart(Level level, bool withProgress)
    {
        var parameters = new Dictionary<string, object>
        {
            ["level_number"] = level.LevelID + 1,
            ["level_name"] = LevelName(level.LevelID),
        };
        if (withProgress)
        {
            var percent = ProgressPercent?.Invoke() ?? 0;
            parameters["level_progress"] = percent.ToString(CultureInfo.InvariantCulture);
        }
        World.Analytics.Report(LevelStartEvent, parameters);
        World.Analytics.Send();
    }
}
