/*
 * Checks the shaping of raw stick values: lengths up to 0.2 give zero and the rest is stretched to
 * 1, so 0.6 becomes (0.6 - 0.2) / 0.8 = 0.5. A corner push is held to length 1, and NaN counts as
 * rest.
 */
using SquadIsles.Desktop.Input;

namespace SquadIsles.Desktop.Tests.Input;

public class GamepadReaderTests
{
    [Theory]
    [InlineData(0.1f, -0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void TheStickIsDeadNearItsRestAndFullAtItsRim(float x, float y, float expectedX, float expectedY)
    {
        var v = GamepadReader.Shape(x, y);
        Assert.Equal(expectedX, v.X, 3);
        Assert.Equal(expectedY, v.Y, 3);
    }
}
