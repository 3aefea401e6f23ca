using Greenline.Desktop.Commands;

namespace Greenline.Desktop.Tests.Replay;

public sealed class ReplayCommandLineTests
{
    [Fact]
    public void The_window_and_simulate_take_a_recording_to_play()
    {
        var window = ProgramCommandLine.Build().Parse(["--replay", "/tmp/gl/replays/a.replay"]);
        Assert.Empty(window.Errors);
        Assert.Equal("/tmp/gl/replays/a.replay", RunCommand.ReadOptions(window).ReplayPath);
        Assert.Null(RunCommand.ReadOptions(ProgramCommandLine.Build().Parse([])).ReplayPath);

        Assert.Empty(ProgramCommandLine.Build().Parse(["simulate", "--replay", "a.replay", "--json"]).Errors);
    }
}
