using Greenline.Desktop.Host;
using Greenline.Game;
using Greenline.Game.Hosting;
using Greenline.Game.Simulation;
using OKU.Core;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The simulation shown in the real window at normal speed, the scripted player at the pointer, with screenshots of
/// the start screen, the battle, the big-wave warning and the result as each first appears.
/// </summary>
internal static class SimulateWindow
{
    public static int Run(int days, int seed, PlayerKind player, int? firstDay, string? shotsFolder, WindowSize size)
    {
        var world = new HostOptions
        {
            Seed = seed,
            Configure = firstDay is { } day ? () => Singleton<PlayerDataMgr>.Instance.MapLevel = day : null,
        };
        var status = WindowSession.TryOpen("simulate", world, size, targetFps: 60, out var opened);
        if (opened is null) return status;
        using var session = opened;
        var window = session.Window;
        var game = GameSession.Of(session.Host);
        using var run = new SimulationRun(game, days, player, () =>
        {
            window.RunFrame();
            // The window keeps its crash to itself and stops stepping; the run must hear of it to end.
            if (window.Crash is { } crash && game.Thrown.Count == 0) game.Thrown.Add(crash);
        }, playerSeed: seed);
        // Long enough to see each screen settle (and to picture it) before its button is pressed.
        run.Player.DwellSeconds = 1.5f;
        // A player on screen aims with the full gauge, along its guide, before letting go.
        run.Player.AimSeconds = 0.8f;
        run.LingerSeconds = 3;
        var shots = shotsFolder is null ? null : new SimulateScreenshots(window, shotsFolder, run.Tracker, days);
        while (WindowSession.IsOpen && run.StepFrame()) shots?.AfterFrame();

        var report = new SimulateReport(run, null, null, seed, player);
        report.WriteTables();
        return window.Crash is not null ? ExitStatus.Failed : report.ExitCode;
    }
}
