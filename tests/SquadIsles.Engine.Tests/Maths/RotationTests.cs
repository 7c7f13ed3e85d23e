/*
 * Checks limited turns, look rotations and the tolerance of vector equality. Turns are compared by
 * the angle between two rotations, not by yaw, so that 190 and -170 degrees count as the same
 * facing.
 */
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Tests.Maths;

public class RotationTests
{
    [Theory]
    [InlineData(0, 90, 10, 10)]
    [InlineData(0, 90, 180, 90)]
    [InlineData(0, -170, 30, -30)]
    [InlineData(170, -170, 30, 190)] // the short way round, across 180
    public void RotateTowardsTurnsAtMostTheLimit(float from, float to, float limit, float expectedYaw)
    {
        var r = Rotation.RotateTowards(Rotation.Euler(0, from, 0), Rotation.Euler(0, to, 0), limit);
        var expected = Rotation.Euler(0, expectedYaw, 0);
        Assert.True(Rotation.Angle(r, expected) < 0.01f, $"got {r.Yaw}, expected {expectedYaw}");
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithWorldUp()
    {
        var r = Rotation.LookRotation(new Vec3(1, 0, 1));
        Assert.Equal(new Vec3(1, 0, 1).Normalized, r.Forward);
        Assert.Equal(Vec3.Up, r.Up);
        // A zero vector gives no direction to face, so identity is the expected result.
        Assert.Equal(Rotation.Identity, Rotation.LookRotation(Vec3.Zero));
    }

    [Fact]
    public void VectorsCloserThanTheToleranceAreEqual()
    {
        Assert.Equal(new Vec3(1, 2, 3), new Vec3(1, 2, 3.000001f));
        // A difference of 0.001 is already beyond the tolerance.
        Assert.NotEqual(new Vec3(1, 2, 3), new Vec3(1, 2, 3.001f));
    }
}
