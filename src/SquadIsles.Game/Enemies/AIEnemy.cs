using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// One enemy soldier: a five-state machine stepped every physics step, walked by its agent and mirrored into its
/// animator, and a hit reaction that drops a crystal, fills the level progress and flashes the body. Ranged
/// enemies and bosses derive from it and replace the virtual operations.
/// </summary>
public class AIEnemy : Component, IEnemyTarget
{
    public const string IsMovingParameter = "isMoving";
    public const string IsDeathParameter = "isDeath";
    public const string AttackParameter = "isAttacking";

    /// <summary>Within this distance of its start point an idle enemy stands still.</summary>
    public const float HomeTolerance = 0.1f;

    /// <summary>
    /// A chaser farther than <see cref="ChaseRepathFarDistance"/> from its target keeps its path while the target
    /// has moved less than this fraction of the distance beyond it: a far chaser heads where the target was a moment
    /// ago, a few degrees off at most, and plans again as it closes in. A big crowd replanning at every step of a
    /// walking squad was most of a big fight's cost.
    /// </summary>
    public const float ChaseRepathFraction = 0.2f;

    /// <summary>
    /// Within this distance of its target a chaser plans as often as ever: beyond the senses' reach, so the close
    /// fighting of the islands, where every step of a chaser's way counts, is as it was.
    /// </summary>
    public const float ChaseRepathFarDistance = 8f;

    public const float HitFlashSeconds = 0.2f;
    public const int SergeantStatFactor = 2;
    public const float SergeantRangeFactor = 1.5f;

    public PlayedDetector? Detector;
    public NavAgent? Agent;
    public int playerLayer = GameLayers.Mask(GameLayers.SquadHit);
    public int Health = 50;
    public int Damage = 5;
    public SceneNode? Target;
    protected HittablePlayer? _currentHitable;
    protected EnemyGroupManager? _manager;
    protected Vec3 _startPosition;
    public float AttackRange = 1f;
    protected AIState _state = AIState.Wait;
    protected Animator? _animator;
    protected Collider? _collider;
    public Renderer? Renderer;
    /// <summary>The figure's other pieces, which follow the body's material.</summary>
    public BodyPartsLook? PartsLook;
    public Material? DeathMaterial;
    public Material? HitMaterial;
    public Material? StandratMaterial;
    public bool IsAttacking;
    public bool IsMoving;
    public string AttackString = AttackParameter;
    public bool IsDeath;
    public bool IsSergeant;
    /// <summary>The close-contact trigger (kept apart from the body); switched with the body while hidden away.</summary>
    public Collider? ContactCollider;
    // Hit flash bodies of an enemy without a group; a group keeps one set for all its enemies.
    private readonly List<HitFlashRoutine> _hitFlashes = [];
    private readonly Collider[] _touching = new Collider[8];
    private float _setAttackRange;
    private float _grownAttackRange = float.NaN;

    public AIState State => _state;

    public EnemyGroupManager? Manager => _manager;

    public Vec3 StartPosition => _startPosition;

    /// <summary>The hit receiver of the squad member that touched this enemy last: the victim of the next strike.</summary>
    public HittablePlayer? CurrentHitable => _currentHitable;

    bool IEnemyTarget.IsDeath => IsDeath;

    bool IEnemyTarget.IsInScene => !IsDestroyed;

    /// <summary>The enemy's own body collider, switched off when it dies.</summary>
    public Collider? BodyCollider => _collider;

    // --- set-up and state ---

    /// <summary>Takes the group's tuning (doubled for a sergeant) and freezes the enemy until the level starts.</summary>
    public virtual void Init(EnemyGroupManager manager)
    {
        var config = manager.Config;
        if (IsSergeant)
        {
            if (config != null)
            {
                Health = SergeantStatFactor * config.EnemyStartHealth;
                Damage = SergeantStatFactor * config.EnemyStartDamage;
            }
            // From the range as set (not one an earlier Init already grew), so a second Init keeps the reach.
            if (AttackRange != _grownAttackRange)
            {
                _setAttackRange = AttackRange;
            }
            AttackRange = _setAttackRange * SergeantRangeFactor;
            _grownAttackRange = AttackRange;
        }
        else if (config != null)
        {
            Health = config.EnemyStartHealth;
            Damage = config.EnemyStartDamage;
        }
        _manager = manager;
        _state = AIState.Wait;
        Agent = GetComponent<NavAgent>();
        if (Agent != null)
        {
            Agent.RepathFraction = ChaseRepathFraction;
            Agent.RepathFarDistance = ChaseRepathFarDistance;
        }
        _animator = GetComponent<Animator>();
        _collider = GetComponent<Collider>();
        StandratMaterial = Renderer?.Material;
    }

