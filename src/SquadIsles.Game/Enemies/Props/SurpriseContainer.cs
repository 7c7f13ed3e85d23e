using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// A shut container with enemies hidden inside: they are frozen (no body, no senses) from the moment the level
/// starts until a squad member steps near; then its doors fall open and, once it stands open, the navigation is
/// rebuilt and the enemies are let out, idle until they notice the squad.
/// </summary>
public sealed class SurpriseContainer : Component
{
    public const string OpeningState = "ContainerOpening";

    private Animator? _animator;
    public List<AIEnemy> Enemies = [];
    public EventCollision Collision = null!;
    public EnemyGroupManager EnemyGroupManager = null!;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        EnemyGroupManager.AddListener(Initalize);
        Collision.OnEnter = StartOpening;
    }

    /// <summary>Run when the group starts: every hidden enemy switched off, right after the start made it idle.</summary>
    public void Initalize()
    {
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists())
            {
                enemy.FullDisable();
            }
        }
    }

    private void StartOpening()
    {
        World.Sound.Play(SoundCues.ContainerOpen);
        _animator?.Play(OpeningState);
    }

    /// <summary>The opening animation's end: the way out is walkable and the enemies come alive.</summary>
    public void Opened()
    {
        IsOpen = true;
        EnemyGroupManager.NavMesh?.BakeSurface();
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists())
            {
                enemy.FullActivate();
            }
        }
    }

    /// <summary>A navigation rebuild alone, for the opening animation's moments in between.</summary>
    public void Rebake() => EnemyGroupManager.NavMesh?.BakeSurface();
}
