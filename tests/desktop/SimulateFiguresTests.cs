using Greenline.Desktop.Commands;

namespace Greenline.Desktop.Tests;

/// <summary>The simulator's figures: frame-time percentiles from its fixed histogram, a day's speed, and where the heap is taken.</summary>
public sealed class SimulateFiguresTests
{
    public static TheoryData<double[], double, double, double> FrameTimes => new()
    {
        // Fast frames are kept to the microsecond, reported at the middle of theirs.
        { Enumerable.Repeat(1.0, 99).Append(100.0).ToArray(), 1.0005, 1.0005, 100.0 },
        // Past the histogram's end the slow frames are kept exactly and ranked after every fast one.
        { Enumerable.Repeat(0.05, 50).Concat(new[] { 75.0, 60.0 }).Concat(Enumerable.Repeat(65.0, 48)).ToArray(), 0.0505, 65.0, 75.0 },
        { new[] { 280.0 }, 280.0, 280.0, 280.0 },
        { new[] { 0.0, 0.0, 0.0004, 49.9999 }, 0.0005, 49.9995, 49.9999 },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void PercentilesAreNearestRankOverEveryFrame(double[] milliseconds, double median, double p99, double slowest)
    {
        var figures = new SimulateFigures(days: 1);
        foreach (var frame in milliseconds) figures.AddFrame(frame, null, 0, 0);

        figures.Finish(1, 1, 0, 1);

        Assert.Equal(milliseconds.Length, figures.Frames);
        Assert.Equal(median, figures.MedianMilliseconds, 6);
        Assert.Equal(p99, figures.P99Milliseconds, 6);
        Assert.Equal(slowest, figures.MaxMilliseconds, 6);
    }

    [Fact]
    public void ADaysSpeedAndCompileTimeCountOnlyItsOwnFrames()
    {
        var figures = new SimulateFigures(days: 2);
        figures.AddFrame(300, null, 0, jitMilliseconds: 200);
        for (var i = 0; i < 100; i++) figures.AddFrame(1, 0, 10, jitMilliseconds: i == 0 ? 0.5 : 0);
        figures.AddFrame(50, null, 0, jitMilliseconds: 40);
        for (var i = 0; i < 100; i++) figures.AddFrame(0.5, 1, 0, 0);

        Assert.Equal(100, figures.DayTimesRealTime(0, gameSeconds: 10), 6);
        Assert.Equal(200, figures.DayTimesRealTime(1, gameSeconds: 10), 6);
        Assert.Equal(0.5, figures.DayJitMilliseconds(0), 6);
        Assert.Equal(10 / 0.0995, figures.DayTimesRealTimeWithoutJit(0, gameSeconds: 10), 6);
        // Compiling between days after the first start press is not the boot's.
        Assert.Equal(200, figures.BootJitMilliseconds, 6);
        Assert.Equal(240.5, figures.JitMilliseconds, 6);
        Assert.Equal(5, figures.BytesPerPlayFrame, 6);
    }

    [Fact]
    public void SpeedOverTheDaysLeavesTheBootOutAndSpeedOverTheProcessCountsEverythingSinceLaunch()
    {
        var figures = new SimulateFigures(days: 2);
        figures.AddFrame(400, null, 0, jitMilliseconds: 300);
        for (var i = 0; i < 100; i++) figures.AddFrame(1, 0, 0, 0);
        figures.AddFrame(100, null, 0, 0);
        for (var i = 0; i < 100; i++) figures.AddFrame(4, 1, 0, 0);

        figures.Finish(wallSeconds: 1, gameSeconds: 60, allocatedBytes: 0, processSeconds: 1.5);

        // 10 + 40 game seconds over 0.1 + 0.4 s of the days' own frames.
        Assert.Equal(100, figures.DaysTimesRealTime([10, 40]), 6);
        // A day still under way when the run stops has no game seconds to count yet.
        Assert.Equal(100, figures.DaysTimesRealTime([10]), 6);
        Assert.Equal(60, figures.TimesRealTime, 6);
        Assert.Equal(40, figures.TimesRealTimeOverProcess, 6);
    }

    [Fact]
    public void ADaysWorstCompilingFrameLeavesTheBootAndSceneChangesOut()
    {
        var figures = new SimulateFigures(days: 1);
        figures.AddFrame(300, null, 0, jitMilliseconds: 250);
        figures.AddFrame(1, 0, 0, jitMilliseconds: 1.5);
        figures.AddFrame(3, 0, 0, jitMilliseconds: 2.75);
        figures.AddFrame(1, 0, 0, jitMilliseconds: SimulateFigures.FrameCompileBudgetMilliseconds);
        figures.AddFrame(3, 0, 0, jitMilliseconds: 2.25);
        figures.AddFrame(40, null, 0, jitMilliseconds: 30);

        Assert.Equal(2.75, figures.MostDayFrameJitMilliseconds, 6);
        // A frame at the budget is within it.
        Assert.Equal(2, figures.DayFramesOverCompileBudget);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(10, 10, 10)]
    [InlineData(11, 10, 11)]
    [InlineData(100, 10, 100)]
    public void TheHeapIsTakenAfterDay10AndTheLastDayOrOnceInAShorterRun(int days, int early, int late)
    {
        var heap = new SimulateHeap(days);

        Assert.Equal(early, heap.EarlyMark);
        Assert.Equal(late, heap.LateMark);
        Assert.Equal(late > early, heap.HasTwoMarks);
        for (var day = 1; day <= days; day++)
        {
            heap.AfterDays(day);
            Assert.Equal(day >= early, heap.EarlyBytes is not null);
            Assert.Equal(day >= late, heap.LateBytes is not null);
        }
        Assert.Equal(heap.HasTwoMarks, heap.Ratio is not null);
        Assert.Equal(heap.HasTwoMarks, heap.WithinTarget is not null);
    }
}
