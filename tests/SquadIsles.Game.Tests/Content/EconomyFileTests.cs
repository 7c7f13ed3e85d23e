/*
 * Checks the economy file from two sides: that LoadEconomy reads or refuses its fields, and that a
 * price in it reaches the running game. The first two tests use a short text, Good, whole or with
 * one field spoilt. The last builds the full scene from an altered copy of the shipped content and
 * sells crystals in it.
 */
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content;

public class EconomyFileTests
{
    private const string Good = """
        { "startCoins": 0, "sellingTime": 1.5, "maxGemsForSell": 5, "crystalValue": 12, "collectingType": "overCapping",
          "magnetSeconds": 0.4, "barEmptyColour": "#000000", "barFullColour": "#ff000080" }
        """;

    [Fact]
    public void AGoodFileIsReadWhole()
    {
        using var folder = new TempFolder();
        var data = LevelFileLoader.LoadEconomy(folder.Write("economy.json", Good));
        // Six hex digits give an opaque colour; two more give the alpha, so 80 becomes 128 / 255.
        Assert.Equal(new EconomyData(0, 1.5f, 5, 12, CollectingType.OverCapping, 0.4f, new Colour(0, 0, 0), new Colour(1, 0, 0, 128 / 255f)), data);
    }

    /// <summary>
    /// Coins may start at 0, as in Good, but not below; the other numbers tried here must be above
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("\"startCoins\": 0", "\"startCoins\": -1", "startCoins")]
    [InlineData("\"maxGemsForSell\": 5", "\"maxGemsForSell\": 0", "maxGemsForSell")]
    [InlineData("\"crystalValue\": 12", "\"crystalValue\": 0", "crystalValue")]
    [InlineData("\"sellingTime\": 1.5", "\"sellingTime\": 0", "sellingTime")]
    [InlineData("\"overCapping\"", "\"collectDisable\"", "collectingType")]
    [InlineData("\"#000000\"", "\"#00000\"", "barEmptyColour")]
    [InlineData("\"#ff000080\"", "\"red\"", "barFullColour")]
    public void ABadFieldIsNamed(string from, string to, string field)
    {
        using var folder = new TempFolder();
        var path = folder.Write("economy.json", Good.Replace(from, to));
        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadEconomy(path));
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void TheSceneSellsCrystalsAtTheFilesPrice()
    {
        using var copy = new TempFolder();
        // The whole content folder is copied because the scene needs the rest of it too, and the
        // shipped price must stay as it is.
        var content = copy.CopyOf(ContentPaths.Find(), ContentPaths.FolderName);
        var economy = ContentPaths.Economy(content);
        // Depends on the shipped price being 10. If that changes, nothing is replaced and the sum
        // at the end no longer fits.
        File.WriteAllText(economy, File.ReadAllText(economy).Replace("\"crystalValue\": 10", "\"crystalValue\": 7", StringComparison.Ordinal));
        var world = new World(seed: 1, new MemoryStore());
        var root = GameScene.Build(world, content);
        var coins = root.Money.TotalCount;

        // The bag is filled before the squad enters the zone. Selling takes world time, so three
        // seconds are run before the result is read.
        root.Bag.CurrentCount = 3;
        root.GemZone.CharacterEntered();
        world.Seconds(3);
        Assert.Equal(0, root.Bag.CurrentCount);
        // Three crystals at 7 make 21, where the shipped price would give 30. The amount is added
        // to the earlier total, so starting coins do not matter.
        Assert.Equal(coins + 21, root.Money.TotalCount);
    }
}
