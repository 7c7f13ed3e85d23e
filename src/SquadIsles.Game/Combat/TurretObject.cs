using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A turret set down for a while: it takes the first enemy found near it and shoots it with its own weapon until
/// that enemy falls (even once it has walked away), then looks again. When its time is up it leaves a puff and
/// goes, sending its muzzle flash back to the pool first.
/// </summary>
public sealed class TurretObject : Component
{
    /// <summary>How far a turret looks for an enemy; fixed, like the turret's reach is.</summary>
    public const float SearchRadius = 2.5f;

    public int TargetLayer = GameLayers.Mask(GameLayers.Enemy);
    public IEnemyTarget? Target;
    public SceneNode RotationPart = null!;
    public Collider[] Hits = new Collider[8];
    public WeaponHandler Weapon = null!;
    public Template<DestroyAfter>? HitTemplate;
    public float LiveTime = 12f;
    private int _hitCount;

    /// <summary>How many colliders the latest search found (the start of <see cref="Hits"/>).</summary>
    public int HitCount => _hitCount;

    protected override void Start()
    {
        DetectEnemies(false);
        StartRoutine(LifeTime());
    }

    /// <summary>One search; the first collider found gives the target. Finding nothing keeps the old target.</summary>
    public void DetectEnemies(bool isChanged)
    {
        _hitCount = Search();
        if (_hitCount > 0)
        {
            Target = Hits[0].Node.GetComponent<IEnemyTarget>();
        }
    }

    protected override void FixedUpdate()
    {
        if (Target is not { IsInScene: true, IsDeath: false })
        {
            DetectEnemies(false);
            return;
        }
        var direction = (Target.Node.Position - Weapon.Node.Position).Normalized;
        RotateTowardMovementVector(direction);
        Weapon.Shoot();
    }

    /// <summary>Faces the rotating part along <paramref name="movementDirection"/> at once, pitch included.</summary>
    public void RotateTowardMovementVector(Vec3 movementDirection)
    {
        if (movementDirection.SqrMagnitude == 0f)
        {
            return;
        }
        RotationPart.Rotation = Rotation.RotateTowards(Node.Rotation, Rotation.LookRotation(movementDirection), 180f);
    }

    private int Search() => World.Physics.OverlapSphere(Node.Position, SearchRadius, Hits, TargetLayer);

    private IEnumerator<Wait> LifeTime()
    {
        yield return Wait.Seconds(LiveTime);
        Remove();
    }

    private void Remove()
    {
        Blast.Effect(World, HitTemplate, Node.Position);
        Weapon.SetPatentForFlash();
        Destroy(Node);
    }
}
