using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;
using SquadIsles.Game.Tests.Squad;

namespace SquadIsles.Game.Tests.Enemies;

/// <summary>
/// A squad world (leader at the origin) with the services enemies need, a crystal pool, the squad's enemy sensor,
/// and one group of enemies built by the enemy templates. The group is initialised but not started.
/// </summary>
public sealed class EnemyTestWorld
{
    public readonly SquadTestWorld Squad;
    public readonly GameConfigSO Config = new() { EnemyStartHealth = 40, EnemyStartDamage = 6 };
    public NavMeshManager Nav = null!;
    public ProgressHandler Progress = null!;
    public CrystalSpawner Spawner = null!;
    public CrystalObjectPool Pool = null!;
    public EnemyDetector Sensor = null!;
    public EnemyTemplates Templates = null!;
    public EnemyGroupManager Group = null!;
    public Level? Level;

    /// <summary>One enemy at (0, 0, 12), well away from the leader, unless <paramref name="spawns"/> are given.</summary>
    public EnemyTestWorld(int followers = 0, params EnemySpawn[] spawns)
        : this(followers, spawns, null, null)
    {
    }

    private EnemyTestWorld(int followers, EnemySpawn[] spawns, LevelData? level, GameConfigSO? config)
    {
        Squad = new SquadTestWorld(followers);
        Config = config ?? Config;
        if (spawns.Length == 0)
        {
            spawns = [Soldier(0, 12)];
        }
        World.Instantiate(new Template<EnemyGroupManager>("services", w => BuildServices(w, spawns, level)));
        if (Level != null)
        {
            Level.Init(Nav, Squad.Squad, Spawner);
        }
        else
        {
            Group.Init(Nav, Squad.Squad, Spawner);
        }
    }

    /// <summary>A level built from its file the way the game builds it, with its own origin at the world's.</summary>
    public static EnemyTestWorld WithLevel(LevelData level, GameConfigSO config) => new(0, [], level, config);

    public World World => Squad.World;

    public LeadCharacter Leader => Squad.Leader;

    public AIEnemy this[int index] => Group.Enemies[index];

    public static EnemySpawn Soldier(float x, float z, bool sergeant = false) => new(EnemyKinds.Soldier.Kind, x, z, sergeant);

    /// <summary>Starts the level the way the level controller does: enemies idle, agents on, surface rebuilt.</summary>
    public void Start()
    {
        if (Level != null)
        {
            Level.StartLevel();
        }
        else
        {
            Group.StartLevel();
        }
        Nav.BakeSurface();
    }

    public int CrystalsOut
    {
        get
        {
            var n = 0;
            foreach (var c in Pool.pooledObjects)
            {
                n += c.ActiveSelf ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Puts the leader (its agent too) at a world position.</summary>
    public void PlaceLeader(Vec3 at)
    {
        Leader.Node.Position = at;
        Leader.Agent?.Warp(at);
    }

    private EnemyGroupManager BuildServices(World w, EnemySpawn[] spawns, LevelData? data)
    {
        var services = w.CreateNode("Services");
        Progress = services.AddComponent(new ProgressHandler());
        Nav = services.AddComponent(new NavMeshManager());
        Spawner = services.AddComponent(new CrystalSpawner());
        Pool = services.AddComponent(new CrystalObjectPool
        {
            amountStep = 4,
            objectToPool = new Template<Component>("Crystal", cw => Renderer.Add(cw.CreateNode("Crystal"), Mesh.Sphere(0.3f), new Material("crystal", Colour.White))),
        });

        Sensor = SquadSensors.AddEnemySensor(w, Leader);
        Sensor.Init(Squad.Squad.CurrentEnemies);
        Squad.Squad.EnemyDetector = Sensor;

        Templates = new EnemyTemplates(Squad.Palette);
        if (data != null)
        {
            var builder = new LevelBuilder(Squad.Palette, new CageTemplates(Squad.Palette, Squad.Soldiers), Templates, Config);
            Level = w.Instantiate(builder.Template(data));
            Group = Level.Enemies;
            return Group;
        }
        var level = w.CreateNode("Level");
        Group = level.AddComponent(new EnemyGroupManager { Config = Config });
        foreach (var spawn in spawns)
        {
            Group.Enemies.Add(Templates.Build(w, level, spawn));
        }
        return Group;
    }
}
