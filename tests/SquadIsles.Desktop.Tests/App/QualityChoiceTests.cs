/*
 * Checks which drawing step QualityChoice picks and whether it times frames. A step asked for on
 * the command line comes first, then High for a frame run or replay, then the player's setting.
 * Auto begins at High and moves with the reported frame times.
 */
using SquadIsles.Desktop.App;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Tests.App;

public class QualityChoiceTests
{
    [Theory]
    // asked on the command line, a frame run or replay, the setting: the step drawn, and whether Auto is timing
    [InlineData(null, false, GraphicsQuality.Low, GraphicsQuality.Low, false)]
    [InlineData(null, false, GraphicsQuality.Auto, GraphicsQuality.High, true)]
    [InlineData(null, true, GraphicsQuality.Auto, GraphicsQuality.High, false)]
    [InlineData(null, true, GraphicsQuality.Low, GraphicsQuality.High, false)]
    [InlineData(GraphicsQuality.Medium, true, GraphicsQuality.Auto, GraphicsQuality.Medium, false)]
    [InlineData(GraphicsQuality.Auto, true, GraphicsQuality.High, GraphicsQuality.High, true)]
    public void FrameRunsAndReplaysDrawAtHighUnlessTheCommandLineSaysOtherwise(GraphicsQuality? asked, bool fixedRun,
        GraphicsQuality setting, GraphicsQuality drawn, bool timing)
    {
        // In the last row Auto is asked for by name, so even a fixed run is timed and the setting
        // is ignored.
        var choice = new QualityChoice(asked, fixedRun);
        Assert.Equal(QualityStep.Of(drawn), choice.Step(setting));
        Assert.Equal(timing, choice.Watching(setting));
    }

    [Fact]
    public void OnAutoTheStepFollowsTheFrameTimesAndAFixedSettingIgnoresThem()
    {
        var choice = new QualityChoice(null, fixedRun: false);
        // One full window of frames at 30 moves Auto a single step, from High to Medium, while the
        // fixed setting stays at High.
        for (var i = 0; i < AutoQuality.WindowFrames; i++)
        {
            choice.FrameTook(GraphicsQuality.Auto, 30);
            choice.FrameTook(GraphicsQuality.High, 30);
        }
        Assert.Equal(QualityStep.Medium, choice.Step(GraphicsQuality.Auto));
        Assert.Equal(QualityStep.High, choice.Step(GraphicsQuality.High));
    }
}
