/*
 * Checks that the models used by the built game and its bosses are in the registry the scene
 * fills. One test goes through the list of boss kinds, the other builds real nodes and collects
 * the model names their renderers carry.
 */
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;

namespace SquadIsles.Desktop.Tests.Scenes;

/// <summary>A model name nobody registered draws a plain box, so every one the game names must be registered.</summary>
public class SceneModelsTests
{
    private static ModelRegistry SceneModels()
    {
        var models = new ModelRegistry();
        new SquadIslesScene().RegisterModels(models);
        return models;
    }

    [Fact]
    public void EveryBossKindHasItsOwnModel()
    {
        var models = SceneModels();
        // Collects names instead of stopping at the first gap, so a failure lists every boss
        // without a model.
        var missing = BossKinds.All.Where(k => !models.Contains(k.Model)).Select(k => k.Name).ToList();
        Assert.Empty(missing);
        // Two kinds sharing a model would make the distinct count smaller than the number of
        // kinds.
        Assert.Equal(BossKinds.All.Count, BossKinds.All.Select(k => k.Model).Distinct().Count());
    }

    [Fact]
    public void EveryModelTheBuiltGameAndItsBossesNameIsRegistered()
    {
        var world = new World(seed: 1, new MemoryStore());
        new SquadIslesScene().Build(world);
        var arena = world.CreateNode("Arena");
        var bosses = new BossTemplates(new Palette());
        // Each kind is built by hand, so the check does not depend on which bosses the starting
        // level holds.
        foreach (var kind in BossKinds.All)
        {
            bosses.Build(world, arena, new BossSpawn(kind.Kind, 0, 0, Sergeant: false, Chest: null));
        }

        var renderers = new List<Renderer>();
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(renderers);
        }
        var models = SceneModels();
        var named = renderers.Select(r => r.Mesh).Where(m => m?.Shape == MeshShape.Model).Select(m => m!.Name).Distinct().ToList();
        // Shows that the hand-built bosses were really gathered, since an empty list would pass
        // the next check.
        Assert.Contains(BossKinds.Cat.Model, named);
        Assert.DoesNotContain(named, n => !models.Contains(n));
    }
}
