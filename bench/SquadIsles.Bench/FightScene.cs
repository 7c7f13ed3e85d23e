using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Squad;

namespace SquadIsles.Bench;

/// <summary>
/// The whole game scene, built by the game's own scene builder around a generated island: the squad is carried
/// over, grows to <see cref="Members"/> soldiers in formation and walks in with the stick held. Between ticks the
/// benchmark keeps <see cref="ShotsInFlight"/> shots flying over the fight (the squad's own and stray ones that
/// strike nothing) and <see cref="Crystals"/> crystals lying about, as a long fight would.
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
    private readonly List<AIEnemy> _enemies;
    private readonly bool _keepTopUp;
    private uint _rng = 99;

    public FightScene(LevelData island, bool topUp = true)
    {
        _keepTopUp = topUp;
        var content = ContentPaths.Find();
        var config = GameConfigSO.From(LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content)));
        config.EnemyStartHealth = EnemyHealth;
        var weapons = WeaponCatalog.Load(content);
        var store = new MemoryStore();
        World = new World(seed: 21, store);
        World.Ui.SetScreenSize(540, 960);
        Root = GameScene.Build(World, content, [island], config);
        _shots = World.Instances.Get<BulletObjectPool>()!;
        _crystals = World.Instances.Get<CrystalObjectPool>()!;

        // The journey over: the bridge lowers and the squad is released.
        Tick(7f);
        var squad = Root.Squad;
        var soldiers = new SoldierTemplates(Root.Palette, weapons);
        var leader = squad.Leader.Node;
        for (var i = squad.Followers.Count + 1; i < Members; i++)
        {
            var at = leader.LocalPosition + new Vec3(-0.5f - i % 7 * 0.4f, 0, (i / 7 - 3) * 0.4f);
            var follower = World.Instantiate(new Template<FollowCharacter>("Recruit", w => soldiers.BuildFollower(w, squad.Node, at)));
            squad.AddUnit(follower);
        }
        squad.Leader.Health = SoldierHealth;
        foreach (var f in squad.Followers)
        {
            f.Health = SoldierHealth;
        }
        _enemies = Root.Levels.CurrentLevel!.Enemies.Enemies;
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
        if (!_keepTopUp || !Root.Squad.CanMove)
        {
            return;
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
            shot.Init(18f, 0, new Vec3(MathF.Cos(a), 0, MathF.Sin(a)), 0, 1.5f);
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
        for (; lying < Crystals; lying++)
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
