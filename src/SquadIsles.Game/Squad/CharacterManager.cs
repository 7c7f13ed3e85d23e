using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>
/// The squad: drives the leader from the joystick each physics step (and, as the leader moves, the
/// followers), switches zone mode, hands out targets, adds freed prisoners, passes upgrades on, routes hits on
/// the leader to a follower, and runs the leader's death and rebirth.
/// </summary>
public sealed class CharacterManager : Component
{
    public const float TargetRangeSquared = 100f;
    public const float ZoneMoveSeconds = 0.25f;

    public NavMeshManager? NavMesh;
    public SceneNode StartPoint = null!;
    private InputHandler _input = null!;
    private PointsHandler _points = null!;
    public int SquadHealth = 10;
    public int SquadeDamage = 10;
    public LeadCharacter _leader = null!;
    public List<FollowCharacter> _attachedCharacters = [];
    // The followers that walk with the leader, in the order they joined; a list rather than an event, since taking a
    // fallen one out of an event's listeners allocates a new list of them. A soldier joins or falls in contacts and
    // animation events, never while the squad moves, so the list holds still while it is walked.
    private readonly List<FollowCharacter> _walkers = [];
    public EnemyDetector? EnemyDetector;
    private bool _canMove = true;
    private readonly NearestEnemies _nearest = new(MathF.Sqrt(TargetRangeSquared));
    private readonly Collider[] _zoneFound = new Collider[4];
    private RoutineHandle _zoneMove;

    public LeadCharacter Leader => _leader;

    public IReadOnlyList<FollowCharacter> Followers => _attachedCharacters;

    public bool CanMove => _canMove;

    protected override void Awake()
    {
        _input = GetComponent<InputHandler>()!;
        _points = GetComponent<PointsHandler>()!;
        _leader.Init(this);
        // Listed here, once each soldier has looked its agent up, so that journeys switch these agents off too.
        NavMesh?.AddAgent(_leader.Agent);
        foreach (var follower in _attachedCharacters)
        {
            var offset = _points.GetEmptyPoint();
            follower.Init(_leader, offset * 0.5f, this, SquadeDamage, SquadHealth);
            // No authored event wiring exists here, so the followers present at start listen from the outset.
            _walkers.Add(follower);
            NavMesh?.AddAgent(follower.Agent);
        }
        if (EnemyDetector != null)
        {
            EnemyDetector.OnTransformChanged += CurrentEnemies;
        }
    }

    protected override void FixedUpdate()
    {
        if (_canMove)
        {
            var v = _input.InputVector;
            _leader.Move(new Vec3(v.X, 0, v.Y));
        }
    }

    internal void RaiseOnMove(Vec3 direction)
    {
        for (var i = 0; i < _walkers.Count; i++)
        {
            _walkers[i].Move(direction);
        }
    }

    // --- zone mode ---

    public void EnterInteractiveZone()
    {
        _input.DisableJoystick();
        _leader.Move(Vec3.Zero);
        _canMove = false;
        SetFollowersInvisible(true);
    }

    public void EnterInteractiveZoneWithMoving(SceneNode target, Vec3 rotation)
    {
        _input.DisableJoystick();
        StopRoutine(_zoneMove);
        _zoneMove = StartRoutine(SmoothTransitionToPoint(target.Position, rotation));
        SetFollowersInvisible(true);
    }

    /// <summary>Frees the squad; a glide into the zone still running stops, so it cannot freeze the squad later.</summary>
    public void ExitInteractiveZone()
    {
        StopRoutine(_zoneMove);
        _zoneMove = RoutineHandle.None;
        _canMove = true;
        _input.EnableJoystick();
        SetFollowersInvisible(false);
    }

    private void SetFollowersInvisible(bool invisible)
    {
        foreach (var follower in _attachedCharacters)
        {
            follower.ChangeInvisibility(invisible);
        }
    }

    private IEnumerator<Wait> SmoothTransitionToPoint(Vec3 target, Vec3 rotation)
    {
        var elapsed = 0f;
        var start = _leader.Node.Position;
        while (elapsed <= ZoneMoveSeconds)
        {
            elapsed += Time.FixedDeltaTime;
            _leader.Node.Position = start + (target - start) * MathUtil.Clamp01(elapsed / ZoneMoveSeconds);
            yield return Wait.NextFrame;
        }
        _leader.RotateTowardMovementVector(rotation);
        _canMove = false;
    }

