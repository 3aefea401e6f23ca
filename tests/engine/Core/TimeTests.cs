/*
 * Pins down how the static Time clock turns the real seconds fed to a step into scaled game time
 * and unscaled interface time. Tests set Time.TimeScale or EngineHost.Paused, call Step with a
 * frame count and the seconds per frame, then read the deltas, totals and frame counts. Time keeps
 * its state between steps, so the last test also checks that EngineHost.Reset clears it.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;

namespace Greenline.Engine.Tests.Core;

/// <summary>The frame clock: what a step's real time becomes for the game and for the interface.</summary>
public sealed class TimeTests : EngineTest
{
    /// <summary>
    /// A negative or NaN step counts as zero seconds on both clocks, so it cannot turn the totals
    /// back or spoil them for good.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Steps => new()
    {
        // real seconds fed, time scale, game seconds, interface seconds
        { "a plain frame", 0.02f, 1f, 0.02f, 0.02f },
        { "half speed", 0.02f, 0.5f, 0.01f, 0.02f },
        { "stopped", 0.02f, 0f, 0f, 0.02f },
        { "double speed", 0.02f, 2f, 0.04f, 0.02f },
        { "a clock that ran backwards", -0.5f, 1f, 0f, 0f },
        { "a clock that gave no number", float.NaN, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void AStepFeedsTheGameScaledTimeAndTheInterfaceRealTime(string step, float real, float scale, float game, float ui)
    {
        Time.TimeScale = scale;
        Step(3, real);
        Assert.True(MathF.Abs(game - Time.DeltaTime) < 1e-6f, $"{step}: delta {Time.DeltaTime}");
        Assert.True(MathF.Abs(ui - Time.UnscaledDeltaTime) < 1e-6f, $"{step}: unscaled delta {Time.UnscaledDeltaTime}");
        // The totals add up three equal frames: at half speed 3 * 0.01 = 0.03 game seconds against
        // 3 * 0.02 = 0.06 real ones.
        Assert.True(Math.Abs(3 * game - Time.TimeSinceStart) < 1e-5, $"{step}: {Time.TimeSinceStart} s since start");
        Assert.True(Math.Abs(3 * ui - Time.UnscaledTimeSinceStart) < 1e-5, $"{step}: {Time.UnscaledTimeSinceStart} real s since start");
        // Frames are counted whatever their length; a scale of 0 or a bad clock still gives 3,
        // unlike a pause.
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(3, Time.UnscaledFrameCount);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void ATimeScaleBelowZeroOrNoNumberIsRefusedAndTheOldOneStays(float scale)
    {
        Time.TimeScale = 0.25f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        // The setter has to check before it stores, or the refused value would remain after the
        // exception.
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void PausedStepsMoveOnlyTheInterfaceClockAndAResetStartsItAllAgain()
    {
        Time.TimeScale = 0.5f;
        Step(2, 0.1f);
        EngineHost.Paused = true;
        Step(3, 0.1f);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(5, Time.UnscaledFrameCount);
        // Only the two steps before the pause count for the game: 2 * 0.1 * 0.5 = 0.1 s. The
        // interface clock takes in all five: 5 * 0.1 = 0.5 s.
        Assert.True(Math.Abs(0.1 - Time.TimeSinceStart) < 1e-6);
        Assert.True(Math.Abs(0.5 - Time.UnscaledTimeSinceStart) < 1e-6);

        EngineHost.Reset();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0, Time.UnscaledFrameCount);
        Assert.Equal(0, Time.TimeSinceStart);
        Assert.Equal(0, Time.UnscaledTimeSinceStart);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, Time.UnscaledDeltaTime);
    }
}
