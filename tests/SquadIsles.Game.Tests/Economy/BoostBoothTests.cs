/*
 * Plays the built game scene to check that the boost booth blocks the navigation grid while the
 * mat in front of it stays walkable, and that a leader steered at the booth ends up outside it.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Game.Tests.Economy;

public class BoostBoothTests
{
    [Fact]
    public void TheSquadWalksRoundTheBoothNotIntoIt()
    {
        var world = new World(seed: 5, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        Run(world, root, 7);
        var booth = root.Boosts.Node.TransformPoint(new Vec3(0, 0, 0.1f));
        var mat = root.Boosts.Node.TransformPoint(new Vec3(0, 0, 1.4f));
        Assert.False(world.Navigation.IsWalkable(booth));
        Assert.True(world.Navigation.IsWalkable(mat));

        // Steered straight at the booth from the start point, past the mat's side: the leader stops outside it.
        var leader = root.Squad.Leader.Node;
        var toward = booth - leader.Position;
        var stick = new Vec2(toward.X, toward.Z) / MathF.Sqrt(toward.X * toward.X + toward.Z * toward.Z);
        Run(world, root, 4, stick);
        var at = leader.Position;
        // The booth counts as a box reaching 1.1 to each side in X and 0.5 in Z, so clearing one
        // axis is enough: offsets of 1.2 and 0 pass, 1.0 and 0.4 fail.
        Assert.False(MathF.Abs(at.X - booth.X) < 1.1f && MathF.Abs(at.Z - booth.Z) < 0.5f, $"leader at {at}, booth at {booth}");
    }
}
