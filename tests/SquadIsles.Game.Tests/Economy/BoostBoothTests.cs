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

        // Steered at the booth's side along its middle, clear of the mat (walking onto the mat would open the shop
        // and stop the squad there): the leader walks up to the booth and stops outside it.
        var leader = root.Squad.Leader;
        var from = new Vec3(booth.X - 4f, 0, booth.Z);
        leader.Node.Position = from;
        leader.Agent?.Warp(from);
        Run(world, root, 3, new Vec2(1, 0));
        var at = leader.Node.Position;
        Assert.False(root.Boosts.Controller.View.IsOpen);
        Assert.InRange(at.X, booth.X - 2f, booth.X - 1.1f);
        Assert.InRange(at.Z, booth.Z - 0.5f, booth.Z + 0.5f);
    }
}
