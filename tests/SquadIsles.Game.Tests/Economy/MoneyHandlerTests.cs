/*
 * Checks the coin total that MoneyHandler keeps in three places at once: its own count, the store
 * and the label. The Fixture fills the store first and then adds the handler, which loads its
 * total while being added, so the tests can check it without running a step. Income and purchases
 * are then made through ChangeMoney and Buy, and the floating texts are read from the pool.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Economy;

namespace SquadIsles.Game.Tests.Economy;

public class MoneyHandlerTests
{
    private sealed class Fixture
    {
        public readonly MemoryStore Store = new();
        public readonly ListLogSink Log = new();
        public readonly World World;
        public readonly CombatPools Pools;
        public readonly TextLabel Label;
        public MoneyHandler Money = null!;

        public Fixture(int? stored, int startCapital = 0)
        {
            // Null leaves the key absent, as on a first start, which is not the same as a stored
            // 0: with a start capital of 150 the first gives 150, the second 0.
            if (stored is int s)
            {
                Store.SetInt(MoneyHandler.CoinsKey, s);
            }
            World = new World(seed: 4, Store);
            World.Log.Attach(Log);
            Pools = CombatScene.Create(World);
            Label = World.Ui.Add("Coins", new TextLabel());
            // The place matters to the income test: X = 2 and Y = 0 lead to its ranges of 1.5 to
            // 2.5 and 0.5 to 1.5. The start capital goes in through _totalCount before set-up
            // runs.
            Money = World.CreateNode("Money", new Vec3(2, 0, 5)).AddComponent(new MoneyHandler { TotalCountText = Label, _totalCount = startCapital });
        }

        public List<FloatingTextObject> ShownTexts() => Pools.Texts.pooledObjects.FindAll(t => t.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(null, 0, 0)]      // first start, no start capital
    [InlineData(null, 150, 150)]  // first start stores the start capital
    [InlineData(40, 150, 40)]     // a stored total wins over the start capital
    [InlineData(0, 150, 0)]
    public void SetUpLoadsOrStoresTheTotal(int? stored, int startCapital, int expected)
    {
        var f = new Fixture(stored, startCapital);
        Assert.Equal(expected, f.Money.TotalCount);
        // The default of -1 tells a missing key from a stored 0, so the total must really have
        // been written.
        Assert.Equal(expected, f.Store.GetInt(MoneyHandler.CoinsKey, -1));
        Assert.Equal(expected.ToString(), f.Label.Text);
    }

    [Fact]
    public void ANegativeStoredTotalIsClampedLoggedAndStored()
    {
        var f = new Fixture(stored: -250, startCapital: 100);
        // The damaged total becomes 0, not the start capital of 100, since the key does exist.
        Assert.Equal(0, f.Money.TotalCount);
        Assert.Equal(0, f.Store.GetInt(MoneyHandler.CoinsKey, -1));
        Assert.Equal("0", f.Label.Text);
        Assert.Contains(f.Log.Lines, l => l.Contains("-250"));
    }

    [Theory]
    [InlineData(10, "+10$")]
    [InlineData(100, "+100$")]
    [InlineData(0, null)]
    public void IncomeShowsTheAmountAddedAboveTheHandler(int amount, string? text)
    {
        var f = new Fixture(stored: 5);
        f.Money.ChangeMoney(amount);

        Assert.Equal(5 + amount, f.Money.TotalCount);
        Assert.Equal(5 + amount, f.Store.GetInt(MoneyHandler.CoinsKey));
        Assert.Equal((5 + amount).ToString(), f.Label.Text);
        var shown = f.ShownTexts();
        // An income of 0 shows no text, so there is no position or font to check.
        if (text == null)
        {
            Assert.Empty(shown);
            return;
        }
        var t = Assert.Single(shown);
        Assert.Equal(text, t.Text.Text);
        Assert.Same(t.Yellow, t.Text.Font);
        // Scattered by at most half a unit across and up, one unit over the handler.
        var p = t.Node.Position;
        Assert.InRange(p.X, 1.5f, 2.5f);
        Assert.InRange(p.Y, 0.5f, 1.5f);
        Assert.Equal(5f, p.Z);
    }

    [Fact]
    public void APriceEqualToTheTotalIsAffordableAndLeavesNothing()
    {
        var f = new Fixture(stored: 120);
        // The limit is inclusive: 120 coins pay a price of 120 but not 121.
        Assert.True(f.Money.CanBuy(120));
        Assert.False(f.Money.CanBuy(121));

        f.Money.Buy(120);
        Assert.Equal(0, f.Money.TotalCount);
        Assert.Equal(0, f.Store.GetInt(MoneyHandler.CoinsKey, -1));
        Assert.Equal("0", f.Label.Text);
        // Spending shows no floating text; only income does.
        Assert.Empty(f.ShownTexts());
    }

    [Fact]
    public void TheFirstHandlerIsTheSharedOne()
    {
        var f = new Fixture(stored: 1);
        // The second handler reads the same store and so has the same total, but it must not take
        // the first one's place in Instances.
        var second = f.World.CreateNode("Money2").AddComponent(new MoneyHandler());
        Assert.Same(f.Money, f.World.Instances.Get<MoneyHandler>());
        Assert.Equal(1, second.TotalCount);
    }
}
