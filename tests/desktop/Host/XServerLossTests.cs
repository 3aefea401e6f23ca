/*
 * Checks that the program ends in an orderly way when its X server is killed under it. The game
 * runs as a child process on a FreshXServer, and the test follows it through its output, its log
 * file and its exit code. Afterwards the recording it left is played back with the simulate
 * command, to show that the recording was completed too.
 */
using System.Diagnostics;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests.Host;

/// <summary>The X server going away under a running game: a line in the log and the no-display status, not Xlib's own exit.</summary>
public sealed class XServerLossTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-xloss-").FullName;

    [WindowFact]
    public void KillingTheXServerUnderARunningGameLogsItAndExitsWithTheNoDisplayStatus()
    {
        using var server = new FreshXServer("800x1000x24");
        var program = Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.dll");
        // The 60 s limit is longer than the waits below together, 30 s to open, 0.5 s of play and
        // 20 s to exit, so a timed end is not mistaken for the answer to the lost server.
        var start = new ProcessStartInfo("dotnet", ["exec", program, "--data-dir", m_dataDir, "--scene", "RenderPreview", "--exit-after", "60"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = server.Display;
        // The output handlers run on other threads while the test may be reading the lines for a
        // failure message, hence a concurrent queue.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var game = new Process { StartInfo = start };
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) output.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) output.Enqueue(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var log = Path.Combine(m_dataDir, "greenline.log");
            var watch = Stopwatch.StartNew();
            // The log line serves as the sign that the window is open; the file may not exist yet,
            // so that is tested before reading.
            while (!(File.Exists(log) && ReadShared(log).Contains("[Desktop] - Greenline")))
            {
                Assert.False(game.HasExited, "the game ended before its window opened: " + string.Join('\n', output));
                Assert.True(watch.Elapsed.TotalSeconds < 30, "the window did not open within 30 s: " + string.Join('\n', output));
                Thread.Sleep(50);
            }
            Thread.Sleep(500);

            server.Kill();
            Assert.True(game.WaitForExit(20_000), "the game ran on without its X server");
            // The wait with a timeout can return before the last output has been handled; this one
            // also waits for the redirected streams to end.
            game.WaitForExit();
            Assert.True(game.ExitCode == ExitStatus.NoDisplay, $"exit {game.ExitCode}: {string.Join('\n', output)}");
            Assert.Contains("went away", ReadShared(log));

            // The launch's recording got its end record: it plays, and is not refused as cut short.
            var recording = Assert.Single(Directory.GetFiles(Path.Combine(m_dataDir, "replays")));
            var (code, stdout, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(1), "simulate", "--replay", recording);
            Assert.True(code == 0, $"exit {code}: {stdout}{stderr}");
            Assert.Contains("The playback matches its recording", stdout);
        }
        finally
        {
            // A failed assertion would otherwise leave the game running after the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    private static string ReadShared(string path)
    {
        // The game may still have the log open for writing, so the sharing flags must allow a
        // writer beside this reader.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
