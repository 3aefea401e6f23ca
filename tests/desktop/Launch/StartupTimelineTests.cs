using Greenline.Desktop.Launch;

namespace Greenline.Desktop.Tests.Launch;

/// <summary>The launch's timeline: each step's end since the launch, what it took itself and its own share of compiling.</summary>
public sealed class StartupTimelineTests
{
    [Fact]
    public void EachStepCountsFromTheOneBeforeAndTheFirstFromTheLaunch()
    {
        var readings = new Queue<(double, double)>([(80.4, 9), (150, 29.6), (312, 31), (640.6, 60)]);
        var timeline = new StartupTimeline(readings.Dequeue);

        foreach (var step in new[] { "options", "log", "window", "first frame" }) timeline.Mark(step);

        Assert.Equal("options 80 (+80, compiling 9), log 150 (+70, compiling 21), window 312 (+162, compiling 1), first frame 641 (+329, compiling 29)",
            timeline.Describe());
        Assert.Equal(312, timeline.At("window"));
        Assert.Null(timeline.At("start screen"));
    }
}
