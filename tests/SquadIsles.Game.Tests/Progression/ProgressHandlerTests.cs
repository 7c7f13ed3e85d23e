using SquadIsles.Engine.Scene;
using SquadIsles.Game.Progression;

namespace SquadIsles.Game.Tests.Progression;

public class ProgressHandlerTests
{
    [Theory]
    [InlineData(53, 100, 53)] // float division made these one lower
    [InlineData(59, 100, 59)]
    [InlineData(424, 800, 53)]
    [InlineData(579, 1000, 57)]
    [InlineData(1999, 2000, 99)]
    [InlineData(2000, 2000, 100)]
    [InlineData(0, 0, 0)] // a level without enemies
    public void PercentIsTruncatedTowardZero(int current, int max, int percent)
    {
        var progress = new World().CreateNode("progress").AddComponent(new ProgressHandler());
        progress.AddCurrentLevelData(max);
        progress.AddProgress(current);
        Assert.Equal(percent, progress.ProgressPercent);
    }
}
