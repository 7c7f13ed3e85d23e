using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Tests.Economy;

public class CrystalBarContrastTests
{
    /// <summary>WCAG 2 relative luminance of an opaque sRGB colour.</summary>
    private static double Luminance(Colour c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static double Contrast(Colour a, Colour b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Colour Over(Colour top, Colour below) => Colour.Lerp(below, top, top.A) with { A = 1 };

    // The count sits across the bar, so it must read over the fill at every tint the bar takes from empty to
    // full, and over the bare track beside it, even with a white world showing through the panel.
    [Fact]
    public void TheCountReadsOverTheBarAtEveryFillAndOverTheTrack()
    {
        var world = new World(seed: 1, new MemoryStore());
        var bag = GameScene.Build(world, ContentPaths.Find()).Bag;
        var text = bag.CountText!.Colour;
        var track = bag.Slider!.Node.Parent!.GetComponent<Image>()!;
        var panel = track.Node.Parent!.GetComponent<Image>()!;

        var behind = Over(track.Colour, Over(panel.Colour, Colour.White));
        Assert.True(Contrast(text, behind) >= 4.5, $"over the track: {Contrast(text, behind):0.00}");
        foreach (var fill in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.75f, 0.9f, 1f })
        {
            bag.Slider.Value = bag.Slider.MinValue + fill * (bag.Slider.MaxValue - bag.Slider.MinValue);
            bag.ChangeColor();
            var bar = Over(bag.Bar!.Colour, behind);
            Assert.True(Contrast(text, bar) >= 4.5, $"at fill {fill}: {Contrast(text, bar):0.00}");
        }
    }
}
