using SquadIsles.Engine.Maths;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Economy;

public class FloatingTextCrowdTests
{
    /// <summary>
    /// The largest share of a text's area that another visible text covers, over every step of
    /// <paramref name="steps"/>. Texts stand upright, centred on their place, about 0.6 of their height wide a letter.
    /// </summary>
    private static float WorstOverlap(CollectorWorld w, int steps)
    {
        var worst = 0f;
        for (var s = 0; s < steps; s++)
        {
            w.World.Steps(1);
            var shown = w.Pools.Texts.pooledObjects.FindAll(t => t.Node.ActiveInHierarchy && t.Text.Colour.A > 0f);
            for (var i = 0; i < shown.Count; i++)
            {
                for (var j = i + 1; j < shown.Count; j++)
                {
                    var (a, b) = (shown[i].Text, shown[j].Text);
                    var (wa, wb) = (a.Text.Length * 0.6f * a.Size, b.Text.Length * 0.6f * b.Size);
                    var across = Math.Min(a.Position.X + wa / 2, b.Position.X + wb / 2) - Math.Max(a.Position.X - wa / 2, b.Position.X - wb / 2);
                    var up = Math.Min(a.Position.Y + a.Size / 2, b.Position.Y + b.Size / 2) - Math.Max(a.Position.Y - a.Size / 2, b.Position.Y - b.Size / 2);
                    if (across > 0 && up > 0)
                    {
                        worst = Math.Max(worst, across * up / Math.Min(wa * a.Size, wb * b.Size));
                    }
                }
            }
        }
        return worst;
    }

    [Fact]
    public void ASaleOfThirtyCountsUpInOneTextInsteadOfAPile()
    {
        var w = new CollectorWorld(carried: 30, sellingTime: 2f, maxGemsForSell: 20);
        w.Bag.SellGems(w.Target);
        Assert.InRange(WorstOverlap(w, 100), 0f, 0.1f);
        // Twenty flying crystals and the closing payment for the other ten, all in one climbing number.
        Assert.Equal(["+300$"], w.ShownTexts());
        w.World.Seconds(1.1f);
        Assert.Empty(w.ShownTexts());
    }

    [Fact]
    public void CrystalsPickedUpTogetherCountInOneTextAndAFarPickUpGetsItsOwn()
    {
        var w = new CollectorWorld();
        for (var i = 0; i < 8; i++)
        {
            w.Drop(new Vec3(0.2f * i - 0.8f, 0, 0.5f));
        }
        Assert.InRange(WorstOverlap(w, 30), 0f, 0.1f);
        Assert.Equal(["+8"], w.ShownTexts());

        // Once the bag has moved on, the next pick-up is shown where it happens.
        w.Bag.Node.Position = new Vec3(10, 0, 0);
        w.Drop(new Vec3(10, 0, 0.5f));
        w.World.Steps(2);
        Assert.Equal(["+8", "+1"], w.ShownTexts());
    }
}
