using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Enemies;

/// <summary>
/// An arena level built the way the game builds levels, holding the given bosses (with their chests), and the
/// shot pools and a money handler; the leader stands at the world's origin, the arena just beyond it along +x.
/// </summary>
public sealed class BossTestWorld
{
    public readonly EnemyTestWorld T;
    public readonly CombatPools Pools;
    public readonly MoneyHandler Money;
    public static readonly GameConfigSO Tuning = new() { EnemyStartHealth = 40, EnemyStartDamage = 6, BossStartHealth = 300, BossStartDamage = 12 };

    public BossTestWorld(params BossSpawn[] bosses)
        : this(bosses, [])
    {
    }

    public BossTestWorld(BossSpawn[] bosses, PropData[] props)
    {
        T = EnemyTestWorld.WithLevel(Arena(bosses, props), Tuning);
        Pools = CombatScene.Create(T.World);
        Money = T.World.CreateNode("Money").AddComponent(new MoneyHandler());
    }

    public World World => T.World;

    /// <summary>Boss <paramref name="index"/> of the level (bosses follow the level's enemies in the group).</summary>
    public TBoss Boss<TBoss>(int index = 0) where TBoss : AIEnemy => Assert.IsAssignableFrom<TBoss>(T.Group.Enemies[index]);

    public Chest Chest(int index = 0) => T.Level!.Chests[index];

    public static BossSpawn Spawn(BossKind kind, float x = 8, float z = 0, int money = 50, int coins = 4, bool sergeant = false) =>
        new(kind, x, z, sergeant, !kind.CarriesChest ? null : new ChestData(x - 3, z + 3, money, coins));

    /// <summary>Holds the boss still and makes it fight <paramref name="target"/> from where it stands.</summary>
    public static void Engage(AIEnemy boss, SceneNode target, AIState state = AIState.Attack)
    {
        boss.Agent!.Enabled = false;
        boss.Target = target;
        boss.ChangeState(state);
    }

    private static LevelData Arena(BossSpawn[] bosses, PropData[] props) => new()
    {
        Id = 0,
        Name = "Arena",
        SourceFile = "arena",
        Ground = [new GroundBox(0, 0, 40, 40, 1)],
        Obstacles = [],
        Enemies = [],
        ExitZone = new ZoneData(0, 0, 40, 40),
        Cage = null,
        Props = props,
        Bosses = bosses,
        Decor = [],
    };

    public static Vec3 Flat(Vec3 v) => new(v.X, 0, v.Z);
}
