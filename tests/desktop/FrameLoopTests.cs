using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Tests;

/// <summary>What the loop does when a frame throws: one log line with the exception, no further steps, the window stays up.</summary>
public sealed class FrameLoopTests : WindowTest
{
    public FrameLoopTests(WindowFixture fixture) : base(fixture)
    {
    }

    [WindowFact]
    public void AFrameThatThrowsIsLoggedStopsTheSteppingAndKeepsTheWindowShowing()
    {
        Frames(2);
        var steps = Time.FrameCount;
        EngineHost.Render = () => throw new InvalidOperationException("the renderer broke");

        Assert.True(Window.RunFrame());
        Assert.NotNull(Window.Crash);
        var line = Assert.Single(LogLines.Entries, e => e.Exception is not null);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("the renderer broke", line.Message);

        var after = Time.FrameCount;
        Window.RunFrame();
        Window.RunFrame();
        Assert.Equal(after, Time.FrameCount);
        Assert.Equal(steps + 1, after);
    }
}