    /// <summary>The level has started: here is home, and the agent walks again.</summary>
    public void Enable()
    {
        // Home is taken first: a level starts before its surface is rebuilt, and the agent may briefly settle on
        // the old surface nearby; it walks back home once the new one is built.
        _startPosition = Node.Position;
        if (Agent != null)
        {
            Agent.Enabled = true;
        }
        _state = AIState.Idle;
    }

    /// <summary>Every state change but the way out of death goes through here.</summary>
    public void ChangeState(AIState state)
    {
        if (_state != AIState.Death)
        {
            _state = state;
        }
    }

    public void AttachTarget(SceneNode target) => Target = target;

    /// <summary>Switches the enemy off inside a hiding place: no contacts, no detection, frozen.</summary>
    public void FullDisable()
    {
        SetColliderEnabled(false);
        Detector?.Deactivate();
        ChangeState(AIState.Wait);
    }

    public void FullActivate()
    {
        Node.SetActive(true);
        SetColliderEnabled(true);
        Detector?.Activate();
        ChangeState(AIState.Idle);
        // The squad may have walked into its senses while it was hidden: those entries are never reported again.
        Detector?.NoticeSquadInside();
    }

    /// <summary>Body and touch off whenever asked (death included); back on only for a living enemy.</summary>
    private void SetColliderEnabled(bool enabled)
    {
        if (enabled && IsDeath)
        {
            return;
        }
        if (_collider != null)
        {
            _collider.Enabled = enabled;
        }
        if (ContactCollider != null)
        {
            ContactCollider.Enabled = enabled;
        }
    }

    // --- the physics step ---

    protected override void FixedUpdate()
    {
        switch (_state)
        {
            case AIState.Idle:
                Stay();
                break;
            case AIState.Following:
            case AIState.Attack:
                if (!Target.Exists())
                {
                    // The one chased is gone (a fallen follower removed): give up and walk home.
                    Target = null;
                    IsAttacking = false;
                    _state = AIState.Idle;
                    Stay();
                }
                else if (_state == AIState.Following)
                {
                    Follow();
                }
                else
                {
                    Attack();
                }
                break;
            case AIState.Death:
                Died();
                break;
        }
        SetAnimatorBool(IsMovingParameter, IsMoving);
        SetAnimatorBool(AttackString, IsAttacking);
    }

    private void Stay()
    {
        if (Vec3.Distance(Node.Position, _startPosition) > HomeTolerance)
        {
            IsMoving = true;
            if (Agent != null)
            {
                Agent.IsStopped = false;
                Agent.Destination = _startPosition;
            }
        }
        else
        {
            IsMoving = false;
            Halt();
        }
        IsAttacking = false;
    }

    /// <summary>Chases the target every step; the base enemy turns to attack only on contact.</summary>
    protected virtual void Follow()
    {
        IsAttacking = false;
        IsMoving = true;
        if (Agent != null)
        {
            Agent.IsStopped = false;
            Agent.Destination = Target!.Position;
        }
    }

    /// <summary>Stands and swings while the target is in range (the swing's frame strikes), else chases again.</summary>
    protected virtual void Attack()
    {
        if (StrikesByTouch && !HasLiveVictim() && !TakeNextVictim())
        {
            // Whoever it was striking has fallen and nobody else is in touch: close in on the target again,
            // whose touch then starts the next attack.
            IsAttacking = false;
            ChangeState(AIState.Following);
            return;
        }
        HoldOrChase();
    }

    /// <summary>Stands and attacks while the target is in range, else goes back to chasing it.</summary>
    protected void HoldOrChase()
    {
        if (Vec3.Distance(Node.Position, Target!.Position) < AttackRange)
        {
            IsAttacking = true;
            IsMoving = false;
            Halt();
        }
        else
        {
            IsAttacking = false;
            ChangeState(AIState.Following);
        }
    }

    private void Died()
    {
        if (Agent != null)
        {
            Agent.Velocity = Vec3.Zero;
        }
    }

    protected void Halt()
    {
        if (Agent != null)
        {
            Agent.IsStopped = true;
            Agent.Velocity = Vec3.Zero;
        }
    }

