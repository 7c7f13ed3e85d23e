/*
 * Checks what a boss's chest does once its boss falls: it opens, bursts, lets its coins hang and
 * then sends them to a target, and the money is counted when they arrive. The tests build a boss
 * world, set or leave out the boss's target, deal a hit equal to its whole health and run the
 * clock through the chest's own time constants. The order matters, as the target has to be set
 * before the killing hit.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class ChestTests
{
    private static List<string> TextsShown(CombatPools pools)
    {
        var texts = new List<string>();
        foreach (var t in pools.Texts.pooledObjects)
        {
            // The pool's list also holds texts that are not in use; only those with an active node
            // are on show.
            if (t.Node.ActiveSelf)
            {
                texts.Add(t.Text.Text);
            }
        }
        return texts;
    }

    /// <summary>
    /// Fifty over 4 coins is 12 each with 2 left over, so the first two coins carry 13. The check
    /// uses only the sum of these shares, as coins landing together merge their texts.
    /// </summary>
    [Theory]
    [InlineData(50, 4, new[] { 13, 13, 12, 12 })]
    [InlineData(40, 4, new[] { 10, 10, 10, 10 })]
    [InlineData(7, 1, new[] { 7 })]
    public void TheChestPaysItsAmountSplitOverItsCoinsAndTheTextsSayWhatIsPaid(int money, int coins, int[] shares)
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Thrower.Kind, money: money, coins: coins));
        var boss = w.Boss<AIBoss>();
        var chest = w.Chest();
        var before = w.Money.TotalCount;
        boss.Target = w.T.Leader.Node;

        boss.GetHit(boss.Health);
        w.World.Seconds(Chest.UnlockDelay + ChestTemplates.BurstSeconds + Chest.HangSeconds + 0.1f);
        Assert.True(chest.IsOpening);
        // The extra 0.1 seconds puts the coins in flight, where nothing has been paid yet.
        Assert.Equal(before, w.Money.TotalCount);
        w.World.Seconds(Chest.FlightSeconds);

        Assert.Equal(coins, chest.CoinsArrived);
        Assert.Equal(before + money, w.Money.TotalCount);
        // Coins landing together count up in one income text, so the texts shown add up to the amount paid.
        var texts = TextsShown(w.Pools);
        Assert.Equal(shares.Sum(), texts.Sum(t => int.Parse(t.TrimStart('+').TrimEnd('$'))));
        Assert.All(chest.Coins, c => Assert.False(c.Node.Exists()));
    }

    [Fact]
    public void CoinsFollowTheMemberThatBeatTheBossWhileItMoves()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Teddy.Kind, coins: 2));
        var boss = w.Boss<AIBoss>();
        var chest = w.Chest();
        var runner = w.World.CreateNode("Runner", new Vec3(2, 0, 2));
        boss.Target = runner;
        boss.GetHit(boss.Health);
        w.World.Seconds(Chest.UnlockDelay + ChestTemplates.BurstSeconds + Chest.HangSeconds + 0.05f);
        var coin = chest.Coins[0];
        Assert.True(coin.Node.Exists());

        // The runner goes from x 2 to x 6 during the flight. A coin heading for where it stood at
        // the fall would not keep closing in on it.
        for (var i = 0; i < 20; i++)
        {
            runner.Position += new Vec3(0.2f, 0, 0);
            w.World.Steps(1);
        }
        var midway = coin.Node.Position;
        Assert.True(Vec3.Distance(midway, runner.Position) < Vec3.Distance(chest.Node.Position, runner.Position), $"coin at {midway}, runner at {runner.Position}");
        w.World.Seconds(Chest.FlightSeconds);
        Assert.Equal(2, chest.CoinsArrived);
    }

    [Fact]
    public void WithNoTargetAtTheFallTheCoinsGoToTheLeaderAndTheChestOpensOnce()
    {
        var w = new BossTestWorld(BossTestWorld.Spawn(BossKinds.Cat.Kind, money: 30, coins: 3));
        var boss = w.Boss<AIBoss>();
        var chest = w.Chest();
        Assert.Same(w.T.Leader.Node, chest.Target);

        boss.GetHit(boss.Health);
        // The hit has already felled the boss, so this second call must not pay again: 3 coins and
        // 30 money, not 6 and 60.
        boss.Death();
        w.World.Seconds(6f);

        Assert.Equal(3, chest.CoinsArrived);
        Assert.Equal(30, chest.MoneyPaid);
    }
}
