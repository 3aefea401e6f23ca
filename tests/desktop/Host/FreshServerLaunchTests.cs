/*
 * Starts ten copies of the program at once, each on an Xvfb of its own, and requires exit code 0
 * from each. Every launch runs in a task that returns its exit code and the end of its output, and
 * the test waits for them all before judging, so one message lists all the failures.
 */
using System.Diagnostics;

namespace Greenline.Desktop.Tests.Host;

/// <summary>
/// The program started on X servers that reset when their last client leaves, as xvfb-run's do, several at once so
/// the machine is busy: the display probe must not leave the server clientless before the window connects.
/// </summary>
public sealed class FreshServerLaunchTests : IDisposable
{
    private const int Launches = 10;
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-fresh-").FullName;

    [WindowFact]
    public void LaunchesOnFreshXServersAllOpenTheirWindowAndExitCleanly()
    {
        var runs = Enumerable.Range(0, Launches).Select(i => Task.Run(() => LaunchOnFreshServer(Path.Combine(m_dataDir, i.ToString())))).ToArray();
        Task.WaitAll(runs);
        var failed = runs.Select(r => r.Result).Where(r => r.Code != 0).ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {Launches} launches failed:\n" + string.Join("\n", failed.Select(f => $"exit {f.Code}: {f.Output}")));
    }

    public void Dispose()
    {
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    private static (int Code, string Output) LaunchOnFreshServer(string dataDir)
    {
        using var server = new FreshXServer("640x1000x24");
        var program = Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", ["exec", program, "--data-dir", dataDir, "--frames", "5"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = server.Display;
        using var game = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both pipes are drained while the program runs; a full one would block it until the wait
        // below timed out.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(60_000))
        {
            game.Kill(entireProcessTree: true);
            // The code -1 is not 0, so a launch that hangs is counted among the failed ones.
            return (-1, "did not exit within a minute");
        }
        // ALSA's lines are dropped before the last four are taken, or they could crowd out the
        // useful ones.
        var output = (stdout.Result + stderr.Result).Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal));
        return (game.ExitCode, string.Join("\n", output.TakeLast(4)));
    }
}
