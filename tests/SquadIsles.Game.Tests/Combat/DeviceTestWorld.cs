using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Tests.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

/// <summary>
/// Enemies standing still (their level not started), the leader at the origin facing +z with the device
/// templates on its weapon handler, a solid ground at height 0 and the shot pools the turret fires from.
/// </summary>
public sealed class DeviceTestWorld
{
    public readonly EnemyTestWorld Enemies;
    public readonly DeviceTemplates Templates = new();
    public readonly CombatPools Pools;

    public DeviceTestWorld(int followers = 0, params (float X, float Z)[] enemies)
    {
        var spawns = new EnemySpawn[enemies.Length];
        for (var i = 0; i < enemies.Length; i++)
        {
            spawns[i] = EnemyTestWorld.Soldier(enemies[i].X, enemies[i].Z);
        }
        Enemies = new EnemyTestWorld(followers, spawns);
        // The squad holds its fire, so only the devices hurt anyone.
        Enemies.Sensor.Node.SetActive(false);
        Pools = CombatScene.Create(World);
        var ground = World.CreateNode("Ground", new Vec3(0, -0.5f, 0));
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new BoxCollider { Size = new Vec3(60, 1, 60) });
        Templates.Arm(Enemies.Leader.Weapon, Config);
        World.Steps(1);
    }

    public World World => Enemies.World;

    public GameConfigSO Config { get; } = new() { GrenadeBoostDamage = 15, MineBoostDamage = 12 };

    public WeaponHandler Thrower => Enemies.Leader.Weapon;

    public AIEnemy this[int i] => Enemies[i];

    public int Health(int enemy) => Enemies[enemy].Health;

    /// <summary>Moves an enemy (its agent is off until the level starts) to a spot on the ground.</summary>
    public void Place(int enemy, float x, float z) => Enemies[enemy].Node.Position = new Vec3(x, 0, z);

    public int Count(string nodeName)
    {
        var n = 0;
        foreach (var root in World.Roots)
        {
            n += Count(root, nodeName);
        }
        return n;
    }

    private static int Count(SceneNode node, string name)
    {
        var n = node.Name == name && !node.IsDestroyed ? 1 : 0;
        foreach (var child in node.Children)
        {
            n += Count(child, name);
        }
        return n;
    }
}
