/*
 * Runs the bench in a real game window: it opens the window on the bench scenario's content,
 * prepares a BenchLoop over the window's game session, runs it for the given seconds and lets the
 * report choose the exit status.
 */
using Greenline.Desktop.Host;
using Greenline.Game.Hosting;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>The bench drawn in the game window, unpaced: every fixed step is followed by one picture on the screen.</summary>
internal static class BenchWindow
{
    public static int Run(float seconds, int seed, EdgeSmoothing edges, int zombies)
    {
        var world = new HostOptions { Seed = seed, Content = BenchScenario.RegisterContent };
        var status = WindowSession.TryOpen("bench", world, WindowSize.Default, targetFps: 0, out var opened, edges);
        // Without a window, TryOpen's status is already the exit status to return.
        if (opened is null) return status;
        using var window = opened;
        var loop = new BenchLoop(GameSession.Of(window.Host), window, zombies);
        // Scenario.Failure may be null when Prepare returns false, hence the fallback text.
        if (!loop.Prepare(static () => WindowSession.IsOpen))
        {
            Console.Error.WriteLine("The bench could not start: " + (loop.Scenario.Failure ?? "the window closed or a frame threw") + ".");
            return ExitStatus.Usage;
        }
        var figures = loop.Run(seconds, static () => WindowSession.IsOpen);
        var report = new BenchReport(loop, figures, seed, rendered: true);
        report.Write();
        return report.ExitCode;
    }
}
