using System.Globalization;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game.Simulation;

/// <summary>One game of a balance sweep: a day, a seed and a player. Its result depends on nothing else.</summary>
public readonly record struct SweepJob(int Day, int Seed, PlayerKind Player)
{
    /// <summary>
    /// Plays the day from a fresh boot with stored settings in memory, on the table files in
    /// <paramref name="tablesFolder"/> (none: the built-in tables), and reports how it went. The world is reset first,
    /// so whatever the process played before leaves no trace in the result.
    /// </summary>
    public SweepRun Play(string? tablesFolder = null)
    {
        var day = Day;
        var session = GameSession.Start(Seed, dataFolder: null, () =>
        {
            Singleton<PlayerDataMgr>.Instance.MapLevel = day;
            TableFiles.Folder = tablesFolder;
        });
        using var run = new SimulationRun(session, days: 1, Player, playerSeed: Seed);
        run.RunToEnd();
        var problem = run.StopReason
            ?? run.Session.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => (string?)e.Message).FirstOrDefault();
        var generated = Singleton<DatabaseManager>.Instance.GetDatabase<MapDatabase>()?.GetData(Day.ToString(CultureInfo.InvariantCulture)) is null;
        if (run.Days.Count == 0) return new SweepRun(this, DayOutcome.Unfinished, 0, 0, 0, generated, problem ?? "the day never started");
        var played = run.Days[0];
        return new SweepRun(this, played.Outcome, Math.Round(played.GameSeconds, 3), played.Spawned, played.Killed, generated, problem);
    }
}
