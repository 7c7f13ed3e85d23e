using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// What the camera must keep in view in one frame of a fight, gathered from the scene into lists kept from frame
/// to frame (nothing allocated once warm): the squad, every enemy or boss striking at a squad member (in its attack
/// state with its target in reach) and every bomb's landing ring. Points are where the eye should find them: an
/// attacker by the corners of the box its body fills (a boss is big: its middle alone on screen can leave half of
/// it off the edge), a ring by its rim.
/// </summary>
public sealed class FightFocus
{
    /// <summary>Height of an attacker's body middle over its feet, in its own scale.</summary>
    public const float BodyMiddle = 0.8f;

    /// <summary>A soldier's body, in its own scale: half its breadth and the top of its helmet.</summary>
    public static readonly Vec2 SoldierBody = new(0.3f, 1.7f);

    /// <summary>A boss's body, in its own scale: arms, ears, a tail or a hammer reach this far, and it stands this tall.</summary>
    public static readonly Vec2 BossBody = new(0.85f, 2.1f);

    /// <summary>The corners of an attacker's body box, eight for each attacker.</summary>
    public const int BodyCorners = 8;

    /// <summary>A ring's landing area: the bomb's blast reach.</summary>
    public const float RingRadius = GrenadeObject.BossRadius;

    private readonly List<Vec3> _squad = [];
    private readonly List<Vec3> _attackers = [];
    private readonly List<Vec3> _ringRims = [];

    public Vec3 Leader { get; private set; }

    public IReadOnlyList<Vec3> Squad => _squad;

    /// <summary>Each attacker's body box, <see cref="BodyCorners"/> points an attacker: it is in view when all of them are.</summary>
    public IReadOnlyList<Vec3> Attackers => _attackers;

    /// <summary>Four points on each ring's rim, along x and z: a ring is in view when all four of its points are.</summary>
    public IReadOnlyList<Vec3> RingRims => _ringRims;

    public int Rings => _ringRims.Count / 4;

    /// <summary>Anything besides the squad to keep in view.</summary>
    public bool Any => _attackers.Count > 0 || _ringRims.Count > 0;

    /// <summary>Starts a frame's gathering with the leader at <paramref name="leader"/>, standing in the squad when <paramref name="standing"/>.</summary>
    public void Begin(Vec3 leader, bool standing = true)
    {
        _squad.Clear();
        _attackers.Clear();
        _ringRims.Clear();
        Leader = leader;
        if (standing)
        {
            _squad.Add(leader);
        }
    }

    public void AddFollower(Vec3 at) => _squad.Add(at);

    /// <summary>
    /// An attacker standing at <paramref name="feet"/>, scaled by <paramref name="scale"/>, its body
    /// <paramref name="body"/> (half breadth, height) in its own scale: a soldier's when not given.
    /// </summary>
    public void AddAttacker(Vec3 feet, float scale = 1f, Vec2? body = null)
    {
        var size = body ?? SoldierBody;
        var half = size.X * scale;
        var top = size.Y * scale;
        for (var i = 0; i < BodyCorners; i++)
        {
            _attackers.Add(feet + new Vec3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? 0f : top, (i & 4) == 0 ? -half : half));
        }
    }

    public void AddRing(Vec3 centre)
    {
        _ringRims.Add(centre + new Vec3(RingRadius, 0, 0));
        _ringRims.Add(centre - new Vec3(RingRadius, 0, 0));
        _ringRims.Add(centre + new Vec3(0, 0, RingRadius));
        _ringRims.Add(centre - new Vec3(0, 0, RingRadius));
    }

    public void Gather(GameSceneRoot root)
    {
        var squad = root.Squad;
        var leader = squad.Leader;
        Begin(leader.Exists() ? leader.Node.Position : Vec3.Zero, leader.Exists() && leader.Node.ActiveInHierarchy);
        var followers = squad.Followers;
        for (var i = 0; i < followers.Count; i++)
        {
            if (followers[i].Exists() && followers[i].Node.ActiveInHierarchy)
            {
                AddFollower(followers[i].Node.Position);
            }
        }
        if (root.Levels.CurrentLevel is { } level && level.Exists() && level.Enemies.Exists())
        {
            AddAttackers(level.Enemies);
        }
        var roots = root.World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            // Landing rings are made at the top of the scene, where they land.
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<CircleWavePoint>() is { } ring)
            {
                AddRing(ring.Node.Position);
            }
        }
    }

    /// <summary>Striking: in its attack state, alive, and its target within its reach.</summary>
    public static bool IsAttacking(AIEnemy enemy) =>
        enemy.Exists() && enemy.IsActiveAndEnabled && enemy.State == AIState.Attack && !enemy.IsDeath
        && enemy.Target.Exists() && enemy.Target!.ActiveInHierarchy
        && Vec3.Distance(enemy.Node.Position, enemy.Target.Position) < enemy.AttackRange;

    private void AddAttackers(EnemyGroupManager group)
    {
        var enemies = group.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (IsAttacking(enemy))
            {
                AddAttacker(enemy.Node.Position, enemy.Node.LocalScale.Y, enemy is AIBoss ? BossBody : SoldierBody);
            }
        }
        var carried = group.Carried;
        for (var i = 0; i < carried.Count; i++)
        {
            if (carried[i].Exists())
            {
                AddAttackers(carried[i]);
            }
        }
    }
}
