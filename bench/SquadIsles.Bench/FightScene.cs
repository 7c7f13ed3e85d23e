using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Bench;

/// <summary>
/// The whole game scene, built by the game's own scene builder around a generated island: the squad is carried
/// over, grows to <see cref="Members"/> soldiers in formation and walks in with the stick held. Between ticks the
/// benchmark keeps <see cref="ShotsInFlight"/> shots flying over the fight (the squad's own and stray ones) and at
/// most <see cref="Crystals"/> crystals lying about, as a long fight would.
/// A training fight (the old rows) gives enemies and soldiers health to last it out, lays the crystals out itself
/// and lets the stray shots strike nothing. A real fight keeps the shipped health and damage: the stray shots hurt
/// the enemies they meet, hits drop crystals, enemies and soldiers fall, and between ticks each fallen enemy whose
/// body is gone is replaced by a fresh one of its kind far from the squad, and each fallen soldier by a recruit.
/// </summary>
public sealed class FightScene
{
    public const int Members = 50;
    public const int Enemies = 300;
    public const int ShotsInFlight = 500;
    public const int Crystals = 100;

    // Tougher than shipped enemies and soldiers, so the fight lasts through the timed steps with a few falling.
    private const int EnemyHealth = 400;
    private const int SoldierHealth = 1_000_000;

    private readonly BulletObjectPool _shots;
    private readonly CrystalObjectPool _crystals;
    private readonly FloatingTextPool _texts;
    private readonly List<AIEnemy> _enemies;
    private readonly bool _keepTopUp;
    private readonly bool _real;
    private readonly EnemyTemplates _enemyTemplates;
    private readonly BossTemplates _bossTemplates;
    private readonly SoldierTemplates _soldiers;
    private readonly LevelData _island;
    private readonly SceneNode? _islandNode;
    private uint _rng = 99;

