/*
 * Checks how a recording is given on the command line and how the folder of launch recordings is
 * kept. The first test only parses arguments; the others call LaunchRecordings.Create on a
 * temporary data folder and delete it in a finally block. Create returns a path with its open
 * stream, or null when the folder cannot be made, and prunes older recordings on the way. The
 * pruning test holds some streams open and closes others, which is what tells running launches
 * from finished ones.
 */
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
        // Neither path is created here, so parsing has to accept a recording without looking for
        // the file.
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
            // A plain file on the folder's path makes creating the directory fail, and Create has
            // to answer with null and a warning instead of an exception.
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

    public static TheoryData<string, int, int> Folders => new()
    {
        // A window that has run through 60 newer launches: its own recording, the oldest, is still written to.
        { "a running launch among older ones", 60, LaunchRecordings.Kept + 1 },
        // The clock was set back: every old recording is dated after the two running launches' own.
        { "recordings dated in the future", 55, LaunchRecordings.Kept + 2 },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void PruningKeepsTheNewestByCountAndNeverARecordingWhoseLaunchStillRuns(string how, int others, int kept)
    {
        var data = Directory.CreateTempSubdirectory("greenline-prune-").FullName;
        try
        {
            var start = new DateTime(2026, 12, 25, 3, 0, 0, DateTimeKind.Utc);
            // The case is picked by a word in its description, so rewording that text changes the
            // dates used below.
            var future = how.Contains("future", StringComparison.Ordinal);
            var running = LaunchRecordings.Create(data, start)!.Value;
            using (running.File)
            {
                for (var i = 1; i <= others; i++)
                {
                    var other = LaunchRecordings.Create(data, future ? start.AddYears(1).AddMinutes(i) : start.AddMinutes(i))!.Value;
                    other.File.Dispose();
                }
                // One more launch prunes, as each does; the running one's own recording stays whatever its name says.
                var last = LaunchRecordings.Create(data, future ? start.AddSeconds(1) : start.AddMinutes(others + 1))!.Value;
                using (last.File)
                {
                    var left = Directory.GetFiles(LaunchRecordings.Folder(data)).Order(StringComparer.Ordinal).ToList();
                    Assert.Contains(running.Path, left);
                    Assert.Contains(last.Path, left);
                    // With Kept at 50, the first case makes 62 recordings: the newest 50 stay and
                    // the running one besides, 51. In the second the newest 50 are all
                    // future-dated, and the two open ones stay besides them, 52.
                    Assert.Equal(kept, left.Count);
                    running.File.WriteByte(1);
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
