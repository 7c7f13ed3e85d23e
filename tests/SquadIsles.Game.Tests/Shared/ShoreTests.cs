using SquadIsles.Engine.Maths;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Squad;
using SquadIsles.Game.Tests.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Shared;

public class ShoreTests
{
    // The test ground ends at x = 30. The leader walks into the sea, its followers after it, and an enemy chases a
    // target out on the water: each stops with its whole body on the ground, its centre a body's radius inland.
    [Fact]
    public void SquadAndEnemiesStopAtTheShoreWithTheirWholeBodyOnTheGround()
    {
        var t = new EnemyTestWorld(followers: 2);
        t.Start();
        var e = t[0];
        e.Target = t.World.CreateNode("out at sea", new Vec3(45, 0, 12));
        e.ChangeState(AIState.Following);

        t.Squad.Joystick.SetKeyDeflection(new Vec2(1, 0));
        t.World.Seconds(10f);

        const float shore = 30f;
        var soldier = SoldierTemplates.BodyRadius * SoldierTemplates.Scale;
        Assert.InRange(t.Leader.Node.Position.X, shore - soldier - 0.05f, shore - soldier + 1e-3f);
        Assert.All(t.Squad.Squad.Followers, f => Assert.InRange(f.Node.Position.X, 20f, shore - soldier + 1e-3f));
        var enemy = EnemyTemplates.BodyRadius * EnemyTemplates.Scale;
        Assert.InRange(e.Node.Position.X, shore - enemy - 0.05f, shore - enemy + 1e-3f);
    }
}
