/*
 * Checks that a slider keeps its value within its range and passes the normalized value on to the
 * fill image, whichever of value, bounds or normalized value was set.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Interface;

public class SliderTests
{
    [Fact]
    public void TheFillFollowsTheValueKeptWithinTheRange()
    {
        var ui = new World().Ui;
        var bar = ui.Add("Progress", new Slider { MinValue = 0, MaxValue = 10 });
        var fill = ui.Add("Fill", new Image(), bar.Node);
        bar.Fill = fill;
        bar.Value = 4;
        Assert.Equal(0.4f, fill.FillAmount, 4);

        bar.Value = 12;
        Assert.Equal(10, bar.Value);
        Assert.Equal(1, fill.FillAmount);
        bar.MaxValue = 5; // a smaller range pulls the value in
        Assert.Equal(5, bar.Value);
        bar.NormalizedValue = 0.5f;
        Assert.Equal(2.5f, bar.Value, 4);
        Assert.Equal(0.5f, fill.FillAmount, 4);

        // With both bounds at 5 the span is zero, so the ratio (5 - 5) / 0 has no meaning and 0 is
        // expected.
        bar.MinValue = 5; // an empty range reads as empty
        Assert.Equal(0, bar.NormalizedValue);
        Assert.Equal(0, fill.FillAmount);
    }
}
