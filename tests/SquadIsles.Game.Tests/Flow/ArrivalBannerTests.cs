using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Game.Tests.Flow;

/// <summary>The words across the screen as a new game opens and the squad lands.</summary>
public class ArrivalBannerTests
{
    [Fact]
    public void TheTitleCoversTheFirstGlideAndEachArrivalNamesItsIsland()
    {
        var world = new World(seed: 5, new MemoryStore());
        var root = GameScene.Build(world, ContentPaths.Find());
        var banner = root.Banner;

        // Not one still picture in the first two seconds: the title fades in and grows on every frame.
        var seen = new HashSet<(float, float)>();
        for (var frame = 0; frame < 120; frame++)
        {
            Run(world, root, 1 / 60f);
            Assert.True(seen.Add((banner.Title.Colour.A, banner.Title.FontSize)), $"frame {frame} looks like an earlier one");
        }
        Assert.True(banner.TitleShowing);
        Assert.False(banner.NameShowing);

        Run(world, root, 5);
        Assert.False(banner.TitleShowing);
        Assert.True(banner.NameShowing);
        Assert.Equal("Island 1 · Landing Cove", banner.IslandName.Text);

        Run(world, root, 3);
        Assert.False(banner.NameShowing);
        root.Levels.GoToLevel(1);
        Run(world, root, 7);
        Assert.True(banner.NameShowing);
        Assert.Equal("Island 2 · Palm Reach", banner.IslandName.Text);
    }
}
