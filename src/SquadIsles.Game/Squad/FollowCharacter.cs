using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>
/// A soldier that walks with the leader: it chases its formation slot (the leader's position plus its offset,
/// in world axes) whenever the leader moves, fires at its own target and shields the leader.
/// </summary>
public sealed class FollowCharacter : Character
{
    /// <summary>Within this distance of its slot a follower snaps onto it.</summary>
    public const float SnapDistance = 0.1f;

    /// <summary>Beyond this distance a follower path-finds to its slot instead of stepping there.</summary>
    public const float WalkDistance = 1.0f;

    // A follower always carries the first weapon and fires it once a second, whatever the leader holds.
    private const float AttackPause = 1.0f;
    private const int StandardWeaponId = 0;

    private LeadCharacter _leader = null!;
    public Vec3 OffsetFromLeader;
    public Prison? prison;
    public Renderer? Renderer;
    public Material? DeathMaterial;
    public Material? StandartMaterial;
    public Material? InvisibleMaterial;
    public Template<GhostVFX>? DeathVFX;

    protected override void Awake()
    {
        HittablePlayer.Node.SetActive(false);
        StandartMaterial = Renderer?.Material;
        base.Awake();
    }

    public void Init(LeadCharacter leader, Vec3 offsetFromLeader, CharacterManager characterManager, int squadDamage, int squadHealth)
    {
        _leader = leader;
        Target = leader.Target;
        OffsetFromLeader = offsetFromLeader;
        if (Collider != null)
        {
            Collider.Enabled = false;
        }
        _character = characterManager;
        HittablePlayer.Node.SetActive(true);
        UpgradeDamage(squadDamage);
        if (Agent != null)
        {
            Agent.Enabled = true;
        }
        UpgradeHealth(squadHealth);
        if (prison.Exists())
        {
            prison!.Escape();
        }
    }

    /// <summary>Called as the leader moves; the direction given is not used, the leader's own is.</summary>
    public override void Move(Vec3 direction)
    {
        var goal = _leader.Node.Position + OffsetFromLeader;
        var d = goal - Node.Position;
        var m = d.Magnitude;
        Vec3 movement;
        if (m <= SnapDistance)
        {
            movement = _leader.Direction;
            Halt();
            Node.Position = goal;
        }
        else if (m <= WalkDistance)
        {
            movement = d / m;
            Halt();
            Agent?.Move(movement * (Agent?.Speed ?? MovementSpeed) * Time.FixedDeltaTime);
        }
        else
        {
            movement = d / m;
            if (Agent != null)
            {
                Agent.IsStopped = false;
                Agent.Destination = goal;
            }
        }
        CheckTarget(movement);
        _isMoving = movement != Vec3.Zero;
        SetAnimatorBool(IsMovingParameter, _isMoving);
    }

    private void Halt()
    {
        if (Agent != null)
        {
            Agent.IsStopped = true;
            Agent.Velocity = Vec3.Zero;
        }
    }

    /// <summary>A fallen soldier ignores further hits: it must not die twice or free a slot it no longer holds.</summary>
    public override void GetHit(int damage)
    {
        if (_isDeath)
        {
            return;
        }
        World.Sound.Play(SoundCues.SquadHit);
        if (Health - damage <= 0)
        {
            Death();
        }
        else
        {
            Health -= damage;
        }
    }

    public override void Death()
    {
        World.Sound.Play(SoundCues.FollowerFall);
        Node.SetParent(_character.Node.Parent);
        Weapon.SetPatentForFlash();
        if (Renderer != null && DeathMaterial != null)
        {
            Renderer.Material = DeathMaterial;
        }
        _isDeath = true;
        if (Agent != null)
        {
            Agent.Enabled = false;
        }
        SetAnimatorBool(IsDeathParameter, true);
        if (DeathVFX != null)
        {
            World.PoolOf(DeathVFX).Take(Node.Position, Rotation.Identity);
        }
        _character.RemoveUnit(this);
        Weapon.currentWeapon?.Node.SetActive(false);
    }

    /// <summary>Zone mode look: see-through body, gun hidden.</summary>
    public void ChangeInvisibility(bool isInvisible)
    {
        if (Renderer != null)
        {
            var look = isInvisible ? InvisibleMaterial : StandartMaterial;
            if (look != null)
            {
                Renderer.Material = look;
            }
        }
        Weapon.currentWeapon?.Node.SetActive(!isInvisible);
    }

    public void UpgradeDamage(int damage) => Weapon.UpgradeWeapon(damage, AttackPause, StandardWeaponId);

    public void UpgradeHealth(int health) => Health += health;
}
