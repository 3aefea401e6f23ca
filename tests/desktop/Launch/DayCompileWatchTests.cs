using Greenline.Desktop.Launch;

namespace Greenline.Desktop.Tests.Launch;

/// <summary>The compiling in a day's frames: one line per day, when it ends or the window closes during it, with its worst frame and the frames over the budget.</summary>
public sealed class DayCompileWatchTests
{
    [Fact]
    public void ADayIsToldOnceWhenItEndsWithItsWorstFrameAndTheFramesOverTwoMs()
    {
        var watch = new DayCompileWatch();
        // The start screen's frames compile a lot and are not the day's.
        Assert.Null(watch.AfterFrame(null, 40));
        foreach (var compiling in new[] { 0.5, 3.25, 2.0, 0, 2.01 }) Assert.Null(watch.AfterFrame(1, compiling));

        var line = watch.AfterFrame(null, 12);

        Assert.Equal("[Desktop] - Compiling on the game's thread, day 1: the worst of its 5 frames compiled for 3.3 ms; 2 frames compiled for more than 2 ms.", line);
        Assert.Null(watch.AfterFrame(null, 0));
        Assert.Null(watch.Finish());
    }

    [Fact]
    public void EachDayCountsFromNothingAndOneStillOnTheFieldIsToldWhenTheWindowCloses()
    {
        var watch = new DayCompileWatch();
        Assert.Null(watch.Finish());
        watch.AfterFrame(1, 5);
        var first = watch.AfterFrame(2, 0.25);
        watch.AfterFrame(2, 1);

        Assert.Contains("day 1: the worst of its 1 frames compiled for 5.0 ms; 1 frames", first);
        Assert.Equal("[Desktop] - Compiling on the game's thread, day 2: the worst of its 2 frames compiled for 1.0 ms; 0 frames compiled for more than 2 ms.", watch.Finish());
        Assert.Null(watch.Finish());
    }
}
