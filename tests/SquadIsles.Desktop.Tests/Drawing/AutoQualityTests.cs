using SquadIsles.Desktop.Drawing;

namespace SquadIsles.Desktop.Tests.Drawing;

public class AutoQualityTests
{
    private const int W = AutoQuality.WindowFrames;

    /// <summary>Plays <paramref name="frames"/> frames whose time depends on the step and the frame; returns each change.</summary>
    private static List<(int Frame, QualityStep Step)> Play(AutoQuality auto, int frames, Func<QualityStep, int, double> cost)
    {
        var changes = new List<(int, QualityStep)>();
        for (var f = 0; f < frames; f++)
        {
            if (auto.Add(cost(auto.Step, f)))
            {
                changes.Add((f, auto.Step));
            }
        }
        return changes;
    }

    private static double Cost(QualityStep step, double high, double medium, double low) =>
        step == QualityStep.High ? high : step == QualityStep.Medium ? medium : low;

    public static TheoryData<string, double, double, double, QualityStep, int> SteadyMachines => new()
    {
        // name, ms at High, Medium, Low; where Auto settles, and after how many changes
        { "fast: stays High", 3, 2, 1, QualityStep.High, 0 },
        { "High just within the budget", 8, 5, 3, QualityStep.High, 0 },
        { "Medium fits, High does not; Medium leaves too little room to go back", 12, 6, 3, QualityStep.Medium, 1 },
        { "only Low fits; Low's room is not enough for Medium", 20, 12, 6, QualityStep.Low, 2 },
        { "nothing fits: Low is the floor", 40, 30, 20, QualityStep.Low, 2 },
    };

    [Theory]
    [MemberData(nameof(SteadyMachines))]
    public void ASteadyMachineSettlesOnTheDearestStepThatFitsAndStaysThere(string name, double high, double medium,
        double low, QualityStep settled, int changes)
    {
        var auto = new AutoQuality();
        var seen = Play(auto, 60 * 60, (s, _) => Cost(s, high, medium, low));
        Assert.True(settled == auto.Step, name);
        Assert.True(changes == seen.Count, $"{name}: {seen.Count} changes");
    }

    [Fact]
    public void StepsDownOneWindowAtATimeWithTheNewStepGivenTimeToSettle()
    {
        var auto = new AutoQuality();
        var seen = Play(auto, 20 * W, (s, _) => Cost(s, 20, 12, 6));
        // Judged at the end of the first window, then two windows of settling before the next verdict.
        Assert.Equal([(W - 1, QualityStep.Medium), (4 * W - 1, QualityStep.Low)], seen);
    }

    [Fact]
    public void LoneSlowFramesMoveNothing()
    {
        var auto = new AutoQuality();
        // A hitch of 80 ms in every fifth frame (a sixth of each window is still well under half).
        var seen = Play(auto, 60 * 60, (_, f) => f % 5 == 0 ? 80 : 3);
        Assert.Empty(seen);
    }

    [Fact]
    public void LoadThatComesAndGoesStepsDownAtOnceAndBackUpOnlyAfterACalmWhile()
    {
        var auto = new AutoQuality();
        // Ten seconds under load (High 14 ms, Medium 7, Low 4), then a quiet machine (High 4, Medium 2, Low 1).
        var loadedFor = 600;
        var seen = Play(auto, 1800, (s, f) => f < loadedFor ? Cost(s, 14, 7, 4) : Cost(s, 4, 2, 1));
        Assert.Equal(QualityStep.Medium, seen[0].Step);
        Assert.Equal(W - 1, seen[0].Frame);
        var up = Assert.Single(seen, c => c.Frame >= loadedFor);
        Assert.Equal(QualityStep.High, up.Step);
        // Up only after FirstUpWait calm windows: never sooner than that once the load has gone.
        Assert.InRange(up.Frame - loadedFor, (AutoQuality.FirstUpWait - 1) * W, (AutoQuality.FirstUpWait + 1) * W);
        Assert.Equal(QualityStep.High, auto.Step);
    }

    [Fact]
    public void AStepUpTheLastStepDownSaysWillNotFitIsNotTried()
    {
        var auto = new AutoQuality();
        // Low has room by the dead band alone (4 ms), but Medium was seen to cost 9/4 of it: 9 ms, over the budget.
        var seen = Play(auto, 60 * 60 * 5, (s, _) => Cost(s, 30, 9, 4));
        Assert.Equal([QualityStep.Medium, QualityStep.Low], seen.Select(c => c.Step));
    }

    [Fact]
    public void AStepUpThatCannotHoldIsTriedAgainEachTimeTwiceAsLateSoTheStepsDoNotFlicker()
    {
        var auto = new AutoQuality();
        // Arriving at Low costs a hitch of two seconds (6 ms, then 3), so each step down measures Medium as only
        // 1.5 times Low and the step up looks as if it fits; Medium then runs long (9 ms): the worst case for flicker.
        var arrived = 0;
        var before = QualityStep.High;
        var seen = Play(auto, 60 * 60 * 5, (s, f) =>
        {
            if (s != before)
            {
                (before, arrived) = (s, f);
            }
            return s == QualityStep.Low && f - arrived < 4 * W ? 6 : Cost(s, 30, 9, 3);
        });
        var ups = seen.Where(c => c.Step == QualityStep.Medium).Skip(1).Select(c => c.Frame).ToList();
        var gaps = ups.Zip(ups.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 3, $"{ups.Count} tries");
        // Each try waits about twice the last one, until the longest wait.
        for (var i = 1; i < gaps.Count; i++)
        {
            Assert.True(gaps[i] >= gaps[i - 1] * 1.5 || gaps[i] >= AutoQuality.LongestUpWait * W, $"gaps {string.Join(", ", gaps)}");
        }
        Assert.Equal(AutoQuality.LongestUpWait, auto.UpWait);
        // Five minutes: at most a handful of tries, and the rest of the time at Low.
        Assert.InRange(seen.Count, 4, 24);
    }
}
