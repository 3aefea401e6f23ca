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

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }
}
