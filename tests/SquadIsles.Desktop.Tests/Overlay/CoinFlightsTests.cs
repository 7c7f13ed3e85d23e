/*
 * Samples a coin's flight path at its two ends and at steps between them, using screen
 * coordinates, where a smaller y is higher up.
 */
using System.Numerics;
using SquadIsles.Desktop.Overlay;

namespace SquadIsles.Desktop.Tests.Overlay;

public class CoinFlightsTests
{
    [Fact]
    public void ACoinLeavesThePadArcsOverAndLandsOnTheCounterShrinkingToItsSize()
    {
        var pad = new Vector2(800, 500);
        var counter = new Vector2(50, 130);
        var (start, big) = CoinFlights.Along(pad, counter, 0f);
        var (end, size) = CoinFlights.Along(pad, counter, 1f);
        Assert.Equal(pad, start);
        Assert.True(Vector2.Distance(counter, end) < 0.01f);
        Assert.Equal(1f, size, 4);
        Assert.True(big > size);

        // Above the straight line from pad to counter all the way, and never back toward the pad.
        var last = start;
        for (var t = 0.1f; t < 1f; t += 0.1f)
        {
            var (at, _) = CoinFlights.Along(pad, counter, t);
            // The point on the straight line at the coin's own x. At x = 425, halfway from 800 to
            // 50, the line is at y = 315, so the coin must be above that.
            var straight = pad + (counter - pad) * ((at.X - pad.X) / (counter.X - pad.X));
            Assert.True(at.Y < straight.Y, $"at {t}: {at} under the line");
            Assert.True(at.X < last.X, $"at {t}: {at} turned back");
            last = at;
        }
    }
}
