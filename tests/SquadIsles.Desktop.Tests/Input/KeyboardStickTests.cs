/*
 * Checks that four held-key flags give a stick vector of length 1 or 0, with x to the right and y
 * up.
 */
using SquadIsles.Desktop.Input;

namespace SquadIsles.Desktop.Tests.Input;

public class KeyboardStickTests
{
    /// <summary>
    /// One over the square root of two: D² + D² = 1, so two keys held together push no harder than
    /// one.
    /// </summary>
    private const float D = 0.70710678f;

    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(true, false, false, false, 0f, 1f)]
    [InlineData(false, true, false, false, 0f, -1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(false, false, false, true, 1f, 0f)]
    [InlineData(true, false, false, true, D, D)]
    [InlineData(false, true, true, false, -D, -D)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(true, true, true, false, -1f, 0f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    public void KeysGiveAUnitDeflectionAndOppositesCancel(bool up, bool down, bool left, bool right, float x, float y)
    {
        var d = KeyboardStick.Deflection(up, down, left, right);
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }
}
