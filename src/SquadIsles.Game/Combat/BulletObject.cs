using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A shot: a body that flies straight along its own facing at a fixed speed, damages whatever it first touches on
/// its target layers, shows a spark there and goes back to its pool; untouched, it goes back when its lifetime ends.
/// Contacts that arrive between a hit and the end are handled in full (two targets struck in one step are both hurt).
/// </summary>
public sealed class BulletObject : Component, IInitializable, IActivable, ITransformable
{
    /// <summary>How long a hit's spark stays out before it goes back to its pool.</summary>
    public const float SparkSeconds = 1.0f;

    /// <summary>The spark of this projectile's latest hit.</summary>
    public DisablingObject? hit;
    /// <summary>An effect object of the projectile (its trail); only <see cref="DisableFlash"/> uses it.</summary>
    public SceneNode? flash;
    public RigidBody? rb;
    /// <summary>The kind, and so the pool that takes the projectile back.</summary>
    public BulletType Type;
    /// <summary>False for a projectile made outside the pools: it is only hidden when done.</summary>
    public bool isFromPool = true;
    public int _targetLayer;
    /// <summary>Units per second; 0 means stopped.</summary>
    public float Speed;
    public int Damage;
    private BulletObjectPool? _pool;
    private readonly Collider[] _inside = new Collider[1];

    public void Initialize() => rb = GetComponent<RigidBody>();

    public void Activate() => Node.SetActive(true);

    public void Deactivate() => Node.SetActive(false);

    public void Parent(SceneNode? transform) => Node.SetParent(transform);

    public void SetPosition(Vec3 position) => Node.Position = position;

    /// <summary>Starts a projectile already taken from a pool and placed at the muzzle.</summary>
    public void Init(float speed, int damage, Vec3 forward, int targetLayer, float lifeTime)
    {
        rb ??= GetComponent<RigidBody>();
        if (rb != null)
        {
            rb.Constraints = RigidBodyConstraints.None;
        }
        Damage = damage;
        Speed = speed;
        _targetLayer = targetLayer;
        Node.Rotation = Rotation.LookRotation(forward);
        // Moving from this very step, whichever runs first in it: the shooter or this projectile.
        Fly();
        DisableObject(lifeTime);
    }

    /// <summary>
    /// A started shot sets off from the muzzle, and its first contact test comes only after its first step beyond
    /// it; whatever on its target layers stands between <paramref name="shooterAxis"/> (the shooter's own centre at
    /// the muzzle's height) and that first tested point would be flown past unhurt. Such a target, one pressed
    /// against the shooter, is struck at once and the shot ends. True when it struck.
    /// </summary>
    public bool StrikePointBlank(Vec3 shooterAxis)
    {
        var firstTest = Node.Position + Node.Forward * (Speed * Time.FixedDeltaTime);
        var span = firstTest - shooterAxis;
        SceneNode? struck = null;
        if (World.Physics.OverlapSphere(shooterAxis, 0f, _inside, _targetLayer, includeTriggers: false) > 0)
        {
            // Pressed so close that the shooter's centre is inside it (a ray from inside passes through).
            struck = _inside[0].Node;
            Array.Clear(_inside);
        }
        else if (World.Physics.Raycast(shooterAxis, span, span.Magnitude, _targetLayer, out var hit))
        {
            struck = hit.Collider.Node;
            Node.Position = hit.Point;
        }
        if (struck == null)
        {
            return false;
        }
        Strike(struck);
        // Back at once: left standing where it struck, it would touch the target again in the next step.
        Disable();
        return true;
    }

    /// <summary>Calls <see cref="Disable"/> after <paramref name="time"/> seconds.</summary>
    public void DisableObject(float time) => Invoke(nameof(Disable), time);

    protected override void FixedUpdate() => Fly();

    /// <summary>The velocity is imposed anew every step, so nothing else can bend or slow the shot.</summary>
    private void Fly()
    {
        if (Speed == 0f || rb == null)
        {
            return;
        }
        rb.Velocity = Node.Forward * Speed;
    }

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.Node);

    protected override void OnTriggerEnter(Collider other) => Strike(other.Node);

    private void Strike(SceneNode struck)
    {
        if (!LayersExtension.Contains(_targetLayer, struck.Layer))
        {
            return;
        }
        struck.GetComponent<IHittable>()?.GetHit(Damage);
        if (rb != null)
        {
            rb.Constraints = RigidBodyConstraints.FreezeAll;
        }
        Speed = 0f;
        var pool = Pool;
        hit = pool?.GetHitObject();
        if (hit != null)
        {
            hit.SetPosition(Node.Position);
            hit.Activate();
            hit.DisableObject(SparkSeconds, hit.ReturnCallback);
        }
        DisableObject(0f);
    }

    /// <summary>The end of the shot, by lifetime or after a hit: back to its pool (or hidden), exactly once per start.</summary>
    public void Disable()
    {
        var pool = Pool;
        if (isFromPool && pool != null)
        {
            pool.ReturnBullet(this);
        }
        else
        {
            Node.SetActive(false);
        }
        CancelInvoke(nameof(Disable));
    }

    /// <summary>Hides the trail.</summary>
    public void DisableFlash() => flash?.SetActive(false);

    /// <summary>Hides the projectile without returning it to a pool.</summary>
    public void DisableBullet() => Node.SetActive(false);

    private BulletObjectPool? Pool => _pool.Exists() ? _pool : _pool = World.Instances.Get<BulletObjectPool>();
}
