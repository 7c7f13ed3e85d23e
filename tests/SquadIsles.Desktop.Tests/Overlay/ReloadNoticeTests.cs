using SquadIsles.Desktop.Overlay;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using static SquadIsles.Testing.ScenePlay;

namespace SquadIsles.Desktop.Tests.Overlay;

/// <summary>The live-reload line in the shipped scene: wherever it goes, it hides no part of the interface.</summary>
public class ReloadNoticeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void TheReloadLineCrossesNoWidgetAtAnyMomentOfAStartOrOnAnyScreen(int width, int height)
    {
        var store = new MemoryStore();
        // Boosts in hand, so their buttons show on the right.
        foreach (var key in (ReadOnlySpan<string>)["GRENADES", "MINES", "TURRETS"])
        {
            store.SetInt(key, 2);
        }
        var world = new World(seed: 5, store);
        world.Ui.SetScreenSize(width, height);
        var root = GameScene.Build(world, ContentPaths.Find());
        var band = ReloadNotice.Height(width, height);
        var buffer = new List<Widget>();
        var visible = new List<Widget>();

        void Check(string moment, float floor)
        {
            var top = ReloadNotice.Top(world.Ui, buffer, band, floor);
            Assert.True(top >= 0 && top + band <= floor, $"{moment}: the line at {top} leaves the room above {floor}");
            var line = new UiRect(0, top, width, band);
            world.Ui.CollectVisible(visible);
            foreach (var w in visible)
            {
                // Layers and dims that span the whole window, and the floating stick, lie under everything.
                if (ReloadNotice.Drawn(world.Ui, w, out var r))
                {
                    var overlap = line.Intersect(r);
                    Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{moment}: the line {line} crosses {w.Node.Name} {r}");
                }
            }
        }

        // The title, the crossing, the landing with the island's name, and play on the island, twice a second.
        for (var i = 0; i < 24; i++)
        {
            Check($"{i * 0.5f} s", height);
            Run(world, root, 0.5f);
        }
        // With the save notice along the bottom, and with a boss's bar across the top.
        Check("cannot save", height - SaveNotice.Height(width, height));
        root.BossHud.Bar.Node.SetActive(true);
        Check("a boss fight", height);
        root.BossHud.Bar.Node.SetActive(false);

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
            Check(screen, height);
            close();
            Run(world, root, 1);
        }
    }
}
