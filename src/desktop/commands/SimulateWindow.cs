using Greenline.Desktop.Host;
using Greenline.Desktop.Logging;
using Greenline.Engine;
using Greenline.Game;
using Greenline.Game.Simulation;
using OKU.Core;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The simulation shown in the real window at normal speed, the scripted player at the pointer, with screenshots of
/// the start screen, the battle, the big-wave warning and the result as each first appears.
/// </summary>
internal static class SimulateWindow
{
    public static int Run(int days, int seed, PlayerKind player, int? firstDay, string? shotsFolder, WindowSize size)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "greenline-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        var options = new RunOptions { DataFolder = dataFolder, Seed = seed, Size = size };
        EngineHost.Reset(seed);
        using var logging = DesktopLogging.Start(dataFolder, LogLevel.Warning);
        if (!GameWindow.PrepareWorld(options, out var scene)) return GameWindow.BadInput;
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return GameWindow.NoDisplay;
        }
        if (!GameWindow.OpenWindow(size)) return GameWindow.NoDisplay;

        var window = GameWindow.Attach(options);
        try
        {
            var session = GameSession.Attach(window.Box.Width, window.Box.Height);
            if (firstDay is { } day) Singleton<PlayerDataMgr>.Instance.MapLevel = day;
            using var run = new SimulationRun(session, days, player, () =>
            {
                window.RunFrame();
                // The window keeps its crash to itself and stops stepping; the run must hear of it to end.
                if (window.Crash is { } crash && session.Thrown.Count == 0) session.Thrown.Add(crash);
            }, playerSeed: seed);
            // Long enough to see each screen settle (and to picture it) before its button is pressed.
            run.Player.DwellSeconds = 1.5f;
            // A player on screen aims with the full gauge, along its guide, before letting go.
            run.Player.AimSeconds = 0.8f;
            run.LingerSeconds = 3;
            var shots = shotsFolder is null ? null : new SimulateScreenshots(window, shotsFolder, run.Tracker, days);
            window.Start(scene);
            while (!WindowShouldClose() && run.StepFrame()) shots?.AfterFrame();

            var report = new SimulateReport(run, null, null, seed, player);
            report.WriteTables();
            return window.Crash is not null ? GameWindow.Crashed : report.ExitCode;
        }
        finally
        {
            window.Dispose();
            CloseWindow();
            TryDelete(dataFolder);
        }
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
