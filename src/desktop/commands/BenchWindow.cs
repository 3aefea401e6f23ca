/*
 * Runs the bench in a real window on a throwaway data folder and returns a process exit code. Run
 * owns the folder; RunIn resets the engine, prepares the world, opens the window, then hands
 * BenchLoop a callback that shows one picture. Prepare has to succeed before loop.Run yields the
 * figures that BenchReport writes out and turns into the exit code.
 */
using Greenline.Desktop.Host;
using Greenline.Desktop.Logging;
using Greenline.Engine;
using Greenline.Game.Simulation;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>The bench drawn in the game window, unpaced: every fixed step is followed by one picture on the screen.</summary>
internal static class BenchWindow
{
    public static int Run(float seconds, int seed)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "greenline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        try
        {
            return RunIn(dataFolder, seconds, seed);
        }
        finally
        {
            TryDelete(dataFolder);
        }
    }

    /// <summary>
    /// Kept apart from Run so that the logging started on the folder is disposed when this method
    /// returns, before Run's finally block deletes that folder.
    /// </summary>
    private static int RunIn(string dataFolder, float seconds, int seed)
    {
        var options = new RunOptions { DataFolder = dataFolder, Seed = seed, Size = WindowSize.Default, TargetFps = 0 };
        EngineHost.Reset(seed);
        using var logging = DesktopLogging.Start(dataFolder, LogLevel.Warning);
        if (!GameWindow.PrepareWorld(options, out var scene)) return GameWindow.BadInput;
        BenchScenario.RegisterContent();
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return GameWindow.NoDisplay;
        }
        if (!GameWindow.OpenWindow(options.Size)) return GameWindow.NoDisplay;

        var window = GameWindow.Attach(options);
        try
        {
            var session = GameSession.Attach(window.Box.Width, window.Box.Height);
            var loop = new BenchLoop(session, () =>
            {
                BeginDrawing();
                window.Frames.Present(window.Box);
                // Besides swapping the buffers, EndDrawing polls the window's events, and that is
                // how WindowShouldClose learns of a close request.
                EndDrawing();
            });
            window.Start(scene);
            static bool Open() => !WindowShouldClose();
            if (!loop.Prepare(Open))
            {
                Console.Error.WriteLine("The bench could not start: " + (loop.Scenario.Failure ?? "the window closed or a frame threw") + ".");
                return 2;
            }
            var figures = loop.Run(seconds, Open);
            var report = new BenchReport(loop, figures, seed, rendered: true);
            report.Write();
            return report.ExitCode;
        }
        finally
        {
            // Disposed first, while the graphics context still exists; CloseWindow destroys it.
            window.Dispose();
            CloseWindow();
        }
    }

    /// <summary>
    /// Clearing up is best effort: a locked or protected file leaves the folder behind without
    /// replacing the bench's exit code or an exception already on its way.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
