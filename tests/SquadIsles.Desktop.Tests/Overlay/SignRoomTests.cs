using System.Numerics;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Desktop.Tests.Overlay;

/// <summary>
/// What the signs and the guide's marker keep clear of in the shipped scene: the words across the screen while
/// they show, and every service screen, over which neither is drawn.
/// </summary>
public class SignRoomTests
{
    [Fact]
    public void SignsKeepOutFromUnderTheBannerAndAreNotDrawnWhileAScreenIsOpen()
    {
        var world = new World(seed: 5, new MemoryStore());
        world.Ui.SetScreenSize(540, 960);
        var root = GameScene.Build(world, ContentPaths.Find());
        var room = new SignRoom();

        Run(world, root, 1);
        room.Collect(world.Ui);
        Assert.Contains(world.Ui.CanvasToScreen(root.Banner.TitlePlate.Rect), room.Panels);

        // Landed: the island's name lies across the far signs, so they move out from under it, and back after.
        Run(world, root, 6.5f);
        Assert.True(root.Banner.NameShowing);
        room.Collect(world.Ui);
        var name = world.Ui.CanvasToScreen(root.Banner.NamePlate.Rect);
        Assert.Contains(name, room.Panels);
        Assert.False(room.Covered);
        Run(world, root, 3);
        room.Collect(world.Ui);
        Assert.DoesNotContain(name, room.Panels);

        var screens = new (string Name, Action Open, Action Close)[]
        {
            ("upgrades", () => root.Upgrades.Activate(root.Upgrades.Zone!), root.Upgrades.View.CloseUI),
            ("boosts", () => root.Boosts.Controller.Activate(root.Boosts), () => root.Boosts.Controller.View.Close()),
            ("map", root.Map.CharacterEntered, root.Map.levels.CloseMap),
        };
        foreach (var (screen, open, close) in screens)
        {
            open();
            Run(world, root, 0.5f);
            room.Collect(world.Ui);
            Assert.True(room.Covered, screen + " open");
            close();
            Run(world, root, 1);
            room.Collect(world.Ui);
            Assert.False(room.Covered, screen + " closed");
        }
    }

    [Fact]
    public void ASignSlidesOffAPanelThatAppearsOverItStaysOnTheScreenAndSnapsWhenItReappears()
    {
        const float w = 540, h = 960, dt = 1 / 60f;
        var size = new Vector2(80, 24);
        var sign = new object();
        var slides = new SignSlides();
        var open = new List<UiRect>();
        var banner = new List<UiRect> { new(10, 200, 520, 60) };
        var at = new Vector2(270, 240);
        Vector2 Frame(Vector2 p, List<UiRect> panels)
        {
            slides.NextFrame();
            return LabelPlacement.Slide(sign, p, size, w, h, panels, slides, dt);
        }

        Assert.Equal(at, Frame(at, open));
        // The banner comes: the sign starts where it stood and reaches the spot below the banner within a few
        // tenths of a second, never jumping more than a part of the way in one frame.
        var target = LabelPlacement.Place(at, size, w, h, banner);
        Assert.NotEqual(at, target);
        var last = at;
        for (var frame = 0; frame < 30; frame++)
        {
            var now = Frame(at, banner);
            Assert.True(Vector2.Distance(now, last) < Vector2.Distance(at, target) * 0.25f, $"frame {frame}: {last} to {now}");
            last = now;
        }
        Assert.Equal(target.Y, last.Y, 0.5f);

        // Carried to the screen's foot while still sliding back from the banner, the sign stays whole on the screen.
        var foot = Frame(new Vector2(270, h), open);
        Assert.True(foot.Y + size.Y / 2 <= h, $"{foot}");

        // Not drawn for a frame (hidden under a screen, say): it comes back where it is sent, with no slide.
        slides.NextFrame();
        Assert.Equal(at, Frame(at, open));
    }
}
