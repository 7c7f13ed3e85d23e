/*
 * Checks that the rocks of a built island are drawn resting on the ground and no taller than their
 * obstacle. The test builds the scene, walks the level's nodes with All, and picks those that have
 * both a cylinder obstacle and a renderer. For each it carries the corners of the model's parts
 * into world space and compares the lowest and highest with the node's own position and scale.
 */
using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Flow;

namespace SquadIsles.Desktop.Tests.Scenes;

public class ObstacleLookTests
{
    // A rock drawn where it stands, not floating over its spot: hung above the ground, it lay between the eye
    // and the squad walking behind it, where its faded look (which follows the obstacle's box) never reached.
    [Fact]
    public void EveryRockOfAnIslandIsDrawnStandingOnTheGroundWithinItsHeight()
    {
        var store = new MemoryStore();
        store.SetInt(LevelController.CurrentLevelKey, 1);
        var world = new World(seed: 3, store);
        var scene = new SquadIslesScene();
        scene.Build(world);
        world.Tick(1 / 60f);
        var models = new ModelRegistry();
        scene.RegisterModels(models);

        var rocks = 0;
        foreach (var node in All(scene.Root!.Levels.CurrentLevel!.Node))
        {
            if (node.GetComponent<NavObstacle>() is not { Shape: NavObstacleShape.Cylinder } || node.GetComponent<Renderer>() is not { } look)
            {
                continue;
            }
            rocks++;
            var size = look.Mesh!.Size;
            // The order matters: the mesh size is applied first, then the look's offset, then the
            // node's own transform. With the first two swapped, the offset would be scaled by the
            // mesh size.
            var placed = Matrix4x4.CreateScale(size.X, size.Y, size.Z) * Matrix4x4.CreateTranslation(Space.ToNumerics(look.Offset)) * Space.NodeMatrix(node);
            float low = float.MaxValue, high = float.MinValue;
            foreach (var part in models.Get(look.Mesh.Name))
            {
                for (var corner = 0; corner < 8; corner++)
                {
                    // The three bits of the number pick the sides of a unit cube: corner 5 is
                    // binary 101, giving (0.5, -0.5, 0.5).
                    var c = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var y = Vector3.Transform(Vector3.Transform(c, part.Local), placed).Y;
                    low = MathF.Min(low, y);
                    high = MathF.Max(high, y);
                }
            }
            var ground = node.Position.Y;
            // The bottom may miss the ground by 0.15 either way, while the top has a limit only
            // above: a rock 2 high may reach 2.05.
            Assert.True(MathF.Abs(low - ground) < 0.15f && high - ground <= node.LocalScale.Y + 0.05f,
                $"{node.Name} at {node.Position} drawn from {low - ground:0.00} to {high - ground:0.00} over the ground, {node.LocalScale.Y} high");
        }
        // Without a rock found, the loop would have checked nothing.
        Assert.True(rocks > 0);
    }

    private static IEnumerable<SceneNode> All(SceneNode node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var n in All(child))
            {
                yield return n;
            }
        }
    }
}
