using SquadIsles.Engine.Events;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// A level's enemies as one group: initialises them with the level's collaborators, starts them with the level
/// (sizing the progress bar to their total health), wakes, calms and freezes them together, and hears of each death.
/// The list never shrinks; enemies already removed from the scene are skipped.
/// </summary>
public sealed class EnemyGroupManager : Component
{
    public List<AIEnemy> Enemies = [];
    public NavMeshManager? NavMesh;
    public readonly List<Callback> OnInitialization = [];
    public GameConfigSO? Config;
    public PlayerExitHandler? exitHandler;
    public CharacterManager? character;
    public CrystalSpawner? Crystals;
    public AIState state = AIState.Idle;
    /// <summary>
    /// Groups brought in later (on a moving platform): set up with this one, their health counted in this group's
    /// progress bar, and started by their own platform, which leaves the bar alone.
    /// </summary>
    public List<EnemyGroupManager> Carried = [];
    /// <summary>False for a carried group: its start must not size the bar again and lose the fight so far.</summary>
    public bool SizesProgress = true;

    /// <summary>How many hit flash bodies a group makes at set-up, so a fight's first volleys allocate nothing.</summary>
    public const int PreparedHitFlashes = 64;

    // The hit flash bodies of all the group's enemies: as many as flashes have ever run at once in the group.
    internal readonly List<HitFlashRoutine> HitFlashes = new(PreparedHitFlashes);

    // Kept from set-up on, so a hit's report is a plain publish.
    private EventChannel<EnemyDamaged>? _damaged;

    /// <summary>Adds hit flash bodies until at least <paramref name="free"/> are free, for a fight busier than the prepared ones cover.</summary>
    public void ReserveHitFlashes(int free)
    {
        var idle = 0;
        foreach (var flash in HitFlashes)
        {
            idle += flash.InUse ? 0 : 1;
        }
        for (; idle < free; idle++)
        {
            HitFlashes.Add(new HitFlashRoutine());
        }
    }

    public void Init(NavMeshManager navMesh, CharacterManager characterManager, CrystalSpawner crystals)
    {
        _damaged = World.Events.Channel<EnemyDamaged>();
        NavMesh = navMesh;
        character = characterManager;
        Crystals = crystals;
        state = AIState.Idle;
        while (HitFlashes.Count < PreparedHitFlashes)
        {
            HitFlashes.Add(new HitFlashRoutine());
        }
        characterManager.ReserveForEnemies(Enemies.Count);
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists())
            {
                enemy.Init(this);
                NavMesh.AddAgent(enemy.Agent);
            }
        }
        foreach (var group in Carried)
        {
            group.Init(navMesh, characterManager, crystals);
        }
    }

    /// <summary>Every enemy idles at home; the progress bar is sized to the group's health; listeners run last.</summary>
    public void StartLevel()
    {
        var total = 0;
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists())
            {
                enemy.Enable();
                total += enemy.Health;
            }
        }
        foreach (var group in Carried)
        {
            total += group.TotalHealth;
        }
        if (SizesProgress)
        {
            if (character != null)
            {
                World.Events.Publish(new LevelEnemiesCounted(total));
            }
        }
        for (var i = 0; i < OnInitialization.Count; i++)
        {
            OnInitialization[i]();
        }
    }

    /// <summary>The health of every enemy of the group still in the scene.</summary>
    public int TotalHealth
    {
        get
        {
            var total = 0;
            foreach (var enemy in Enemies)
            {
                total += enemy.Exists() ? enemy.Health : 0;
            }
            return total;
        }
    }

    public void AddListener(Callback initalize) => OnInitialization.Add(initalize);

    /// <summary>Each call flips the group between chasing <paramref name="target"/> and idling.</summary>
    public void DetectPlayer(SceneNode target)
    {
        state = state == AIState.Idle ? AIState.Following : AIState.Idle;
        PushToAll(target);
    }

    /// <summary>A squad member left (or the leader fell): the whole group calms down and walks home.</summary>
    public void PlayerExit(SceneNode target)
    {
        state = AIState.Idle;
        PushToAll(target);
    }

    private void PushToAll(SceneNode target)
    {
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists())
            {
                enemy.Target = target;
                enemy.ChangeState(state);
            }
        }
    }

    /// <summary>Puts every living enemy into <paramref name="newState"/>; the group's own state stays.</summary>
    public void ChangeStateAll(AIState newState)
    {
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists())
            {
                enemy.ChangeState(newState);
            }
        }
    }

    /// <summary>Tells the level's progress of damage one of the group's enemies took, once the group is in play.</summary>
    internal void ReportDamage(int dealt)
    {
        if (character != null)
        {
            _damaged?.Publish(new EnemyDamaged(dealt));
        }
    }

    /// <summary>The fallen enemy's agent leaves the registry and the squad's sensor forgets it at once.</summary>
    public void UnitDied(AIEnemy enemy)
    {
        NavMesh?.RemoveAgent(enemy.Agent);
        var detector = character?.EnemyDetector;
        if (detector == null)
        {
            return;
        }
        if (enemy.BodyCollider != null)
        {
            detector.RemoveHit(enemy.BodyCollider);
        }
        detector.DetectEnemies(false);
    }
}
