using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Game.Tests.Content.Data;

/// <summary>Compares two islands item by item (their lists are compared by content, not by reference) and builds a small one.</summary>
internal static class LevelAssert
{
    public static void Same(LevelData expected, LevelData actual)
    {
        Assert.Equal(expected.Id, actual.Id);
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Look, actual.Look);
        Assert.Equal(expected.Tuning, actual.Tuning);
        Assert.Equal(expected.Ground, actual.Ground);
        Assert.Equal(expected.Obstacles, actual.Obstacles);
        Assert.Equal(expected.Enemies, actual.Enemies);
        Assert.Equal(expected.ExitZone, actual.ExitZone);
        Assert.Equal(expected.Cage, actual.Cage);
        Assert.Equal(expected.Bosses, actual.Bosses);
        Assert.Equal(expected.Decor, actual.Decor);
        Assert.Equal(expected.Props.Count, actual.Props.Count);
        for (var i = 0; i < expected.Props.Count; i++)
        {
            var (e, a) = (expected.Props[i], actual.Props[i]);
            Assert.Equal(e with { Enemies = [], Barriers = [] }, a with { Enemies = [], Barriers = [] });
            Assert.Equal(e.Enemies, a.Enemies);
            Assert.Equal(e.Barriers, a.Barriers);
        }
    }

    /// <summary>One ground box holding the landing point, a soldier and the exit zone: the least a level file may hold.</summary>
    public static LevelData Small() => new()
    {
        Id = 0,
        Name = "Test Isle",
        SourceFile = "test.json",
        Ground = [new GroundBox(5, 0, 12, 8, 1)],
        Obstacles = [],
        Enemies = [new EnemySpawn(EnemyKinds.Soldier.Kind, 6, 0, false)],
        ExitZone = new ZoneData(5, 0, 14, 10),
        Cage = null,
        Props = [],
        Bosses = [],
        Decor = [],
    };
}