    public FightScene(LevelData island, bool topUp = true, bool real = false)
    {
        _keepTopUp = topUp;
        _real = real;
        _island = island;
        var content = ContentPaths.Find();
        var config = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content));
        if (!real)
        {
            config = config with { EnemyStartHealth = EnemyHealth };
        }
        var weapons = WeaponCatalog.Load(content);
        var store = new MemoryStore();
        World = new World(seed: 21, store);
        World.Ui.SetScreenSize(540, 960);
        Root = GameScene.Build(World, content, [island], config);
        _shots = World.Instances.Get<BulletObjectPool>()!;
        _crystals = World.Instances.Get<CrystalObjectPool>()!;
        _texts = World.Instances.Get<FloatingTextPool>()!;

        // The journey over: the bridge lowers and the squad is released.
        Tick(7f);
        var squad = Root.Squad;
        _soldiers = new SoldierTemplates(Root.Palette, weapons);
        _enemyTemplates = new EnemyTemplates(Root.Palette);
        _bossTemplates = new BossTemplates(Root.Palette);
        Recruit();
        if (!real)
        {
            squad.Leader.Health = SoldierHealth;
            foreach (var f in squad.Followers)
            {
                f.Health = SoldierHealth;
            }
        }
        _enemies = Root.Levels.CurrentLevel!.Enemies.Enemies;
        _islandNode = _enemies.Count > 0 ? _enemies[0].Node.Parent : null;
    }

    /// <summary>Enemies that fell and were replaced, and soldiers recruited in place of fallen ones.</summary>
    public int EnemiesReplaced { get; private set; }

    public int SoldiersReplaced { get; private set; }

    // Fills the squad up to its full size with recruits behind the leader.
    private int Recruit()
    {
        var squad = Root.Squad;
        var leader = squad.Leader.Node;
        var added = 0;
        for (var i = squad.Followers.Count + 1; i < Members; i++)
        {
            var at = leader.LocalPosition + new Vec3(-0.5f - i % 7 * 0.4f, 0, (i / 7 - 3) * 0.4f);
            var follower = World.Instantiate(new Template<FollowCharacter>("Recruit", w => _soldiers.BuildFollower(w, squad.Node, at)));
            squad.AddUnit(follower);
            added++;
        }
        return added;
    }

    // Each enemy whose fallen body is gone gives its place in the group to a fresh one of its kind (a boss to a
    // boss), standing at its own spawn point or, when the squad is near that, at the matching point across the
    // island, and chasing the squad from there.
    private void ReplaceFallen()
    {
        var group = Root.Levels.CurrentLevel!.Enemies;
        var island = _islandNode!;
        var leader = Root.Squad.Leader.Node.Position;
        var ordinary = _island.Enemies.Count;
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (_enemies[i].Exists())
            {
                continue;
            }
            var at = i < ordinary ? _island.Enemies[i].Position : _island.Bosses[i - ordinary].Position;
            if (Vec3.Distance(island.Position + at, leader) < 15f)
            {
                at = new Vec3(GeneratedIsland.Length - at.X, 0, -at.Z);
            }
            var enemy = i < ordinary
                ? _enemyTemplates.Build(World, island, _island.Enemies[i] with { X = at.X, Z = at.Z })
                : _bossTemplates.Build(World, island, _island.Bosses[i - ordinary] with { X = at.X, Z = at.Z, Chest = null });
            _enemies[i] = enemy;
            enemy.Init(group);
            group.NavMesh?.AddAgent(enemy.Agent);
            enemy.Enable();
            // The crowd is a mob: the fresh one joins the chase at once.
            enemy.Target = Root.Squad.Leader.Node;
            enemy.ChangeState(AIState.Following);
            EnemiesReplaced++;
        }
    }

    public World World { get; }

    public GameSceneRoot Root { get; }

    public int EnemiesAlive
    {
        get
        {
            var n = 0;
            foreach (var e in _enemies)
            {
                n += e.Exists() && !e.IsDeath ? 1 : 0;
            }
            return n;
        }
    }

    public int EnemiesChasing
    {
        get
        {
            var n = 0;
            foreach (var e in _enemies)
            {
                n += e.Exists() && e.State is AIState.Following or AIState.Attack ? 1 : 0;
            }
            return n;
        }
    }

    public int SquadShots
    {
        get
        {
            var n = Root.Squad.Leader.Weapon.ShotsFired;
            foreach (var f in Root.Squad.Followers)
            {
                n += f.Weapon.ShotsFired;
            }
            return n;
        }
    }

    /// <summary>Every living enemy chases the leader at once.</summary>
    public void ChaseAll()
    {
        foreach (var e in _enemies)
        {
            if (e.Exists() && !e.IsDeath)
            {
                e.Target = Root.Squad.Leader.Node;
                e.ChangeState(AIState.Following);
            }
        }
    }

    /// <summary>Holds the stick and runs whole frames of 0.02 s (one fixed step each) for <paramref name="seconds"/>.</summary>
    public void Tick(float seconds, Vec2 stick = default)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
        {
            Prepare(stick);
            World.Tick(0.02f);
        }
    }

    /// <summary>What happens between timed ticks: the stick, the shots over the fight, the crystals lying about.</summary>
    public void Prepare(Vec2 stick)
    {
        Root.Joystick.SetKeyDeflection(stick);
        ReservePools();
        if (!_keepTopUp || !Root.Squad.CanMove)
        {
            return;
        }
        // Not while the constructor carries the squad over.
        if (_real && _islandNode != null)
        {
            ReplaceFallen();
            SoldiersReplaced += Recruit();
        }
        var flying = InFlight();
        var centre = Root.Squad.Leader.Node.Position;
        for (var i = flying; i < ShotsInFlight; i++)
        {
            var shot = _shots.GetBulletObject(BulletType.Standard);
            if (shot == null)
            {
                break;
            }
            var a = Next01() * MathF.Tau;
            shot.SetPosition(centre + new Vec3((Next01() - 0.5f) * 30f, 0.8f, (Next01() - 0.5f) * 30f));
            // A real fight's stray shots are the squad's, with a pistol's damage: they hurt the enemies they meet.
            shot.Init(18f, _real ? 10 : 0, new Vec3(MathF.Cos(a), 0, MathF.Sin(a)), _real ? GameLayers.Mask(GameLayers.Enemy) : 0, 1.5f);
        }
        var lying = 0;
        var pool = _crystals.pooledObjects;
        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i].ActiveInHierarchy && ++lying > Crystals)
            {
                pool[i].SetActive(false);
            }
        }
        // In a real fight the crystals are the hits' own drops.
        for (; !_real && lying < Crystals; lying++)
        {
            var crystal = _crystals.GetObjectFromPool();
            if (crystal == null)
            {
                break;
            }
            crystal.Position = centre + new Vec3((Next01() - 0.5f) * 24f, 0.4f, (Next01() - 0.5f) * 24f);
            crystal.SetActive(true);
        }
    }

    // What a busy step can take at once from each pool, made between steps so that no timed step grows a pool.
    private const int PoolHeadroom = 40;

    // The pooled trees a fight makes and removes as it goes: idle ghosts, and each boss kind's bombs, rings and shot.
    private const int GhostHeadroom = 16;
    private const int BossHeadroom = 8;

    private void ReservePools()
    {
        for (var t = BulletType.Standard; t <= BulletType.FireSphere; t++)
        {
            _shots.PoolOf(t).Reserve(PoolHeadroom);
        }
        _shots.HitPool?.Reserve(PoolHeadroom);
        _shots.FlashPool?.Reserve(PoolHeadroom);
        _crystals.Reserve(PoolHeadroom);
        _texts.Reserve(PoolHeadroom);
        if (Root.Levels.CurrentLevel is not { } level)
        {
            return;
        }
        level.Enemies.ReserveHitFlashes(PoolHeadroom);
        foreach (var f in Root.Squad.Followers)
        {
            if (f.DeathVFX != null)
            {
                World.PoolOf(f.DeathVFX).Reserve(GhostHeadroom);
            }
        }
        foreach (var e in level.Enemies.Enemies)
        {
            if (e is not AIBoss boss || !boss.Exists())
            {
                continue;
            }
            if (boss.Grenade != null)
            {
                World.PoolOf(boss.Grenade).Reserve(BossHeadroom);
            }
            if (boss.WavePoint != null)
            {
                World.PoolOf(boss.WavePoint).Reserve(BossHeadroom);
            }
            if (boss is AIPumpkinBoss { _bulletTemplate: { } shot })
            {
                World.PoolOf(shot).Reserve(BossHeadroom);
            }
        }
    }

    public int InFlight()
    {
        var n = 0;
        for (var t = BulletType.Standard; t <= BulletType.FireSphere; t++)
        {
            var pool = _shots.PoolOf(t);
            n += pool.CreatedCount - pool.IdleCount;
        }
        return n;
    }

    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) / 16777216f;
    }
}
