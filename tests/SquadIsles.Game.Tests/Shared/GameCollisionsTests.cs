/*
 * Checks the table GameCollisions.TriggerRows, first as plain data and then against the pairs that
 * physics proposes while the leader walks through the built game scene. Both tests read the same
 * rows, so a changed mask has to satisfy the two of them.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Shared;

public class GameCollisionsTests
{
    [Fact]
    public void TriggerRowsAgreeBothWaysSoTheOrderTheyAreSetInDoesNotMatter()
    {
        foreach (var (a, meetsA) in GameCollisions.TriggerRows)
        {
            foreach (var (b, meetsB) in GameCollisions.TriggerRows)
            {
                // Both sides are reduced to a yes or no before they are compared, since the two
                // masks hold different bits. A row is also compared with itself, which holds
                // trivially.
                Assert.True((meetsA & GameLayers.Mask(b)) != 0 == ((meetsB & GameLayers.Mask(a)) != 0), $"layers {a} and {b}");
            }
        }
    }

    [Fact]
    public void InTheGameSceneEveryTriggerIsPairedOnlyWithWhatItReactsTo()
    {
        var world = new World(seed: 3, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        world.Seconds(7f);
        var pairs = new List<(Collider A, Collider B)>();
        // Guards against an empty success: if the senses were paired with nothing, the loop would
        // find no forbidden pair and pass.
        var senseMetSquad = false;
        for (var i = 0; i < 300; i++)
        {
            root.Joystick.SetKeyDeflection(new Vec2(1, 0.05f));
            world.Steps(1);
            world.Physics.CopyCandidatePairs(pairs);
            foreach (var (a, b) in pairs)
            {
                // Both directions are asked because either collider, or both, may be on a layer
                // that has a row.
                Assert.True(Allowed(a.Layer, b.Layer) && Allowed(b.Layer, a.Layer), $"{a.Node.Name} (layer {a.Layer}) with {b.Node.Name} (layer {b.Layer})");
                senseMetSquad |= a.Layer == GameLayers.EnemySense || b.Layer == GameLayers.EnemySense;
            }
        }
        Assert.True(senseMetSquad, "the enemies' senses still meet the squad");
    }

    private static bool Allowed(int layer, int other)
    {
        foreach (var (l, meets) in GameCollisions.TriggerRows)
        {
            if (l == layer)
            {
                return (meets & GameLayers.Mask(other)) != 0;
            }
        }
        // A layer without a row sets no limit of its own, so the pair is then decided by the other
        // collider's row.
        return true;
    }
}