    /// <summary>
    /// After a journey: a leader still standing in a zone (on the map kiosk it travelled from) is set down at the
    /// start point with the followers in their places, so the zone is not left entered without a new step onto it
    /// and the squad can walk straight back on to use it again.
    /// </summary>
    public void SetDownClearOfZones()
    {
        var body = _leader.Collider;
        if (body == null || !body.Enabled)
        {
            return;
        }
        var reach = body.Bounds;
        if (World.Physics.OverlapSphere(reach.Center, reach.Size.X / 2, _zoneFound, GameLayers.Mask(GameLayers.Zone)) == 0)
        {
            return;
        }
        Array.Clear(_zoneFound);
        Place(_leader, StartPoint.Position);
        foreach (var follower in _attachedCharacters)
        {
            Place(follower, StartPoint.Position + follower.OffsetFromLeader);
        }
    }

    /// <summary>Sets the leader down at <paramref name="at"/> and each follower in its place around it (an island rebuilt under them).</summary>
    public void SetDownAt(Vec3 at)
    {
        Place(_leader, at);
        foreach (var follower in _attachedCharacters)
        {
            Place(follower, at + follower.OffsetFromLeader);
        }
    }

    private static void Place(Character member, Vec3 at)
    {
        member.Node.Position = at;
        member.Agent?.Warp(at);
    }

    // --- targets ---

    /// <summary>
    /// Each member aims at the nearest reported enemy closer than 10 units; an earlier one wins a tie. The enemies are
    /// sorted into cells once per report, so a big squad before a big crowd costs members plus enemies, not their product.
    /// </summary>
    /// <summary>Sizes the squad's sensing for an island of <paramref name="enemies"/>, before its fight, so the fight grows nothing.</summary>
    public void ReserveForEnemies(int enemies)
    {
        EnemyDetector?.Reserve(enemies);
        _nearest.Reserve(enemies);
    }

    public void CurrentEnemies(List<SceneNode> enemies)
    {
        if (enemies.Count == 0)
        {
            _leader.Target = null;
            foreach (var follower in _attachedCharacters)
            {
                follower.Target = null;
            }
            return;
        }
        _nearest.Fill(enemies);
        AssignNearest(_leader, enemies);
        foreach (var follower in _attachedCharacters)
        {
            AssignNearest(follower, enemies);
        }
    }

    private void AssignNearest(Character member, List<SceneNode> enemies)
    {
        var i = _nearest.Nearest(member.Node.Position);
        if (i >= 0)
        {
            member.Target = enemies[i];
        }
    }

    // --- joining and leaving ---

    public void AddUnit(FollowCharacter unit)
    {
        NavMesh?.AddAgent(unit.Agent);
        _attachedCharacters.Add(unit);
        unit.Node.SetParent(Node);
        var offset = _points.GetEmptyPoint();
        unit.Init(_leader, offset, this, SquadeDamage, SquadHealth);
        _walkers.Add(unit);
        _leader.HealthBar.Disable();
    }

    public void RemoveUnit(FollowCharacter unit)
    {
        NavMesh?.RemoveAgent(unit.Agent);
        _attachedCharacters.Remove(unit);
        _points.SetEmptyPointByVector(unit.OffsetFromLeader);
        _walkers.Remove(unit);
        if (_attachedCharacters.Count == 0)
        {
            _leader.HealthBar.Enable();
        }
    }

    // --- upgrades ---

    public void UpgradeSquadDamage(int value)
    {
        SquadeDamage = value;
        foreach (var follower in _attachedCharacters)
        {
            follower.UpgradeDamage(value);
        }
    }

    public void UpgradeSquadHealth(int value)
    {
        SquadHealth = value;
        foreach (var follower in _attachedCharacters)
        {
            follower.UpgradeHealth(value);
        }
    }

    public void ChangeHealthAndHelmet(int value, int helmetID) => _leader.ChangeHelmetAndHealth(value, helmetID);

    public void ChangeDamageAndWeapon(int damage, float attackSpeed, int weaponID) =>
        _leader.Weapon.UpgradeWeapon(damage, attackSpeed, weaponID);

    // --- damage, death and rebirth ---

    /// <summary>While any follower is left, a hit on the leader lands on a random follower instead.</summary>
    public bool CanDamageFollowers(int damage)
    {
        if (_attachedCharacters.Count == 0)
        {
            return false;
        }
        var index = World.Random.Range(0, _attachedCharacters.Count);
        _attachedCharacters[index].GetHit(damage);
        return true;
    }

    public void PlayerDeath()
    {
        _input.DisableJoystick();
        _leader.Target = null;
        World.Events.Publish(new LeaderFell(this));
    }

    public void RebirthToStartPoint()
    {
        _input.EnableJoystick();
        _leader.Node.Position = StartPoint.Position;
        _leader.Rebirth();
    }
}
