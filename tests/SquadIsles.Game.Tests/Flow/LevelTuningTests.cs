using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Flow;

/// <summary>A level's own tuning reaches its enemies, sergeants doubled as usual; a level without one keeps the shared file's.</summary>
public class LevelTuningTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void EnemiesTakeTheirLevelsHealthAndDamage(int levelId)
    {
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, levelId);
        var t = new FlowTestWorld(store);
        t.World.Seconds(1);
        var content = ContentPaths.Find();
        var data = LevelFileLoader.LoadAll(ContentPaths.Levels(content), EnemyKinds.Level)[levelId];
        var shared = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(content));
        var health = data.Tuning.EnemyHealth ?? shared.EnemyStartHealth;
        var damage = data.Tuning.EnemyDamage ?? shared.EnemyStartDamage;

        var enemies = t.Controller.CurrentLevel!.Enemies.Enemies;
        Assert.Equal(data.Enemies.Count, enemies.Count);
        foreach (var enemy in enemies)
        {
            var factor = enemy.IsSergeant ? 2 : 1;
            Assert.Equal(factor * health, enemy.Health);
            Assert.Equal(factor * damage, enemy.Damage);
        }
        // The first island keeps the shared tuning; every later one has its own.
        Assert.Equal(levelId > 0, data.Tuning != LevelTuning.Shared);
    }
}
