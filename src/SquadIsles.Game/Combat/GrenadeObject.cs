using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A thrown grenade: launched by one instant change of velocity, it explodes on the first target it touches and
/// hurts every victim's collider in its blast, once per collider. The squad's grenades hurt enemies; the bosses'
/// smaller ones hurt squad members. One that touches nothing within <see cref="LifeSeconds"/> just vanishes.
/// </summary>
public sealed class GrenadeObject : Component
{
    public const float PlayerRadius = 2.5f;
    public const float BossRadius = 1.3f;
    public const float LifeSeconds = 5.0f;
    public const string CollisionLine = "Grenade Collision";

    /// <summary>Rolling friction once it has landed, so a grenade that found nobody comes to rest near where it fell.</summary>
    public const float GroundDrag = 4f;

    private const float LandingSpeed = 0.5f;

    public int TargetLayer;
    public RigidBody rb = null!;
    public int Damage;
    public float ExplodeRadius = PlayerRadius;
    public Template<DestroyAfter>? hitTemplate;
    private bool _isFromPlayer;
    private bool _exploded;
    private readonly Collider[] _hits = new Collider[Blast.MaxVictims];

    public bool IsFromPlayer => _isFromPlayer;

    // A bomb from a pool starts each life as a new one: unexploded, still, without the landing's friction.
    protected override void OnEnable()
    {
        _exploded = false;
        rb.Velocity = Vec3.Zero;
        rb.AngularVelocity = Vec3.Zero;
        rb.Drag = 0f;
    }

    public void Init(Vec3 movingVector, float force, int damage, float mass, int targetLayer, bool isFromPlayer)
    {
        _isFromPlayer = isFromPlayer;
        TargetLayer = targetLayer;
        ExplodeRadius = isFromPlayer ? PlayerRadius : BossRadius;
        Damage = damage;
        rb.Mass = mass;
        rb.AddVelocityChange(movingVector * force);
        LeaveThrower();
        World.Recycle(Node, LifeSeconds);
    }

    /// <summary>
    /// Off the thrower, so the grenade no longer moves with it: up to the thrower's grandparent (the squad's or
    /// level's holder), or to the top of the scene when the thrower sits that high itself. Its size stays its own.
    /// </summary>
    private void LeaveThrower()
    {
        var parent = Node.Parent;
        if (parent == null)
        {
            return;
        }
        var holder = parent.Parent?.Parent;
        Node.SetParent(holder);
        var s = holder?.LossyScale ?? Vec3.One;
        Node.LocalScale = new Vec3(1f / s.X, 1f / s.Y, 1f / s.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_exploded || !LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        World.Log.Line(CollisionLine);
        Explode();
    }

    /// <summary>Landing (not the touch of the ground it is thrown from) starts the rolling friction.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (rb.Velocity.Y <= LandingSpeed)
        {
            rb.Drag = GroundDrag;
        }
    }

    private void Explode()
    {
        _exploded = true;
        var count = World.Physics.OverlapSphere(Node.Position, ExplodeRadius, _hits, TargetLayer);
        for (var i = 0; i < count; i++)
        {
            var node = _hits[i].Node;
            if (_isFromPlayer)
            {
                node.GetComponent<IEnemyTarget>()?.GetHit(Damage);
            }
            else
            {
                SquadMemberOf(node)?.GetHit(Damage);
            }
        }
        Blast.Effect(World, hitTemplate, Node.Position);
        World.Recycle(Node);
    }

    /// <summary>The squad member a collider belongs to: its body, or its hit receiver.</summary>
    private static ISquadMember? SquadMemberOf(SceneNode node) => node.GetComponent<ISquadMember>();
}
