using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The economy's part of the scene: the money handler with its coin counter on the in-game interface. Build it
/// inside the scene's template, so every part is set up once the whole tree is wired.
/// </summary>
public static class EconomyScene
{
    public static readonly Picture CoinIcon = new("coin");
    public static readonly Picture Rounded = new("rounded");
    public static readonly Colour PanelColour = Colour.Hex("#1c2430").WithAlpha(0.72f);

    /// <summary>
    /// The money handler on a node of its own under <paramref name="anchor"/>: income texts rise from there, so an
    /// anchor that goes with the squad shows them over the squad, wherever it earns.
    /// </summary>
    public static MoneyHandler BuildMoney(World world, SceneNode anchor, SceneNode hud, EconomyData data)
    {
        var label = BuildCoinCounter(world, hud);
        var node = world.CreateNode("Money", anchor);
        return node.AddComponent(new MoneyHandler { TotalCountText = label, _totalCount = data.StartCoins });
    }

    /// <summary>The coin counter: a dark pill in the top-left corner with a coin and the total beside it.</summary>
    private static TextLabel BuildCoinCounter(World world, SceneNode hud)
    {
        var ui = world.Ui;
        var panel = ui.Add("Coins", new Image { Picture = Rounded, Colour = PanelColour }, hud);
        panel.AnchorAt(new Vec2(0, 0), new Vec2(300, 92), new Vec2(28, 150));
        var icon = ui.Add("CoinIcon", new Image { Picture = CoinIcon, Colour = Colour.Hex("#ffcc2e") }, panel.Node);
        icon.AnchorAt(new Vec2(0, 0.5f), new Vec2(68, 68), new Vec2(14, 0));
        var label = ui.Add("CoinCount", new TextLabel
        {
            Text = "0",
            FontSize = 56,
            Bold = true,
            Colour = Colour.White,
            Alignment = TextAlignment.Left,
        }, panel.Node);
        label.AnchorAt(new Vec2(0, 0.5f), new Vec2(200, 80), new Vec2(96, 0));
        return label;
    }
}
