using System.Globalization;
using Greenline.Desktop.Logging;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Tests.Logging;

/// <summary>The program's log made ready on a worker: what is logged before it is ready reaches the file all the same, in order and at its own time.</summary>
[Collection("Engine")]
public sealed class DesktopLoggingTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-logging-").FullName;

    [Fact]
    public void LinesLoggedBeforeTheSinksAreReadyReachTheFileFirstInOrderWithTheTimesTheyWereLogged()
    {
        Func<Serilog.Core.Logger>? prepare = null;
        var ready = new TaskCompletionSource<Serilog.Core.Logger>();
        var logging = DesktopLogging.Start(m_folder, LogLevel.Error, work =>
        {
            prepare = work;
            return ready.Task;
        });
        var file = Path.Combine(m_folder, DesktopLogging.FileName);
        try
        {
            Log.Info("first {0}", 1);
            Log.Debug("second");
            Thread.Sleep(300);
            Assert.False(File.Exists(file) && File.ReadAllText(file).Contains("first"), "the file was written before its sink was ready");

            // Made ready on a thread of its own, as the worker would; the window's tests keep this thread.
            var worker = new Thread(() => ready.SetResult(prepare!()));
            worker.Start();
            worker.Join();
            Log.Warning("third");
        }
        finally
        {
            logging.Dispose();
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(["[INF] first 1", "[DBG] second", "[WRN] third"], lines.Select(l => l[24..]));
        var firstAt = DateTime.ParseExact(lines[0][..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var thirdAt = DateTime.ParseExact(lines[2][..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Assert.True(thirdAt - firstAt >= TimeSpan.FromMilliseconds(250), $"the first line is stamped {firstAt:HH:mm:ss.fff}, when it was written out, not when it was logged (the third: {thirdAt:HH:mm:ss.fff})");
    }

    [Fact]
    public void SeveralProgramsOnOneDataFolderEachWriteWholeLines()
    {
        // Three logs of one folder, each with a file handle of its own, as three windows have.
        var logs = Enumerable.Range(0, 3).Select(_ => DesktopLogging.Start(m_folder, LogLevel.Error)).ToList();
        try
        {
            Parallel.For(0, 600, i => Log.Info("line {0} of the test, padded to tear: {1}", i, new string('x', 100 + i % 50)));
        }
        finally
        {
            foreach (var log in logs) log.Dispose();
        }

        var lines = File.ReadAllLines(Path.Combine(m_folder, DesktopLogging.FileName)).Where(l => l.Contains("of the test")).ToList();
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[INF\] line (\d+) of the test, padded to tear: x+$", l));
        Assert.Equal(1800, lines.Count);
        Assert.All(lines.GroupBy(l => l[l.IndexOf("line ", StringComparison.Ordinal)..]), g => Assert.Equal(3, g.Count()));
    }

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }
}