    /// <summary>Faces the target along the full line between the two, pitch included (shooters and bosses).</summary>
    protected void FaceTarget()
    {
        if (Target.Exists())
        {
            Facing.Toward(Node, Facing.Direction(Node.Position, Target!.Position));
        }
    }

    protected void SetAnimatorBool(string parameter, bool value) => _animator?.SetBool(parameter, value);

    // --- contact and strikes ---

    protected override void OnTriggerEnter(Collider other) => TouchedBy(other);

    /// <summary>A squad member's hit receiver touching the enemy starts an attack on it, whatever the enemy was doing.</summary>
    public void TouchedBy(Collider other)
    {
        if (!LayersExtension.Contains(playerLayer, other.Node.Layer))
        {
            return;
        }
        ChangeState(AIState.Attack);
        _currentHitable = other.GetComponent<HittablePlayer>();
    }

    /// <summary>Whether its attack strikes the squad member touching it; shooters and throwers aim at their target instead.</summary>
    protected virtual bool StrikesByTouch => true;

    private bool HasLiveVictim() => _currentHitable.Exists() && !_currentHitable!.Character.IsDead;

    /// <summary>
    /// The victim has fallen: the strikes go on to the nearest living squad member still in touch (no new touch
    /// comes from one that was touching all along). False when nobody is.
    /// </summary>
    private bool TakeNextVictim()
    {
        _currentHitable = null;
        if (ContactCollider == null || !ContactCollider.Enabled)
        {
            return false;
        }
        var reach = ContactCollider.Bounds;
        var n = World.Physics.OverlapSphere(reach.Center, reach.Size.X / 2, _touching, playerLayer);
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var hitable = _touching[i].GetComponent<HittablePlayer>();
            var d = (_touching[i].Node.Position - Node.Position).SqrMagnitude;
            if (hitable != null && !hitable.Character.IsDead && d < best)
            {
                best = d;
                _currentHitable = hitable;
            }
        }
        Array.Clear(_touching, 0, n);
        return _currentHitable != null;
    }

    /// <summary>The striking frame of the attack animation.</summary>
    public virtual void PerformAttack()
    {
        if (_currentHitable.Exists())
        {
            _currentHitable!.Character.GetHit(Damage);
        }
    }

    // --- taking hits and dying ---

    /// <summary>Every hit drops a crystal and fills the progress by the damage taken, up to the health left.</summary>
    public void GetHit(int damage)
    {
        if (!Target.Exists() || _state == AIState.Idle)
        {
            Detector?.TryFindPlayer();
        }
        _manager?.Crystals?.SpawnCrystal(Node.Position);
        World.Sound.Play(SoundCues.EnemyHit);
        var dealt = Math.Min(Health, damage);
        _manager?.ReportDamage(dealt);
        StartHitFlash();
        _animator?.Flinch();
        if (Health - dealt <= 0)
        {
            Death();
        }
        else
        {
            Health -= dealt;
        }
    }

    private void StartHitFlash()
    {
        var bodies = _manager?.HitFlashes ?? _hitFlashes;
        HitFlashRoutine? flash = null;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].InUse)
            {
                flash = bodies[i];
                break;
            }
        }
        if (flash == null)
        {
            flash = new HitFlashRoutine();
            bodies.Add(flash);
        }
        flash.Restart(this);
        if (StartRoutine(flash).IsNone)
        {
            flash.Release();
        }
    }

    internal void ShowHitLook() => SetMaterial(HitMaterial);

    internal void EndHitLook() => SetMaterial(IsDeath ? DeathMaterial : StandratMaterial);

    private void SetMaterial(Material? material)
    {
        if (Renderer != null && material != null)
        {
            Renderer.Material = material;
            PartsLook?.BodyChanged();
        }
    }

    /// <summary>Falls: dark body, death flag, agent off, the group told, no more hits or contacts.</summary>
    public virtual void Death()
    {
        World.Sound.Play(SoundCues.EnemyFall);
        SetMaterial(DeathMaterial);
        IsDeath = true;
        SetAnimatorBool(IsDeathParameter, true);
        _state = AIState.Death;
        if (Agent != null)
        {
            Agent.Enabled = false;
        }
        _manager?.UnitDied(this);
        SetColliderEnabled(false);
    }

    /// <summary>Removes the body; the end of the fall animation calls it.</summary>
    public void DestroyThis() => World.Destroy(Node);

    protected override void OnDestroy() => _manager?.NavMesh?.RemoveAgent(Agent);
}
