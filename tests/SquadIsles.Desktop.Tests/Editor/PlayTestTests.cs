/*
 * Takes an island from the editor into a running game: IslandEditor places the items and must
 * report no problems, SquadIslesScene builds a world from the editor's level, and ScenePlay runs
 * it so the enemies' states can be checked.
 */
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Editing;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Editor;

public class PlayTestTests
{
    [Fact]
    public void AnIslandMadeFromNothingInTheEditorIsPlayedAsTheGameBuildsIt()
    {
        var editor = new IslandEditor(IslandEditor.NewIsland(0, "level01.json"), EnemyKinds.Level);
        editor.Place(ItemKind.Enemy, 7, 2);
        editor.Place(ItemKind.Enemy, 7, -2, "ranged");
        editor.Place(ItemKind.Cage, 12, 3);
        editor.Place(ItemKind.Boss, 12, -2, "cat");
        Assert.Empty(editor.Problems);

        var world = new World(seed: 2, new MemoryStore());
        var scene = new SquadIslesScene(ContentPaths.Find(), levels: [editor.Level]);
        scene.Build(world);
        var root = scene.Root!;
        ScenePlay.Run(world, root, 8);
        var level = root.Levels.CurrentLevel!;
        // Two enemies and the boss make three, so the boss counts among the level's enemies.
        Assert.Equal(3, level.Enemies.Enemies.Count);
        Assert.NotNull(level.Cage);

        ScenePlay.Run(world, root, 4, new Vec2(1, 0));
        // One enemy that has noticed the squad is enough.
        Assert.Contains(level.Enemies.Enemies, e => e.State is AIState.Following or AIState.Attack);
    }
}
