using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Tests.Input;

public class StickMappingTests
{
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

    [Theory]
    // Dragging up the screen (smaller y) pushes the stick forward.
    [InlineData(100, 100, 100, 50, 100, 0f, 0.5f)]
    [InlineData(100, 100, 150, 100, 100, 0.5f, 0f)]
    // Past the radius the stick stays at full deflection, in the drag's direction.
    [InlineData(100, 100, 400, 500, 100, 0.6f, -0.8f)]
    // Inside the dead zone: nothing.
    [InlineData(100, 100, 105, 100, 100, 0f, 0f)]
    // A stick of no size cannot be deflected.
    [InlineData(100, 100, 150, 100, 0, 0f, 0f)]
    public void DragsAreMeasuredFromWhereThePointerWentDown(
        float ox, float oy, float px, float py, float radius, float x, float y)
    {
        var d = DragStick.Deflection(new Vec2(ox, oy), new Vec2(px, py), radius);
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }
}
