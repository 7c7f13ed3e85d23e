using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>The soldier the player steers: walks where the joystick points and dies only when alone.</summary>
public sealed class LeadCharacter : Character
{
    public Vec3 Direction;
    public List<Mesh> Helmets = [];
    public MeshHolder? CurrentHelmet;
    public HealthBar HealthBar = null!;
    public int MaxHealth;
    private Vec3 _prevPosition;

    // Below this squared step the leader counts as standing still and the followers are not moved.
    private const float StillDistanceSquared = 1e-10f;

    protected override void Awake()
    {
        base.Awake();
        // The stick alone moves the leader: crowding followers and enemies step aside instead of pushing it.
        if (Agent != null)
        {
            Agent.Pushable = false;
        }
    }

    public void Init(CharacterManager characterManager)
    {
        _character = characterManager;
        _prevPosition = Node.Position;
        MaxHealth = Health;
        HealthBar.Node.SetActive(false);
    }

    public override void Move(Vec3 direction)
    {
        var movement = MoveTowardTarget(direction);
        Direction = direction;
        CheckTarget(movement);
        if (Vec3.SqrDistance(Node.Position, _prevPosition) >= StillDistanceSquared)
        {
            _character.RaiseOnMove(direction);
        }
    }

    /// <summary>
    /// Walks by the stick's vector: any non-zero vector moves, straight up the screen included. The leader is
    /// placed directly, not path-found; while its agent stands on the surface the agent keeps it there, so the
    /// leader slides along the shore instead of walking into the sea.
    /// </summary>
    public override Vec3 MoveTowardTarget(Vec3 targetVector)
    {
        _isMoving = targetVector != Vec3.Zero;
        if (_isMoving)
        {
            var step = targetVector * MovementSpeed * Time.FixedDeltaTime;
            if (Agent is { IsActiveAndEnabled: true, IsOnSurface: true })
            {
                Agent.Move(step);
            }
            else
            {
                Node.Position += step;
            }
        }
        SetAnimatorBool(IsMovingParameter, _isMoving);
        return targetVector;
    }

    /// <summary>A fallen leader ignores further hits (a second strike in the step of death), passed on or not.</summary>
    public override void GetHit(int damage)
    {
        if (_isDeath)
        {
            return;
        }
        if (_character.CanDamageFollowers(damage))
        {
            return;
        }
        HealthBar.Enable();
        World.Sound.Play(SoundCues.SquadHit);
        if (Health - damage <= 0)
        {
            Death();
        }
        else
        {
            Health -= damage;
        }
        HealthBar.RenderHealth(Health, MaxHealth);
    }

    public override void Death()
    {
        _isDeath = true;
        SetBodyEnabled(false);
        HealthBar.Disable();
        SetAnimatorBool(IsDeathParameter, true);
        _character.PlayerDeath();
    }

    public void Rebirth()
    {
        _prevPosition = Node.Position;
        _isDeath = false;
        SetBodyEnabled(true);
        SetAnimatorBool(IsDeathParameter, false);
        Health = MaxHealth;
    }

    /// <summary>The agent, the body collider and the hit receiver, switched together by death and rebirth.</summary>
    private void SetBodyEnabled(bool enabled)
    {
        if (Agent != null)
        {
            Agent.Enabled = enabled;
        }
        if (Collider != null)
        {
            Collider.Enabled = enabled;
        }
        if (enabled)
        {
            HittablePlayer.Activate();
        }
        else
        {
            HittablePlayer.Deactivate();
        }
    }

    /// <summary>Armour: health is set, not added, so buying armour also heals fully.</summary>
    public void ChangeHelmetAndHealth(int value, int helmetID)
    {
        Health = value;
        MaxHealth = value;
        HealthBar.RenderHealth(value, value);
        if (helmetID == 0 || CurrentHelmet == null)
        {
            return;
        }
        if (helmetID < 0 || helmetID > Helmets.Count)
        {
            World.Log.Line($"Helmet {helmetID} does not exist; the leader keeps the one worn");
            return;
        }
        CurrentHelmet.Mesh = Helmets[helmetID - 1];
    }
}
