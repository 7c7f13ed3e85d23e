using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;

namespace SquadIsles.Game.Squad;

/// <summary>
/// A squad member: owns the soldier's agent, animation, health and weapon, turns toward a direction with a
/// bounded turn, and fires at its target. The leader and the followers are its two kinds.
/// </summary>
public abstract class Character : Component, ISquadMember
{
    public const string IsMovingParameter = "isMoving";
    public const string IsDeathParameter = "isDeath";

    public Collider? Collider;
    public WeaponHandler Weapon = null!;
    public SceneNode? Target;
    public NavAgent? Agent;
    protected Animator? _animator;
    protected CharacterManager _character = null!;
    public int Health = 100;
    public HittablePlayer HittablePlayer = null!;
    public float MovementSpeed = 4f;
    public float RotationSpeed = 15f;
    protected bool _isMoving;
    protected bool _isDeath;

    public bool IsMoving => _isMoving;

    public bool IsDead => _isDeath;

    protected override void Awake()
    {
        Agent = GetComponent<NavAgent>();
        Collider = GetComponent<Collider>();
        _animator = GetComponent<Animator>();
    }

    public abstract void Move(Vec3 direction);

    public abstract void GetHit(int damage);

    public abstract void Death();

    /// <summary>Moves the agent along <paramref name="targetVector"/> at the walking speed; any non-zero vector moves.</summary>
    public virtual Vec3 MoveTowardTarget(Vec3 targetVector)
    {
        _isMoving = targetVector != Vec3.Zero;
        SetAnimatorBool(IsMovingParameter, _isMoving);
        Agent?.Move(targetVector * MovementSpeed * Time.FixedDeltaTime);
        return targetVector;
    }

    /// <summary>Faces the target and fires at it; without a target, faces along the movement.</summary>
    protected void CheckTarget(Vec3 movementVector)
    {
        if (!Target.Exists())
        {
            RotateTowardMovementVector(movementVector);
            return;
        }
        if (_isDeath)
        {
            return;
        }
        var d = (Target!.Position - Node.Position).Normalized;
        RotateTowardMovementVector(d);
        Weapon.Shoot();
    }

    /// <summary>One turn toward <paramref name="movementDirection"/> of at most <see cref="RotationSpeed"/> degrees.</summary>
    public void RotateTowardMovementVector(Vec3 movementDirection)
    {
        if (movementDirection.SqrMagnitude == 0f)
        {
            return;
        }
        var look = Rotation.LookRotation(movementDirection);
        Node.Rotation = Rotation.RotateTowards(Node.Rotation, look, RotationSpeed);
    }

    /// <summary>Removes the soldier; the end of the fall animation calls it.</summary>
    public void DestroyThis() => World.Destroy(Node);

    protected void SetAnimatorBool(string name, bool value) => _animator?.SetBool(name, value);
}
