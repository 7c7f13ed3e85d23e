/*
 * Checks the matrix AnimationPose lays over a figure when it is hit and when it dies. Figure
 * builds a world with one animated node, and each test then sets off a flinch or a death and moves
 * the world's time on, reading the pose between steps. A resting enemy has the identity pose,
 * while squad figures stand at SquadLookScale, so sizes are judged against that scale.
 */
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Drawing;

public class AnimationPoseTests
{
    private static (World World, Animator Animator) Figure(AnimatorController controller)
    {
        var world = new World();
        var animator = world.CreateNode("Figure").AddComponent(new Animator { Controller = controller });
        world.Steps(1);
        return (world, animator);
    }

    [Fact]
    public void AHitSquashesAndKnocksTheFigureBackForAMomentOnly()
    {
        var (world, enemy) = Figure(EnemyControllers.Soldier());
        Assert.True(AnimationPose.Overlay(enemy).IsIdentity);

        enemy.Flinch();
        var hit = AnimationPose.Overlay(enemy);
        // M22 and M11 scale height and width, and M43 is the shift along z.
        Assert.True(hit.M22 < 0.9f, $"height {hit.M22}");
        Assert.True(hit.M11 > 1.05f, $"width {hit.M11}");
        Assert.True(hit.M43 < -0.1f, $"knocked {hit.M43} along its facing");

        world.Seconds(AnimationPose.FlinchSeconds / 2);
        var easing = AnimationPose.Overlay(enemy);
        // The height at the moment of the hit is the lower bound: halfway through, the figure may
        // not be flatter than that, nor taller than at rest.
        Assert.InRange(easing.M22, hit.M22, 1f);
        // With the half already played this makes 1.5 times FlinchSeconds, past the end of the
        // flinch.
        world.Seconds(AnimationPose.FlinchSeconds);
        Assert.True(AnimationPose.Overlay(enemy).IsIdentity);
    }

    public static TheoryData<string, float, bool> Falls => new()
    {
        // whose fall, its drawn size standing, whether its body is removed with a puff
        { "enemy", 1f, true },
        { "follower", AnimationPose.SquadLookScale, true },
        { "leader", AnimationPose.SquadLookScale, false },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void AFallThatRemovesTheBodyShrinksItIntoAPuffAndTheLeaderIsNeverPuffed(string who, float size, bool puffs)
    {
        var controller = who switch
        {
            "enemy" => EnemyControllers.Soldier(),
            "follower" => SoldierControllers.Follower(),
            _ => SoldierControllers.Leader(),
        };
        var (world, figure) = Figure(controller);
        Assert.Equal(size, AnimationPose.Overlay(figure).M22, 4);
        Assert.False(AnimationPose.Falling(figure));

        figure.SetBool(Character.IsDeathParameter, true);
        world.Steps(1);
        Assert.True(AnimationPose.Falling(figure));
        // A progress of -1 means no puff. Every figure starts its fall that way, and the leader
        // keeps it.
        Assert.Equal(-1f, AnimationPose.PuffProgress(figure));

        // Most of the way through the fall, short of the event that removes the body.
        var fall = figure.CurrentClip!.Length;
        world.Seconds(fall * 0.9f);
        var progress = AnimationPose.PuffProgress(figure);
        if (!puffs)
        {
            Assert.Equal(-1f, progress);
            Assert.Equal(size, AnimationPose.Overlay(figure).M22, 4);
            return;
        }
        Assert.InRange(progress, 0.4f, 0.8f);
        Assert.InRange(AnimationPose.Overlay(figure).M22, 0.05f * size, 0.5f * size);
    }
}
