using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Tests.Replay;

// The log is the engine's, shared by every test of the collection.
[Collection("Engine")]
public sealed class ReplayCommandLineTests
{
    [Fact]
    public void TheWindowAndSimulateTakeARecordingToPlay()
    {
        var window = ProgramCommandLine.Build().Parse(["--replay", "/tmp/gl/replays/a.replay"]);
        Assert.Empty(window.Errors);
        Assert.Equal("/tmp/gl/replays/a.replay", RunCommand.ReadOptions(window).ReplayPath);
        Assert.Null(RunCommand.ReadOptions(ProgramCommandLine.Build().Parse([])).ReplayPath);

        Assert.Empty(ProgramCommandLine.Build().Parse(["simulate", "--replay", "a.replay", "--json"]).Errors);
    }

    [Fact]
    public void ADataFolderWhoseReplaysCannotBeMadePlaysTheLaunchUnrecordedWithAWarning()
    {
        var folder = Directory.CreateTempSubdirectory("greenline-unrecorded-").FullName;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            File.WriteAllText(LaunchRecordings.Folder(folder), "a file where the folder would go");

            Assert.Null(LaunchRecordings.Create(folder, DateTime.UtcNow));

            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("This launch is not recorded"));
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(folder, recursive: true);
        }
    }
}
