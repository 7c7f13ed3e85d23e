/*
 * Follows one ground point through EditorView's zoom and pan: it must stay under the pointer while
 * zooming and move by exactly the drag while panning.
 */
using System.Numerics;
using SquadIsles.Desktop.Editor;

namespace SquadIsles.Desktop.Tests.Editor;

public class EditorViewTests
{
    [Fact]
    public void ZoomKeepsTheGroundUnderThePointerAndPanFollowsTheDrag()
    {
        var view = new EditorView { ScreenMiddle = new Vector2(400, 300) };
        var pointer = new Vector2(520, 180);
        var under = view.ToGround(pointer);
        Assert.Equal(pointer, view.ToScreen(under.X, under.Y));

        view.ZoomAt(pointer, 3);
        var after = view.ToGround(pointer);
        // Zooming brings in float error, so a small distance is allowed here.
        Assert.True(Vector2.Distance(under, after) < 1e-3f, $"{under} drifted to {after}");

        view.Pan(new Vector2(40, -20));
        var moved = view.ToScreen(under.X, under.Y);
        Assert.True(Vector2.Distance(pointer + new Vector2(40, -20), moved) < 1e-3f, $"{moved}");
    }
}
