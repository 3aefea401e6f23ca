/*
 * Defines the simulate command and plays its plain headless run. The action set in Build takes the
 * first mode that applies: sweep worker, recording, sweep, window, then headless, so an earlier
 * mode wins when options for several are given. The headless Run steps a SimulationRun until it
 * reports no more frames, feeding each frame's time, allocation and compiling time to
 * SimulateFigures and measuring SimulateHeap on the start screen after finished days. Finish must
 * close the figures before SimulateReport prints them and gives the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Runtime;
using Greenline.Engine.Core;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>simulate --days N --seed S [--json]</c>: plays N days headless through the real scenes at a fixed 60 Hz step, as
/// fast as the machine allows, with the scripted player; prints one row per day and the run's speed figures.
/// <c>simulate --sweep --days A..B --seeds N</c> plays every day of the range on N seeds with each player instead.
/// </summary>
internal sealed class SimulateCommand : IProgramCommand
{
    /// <summary>
    /// A null first day leaves the start to the mode that runs: 5 parses to no first day and a
    /// count of 5, while 2..10 parses to first day 2 and a count of 9.
    /// </summary>
    private static readonly Option<DayRange> s_days = new("--days")
    {
        Description = "How many days to play (5), or which (2..10); a sweep plays days 1..N for a count",
        HelpName = DayRange.HelpName,
        DefaultValueFactory = _ => new DayRange(null, 5),
        CustomParser = DayRange.Parse,
    };

    /// <summary>
    /// The default is fixed, not drawn, so two runs without --seed play the same seed.
    /// </summary>
    private static readonly Option<int> s_seed = new("--seed")
    {
        Description = "Seed of the game's random generator; a seed replays the same run",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<bool> s_json = new("--json")
    {
        Description = "Print the days and figures as JSON instead of tables",
    };

    private static readonly Option<PlayerKind> s_player = new("--player")
    {
        Description = "Auto steers, fires and casts; Sloppy does so a reaction time late and aims beside each zombie; Newcomer a second late and up to four units off; Idle presses start and never touches the screen again",
        DefaultValueFactory = _ => PlayerKind.Auto,
        Validators = { OptionRules.Named<PlayerKind>() },
    };

    private static readonly Option<string?> s_dataDir = new("--data-dir")
    {
        Description = "Keep the stored day in this folder (default: in memory, every run starts at day 1) and play the tables in its tables/; a sweep takes only the tables",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    /// <summary>
    /// Nullable so that the action can tell a missing option from a given one, both for the clash
    /// with a day range and for the fallback.
    /// </summary>
    private static readonly Option<int?> s_fromDay = new("--from-day")
    {
        Description = "Start at this day instead of the stored one",
        HelpName = "N",
        Validators = { OptionRules.WholeIfGiven(1) },
    };

    private static readonly Option<bool> s_window = new("--window")
    {
        Description = "Show the run in the game window at normal speed instead of headless",
    };

    private static readonly Option<string?> s_screenshots = new("--screenshots")
    {
        Description = "Write start, battle, full-gauge, blast, warning, result and pause-panel pictures of the window into this folder (implies --window)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    private static readonly Option<Host.WindowSize> s_size = new("--size")
    {
        Description = "Window size with --window or --screenshots; the 9:16 picture is letterboxed inside any shape",
        HelpName = "WxH",
        DefaultValueFactory = _ => Host.WindowSize.Default,
        CustomParser = RunCommand.ParseSize,
    };

    private static readonly Option<bool> s_sweep = new("--sweep")
    {
        Description = "Play every day of --days on --seeds seeds with each of --players, in parallel, and print win rates and day lengths",
    };

    private static readonly Option<int> s_seeds = new("--seeds")
    {
        Description = "Sweep: how many seeds each day and player is played on, counted up from --seed",
        HelpName = "N",
        DefaultValueFactory = _ => 10,
        Validators = { OptionRules.Whole(1, 100_000) },
    };

    private static readonly Option<PlayerKind[]> s_players = new("--players")
    {
        Description = "Sweep: the players, separated by commas",
        HelpName = "LIST",
        DefaultValueFactory = _ => SweepPlan.AllPlayers.ToArray(),
        CustomParser = ParsePlayers,
    };

    private static readonly Option<int> s_processes = new("--processes")
    {
        Description = "Sweep: how many games are played at once, each worker in a process of its own (default: one per core)",
        HelpName = "N",
        DefaultValueFactory = _ => Environment.ProcessorCount,
        Validators = { OptionRules.Whole(1, 1024) },
    };

    private static readonly Option<string?> s_out = new("--out")
    {
        Description = "Sweep: write the figures to DIR/sweep.json, which the plot tool draws",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    /// <summary>
    /// Hidden keeps the flag out of the help, but it still parses like the others.
    /// </summary>
    private static readonly Option<bool> s_worker = new(SweepWorkers.WorkerFlag) { Hidden = true };

    /// <summary>
    /// Read just when the worker flag is set, and handed to the worker's loop.
    /// </summary>
    private static readonly Option<string?> s_workerTables = new(SweepWorkers.TablesFlag) { Hidden = true };

    private static readonly Option<string?> s_replay = new("--replay")
    {
        Description = "Play this recording of a launch headless instead of the scripted player, and compare what it comes to",
        HelpName = "FILE",
    };

    public Command Build()
    {
        var command = new Command("simulate", "Play days headless with a scripted player and print what happened");
        // The action can read a typed value only for an option registered here, the hidden ones
        // included.
        foreach (var option in new Option[] { s_days, s_seed, s_json, s_player, s_dataDir, s_fromDay, s_window, s_screenshots, s_size, s_replay, s_sweep, s_seeds, s_players, s_processes, s_out, s_worker, s_workerTables })
            command.Options.Add(option);
        command.SetAction(result =>
        {
            // Tested before the other modes because a worker talks over standard input and output,
            // where a table or report would break the exchange.
            if (result.GetValue(s_worker)) return SweepWorker.Serve(Console.In, Console.Out, result.GetValue(s_workerTables));
            // A recording replaces the scripted player, so the day, seed and player options are
            // not read on this path.
            if (result.GetValue(s_replay) is { } recording)
                return SimulateReplay.Run(recording, result.GetValue(s_json), result.GetValue(s_dataDir) is { } replayData ? Path.GetFullPath(replayData) : null);
            var days = result.GetValue(s_days);
            if (result.GetValue(s_sweep))
            {
                // A sweep plays the data folder's table files, if any; its stored day stays in memory, each game its own.
                var tables = result.GetValue(s_dataDir) is { } data ? Path.Combine(Path.GetFullPath(data), Game.TableFiles.FolderName) : null;
                // A count starts at day 1 in a sweep: 5 gives days 1 to 5 (1 + 5 - 1), and 2..10
                // gives 2 to 10 (2 + 9 - 1).
                var plan = new SweepPlan(days.First ?? 1, days.LastFrom(1), result.GetValue(s_seed), result.GetValue(s_seeds), result.GetValue(s_players)!, tables);
                return SimulateSweep.Run(plan, result.GetValue(s_processes), result.GetValue(s_json), result.GetValue(s_out) is { } o ? Path.GetFullPath(o) : null);
            }
            // Both options would set the first day, so the clash is refused instead of one
            // silently winning. A plain count goes together with --from-day.
            if (days.First is not null && result.GetValue(s_fromDay) is not null)
            {
                Console.Error.WriteLine("--days A..B already names the first day; leave out --from-day.");
                return ExitStatus.Usage;
            }
            // Stays null when neither option names a day, which leaves the choice to the run
            // itself.
            var firstDay = days.First ?? result.GetValue(s_fromDay);
            var shots = result.GetValue(s_screenshots) is { } folder ? Path.GetFullPath(folder) : null;
            // A screenshot folder is enough to open the window, with or without --window.
            if (shots is not null || result.GetValue(s_window))
                return SimulateWindow.Run(days.Count, result.GetValue(s_seed), result.GetValue(s_player), firstDay, shots, result.GetValue(s_size));
            return Run(days.Count, result.GetValue(s_seed), result.GetValue(s_player), result.GetValue(s_json),
                result.GetValue(s_dataDir) is { } dir ? Path.GetFullPath(dir) : null, firstDay);
        });
        return command;
    }

    /// <summary>
    /// Accepts names in one comma-separated token or over several tokens. The first unknown name
    /// adds an error and ends the parse, and the empty array returned then is only a filler.
    /// </summary>
    private static PlayerKind[] ParsePlayers(System.CommandLine.Parsing.ArgumentResult result)
    {
        var players = new List<PlayerKind>();
        foreach (var token in result.Tokens)
            foreach (var name in token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // Enum.TryParse also reads numbers, so "0" could come out as a defined player; the
                // digit test refuses it. Reading name[0] cannot fail, as the split drops empty
                // entries.
                if (Enum.TryParse<PlayerKind>(name, ignoreCase: true, out var player) && Enum.IsDefined(player) && !char.IsDigit(name[0]))
                {
                    // A repeated player is kept once, in the order first named: "idle,auto,Idle"
                    // gives Idle, Auto.
                    if (!players.Contains(player)) players.Add(player);
                    continue;
                }
                result.AddError($"--players: \"{name}\" is no player; the players are {string.Join(", ", Enum.GetNames<PlayerKind>())}.");
                return [];
            }
        // Reached with an empty list when the value holds separators alone, such as ",".
        if (players.Count == 0) result.AddError("--players names no player.");
        return players.ToArray();
    }

    /// <summary>
    /// Measures around each step on the calling thread, and returns a usage status if the run
    /// cannot start or the report's exit code otherwise.
    /// </summary>
    private static int Run(int days, int seed, PlayerKind player, bool json, string? dataFolder, int? firstDay)
    {
        // The days' code compiles on other cores while the boot is simulated, as it does behind the window's logo.
        Launch.CodeWarmer.StartForGame();
        // Sized for the days up front, so the per-day arrays are not allocated during the measured
        // frames.
        var figures = new SimulateFigures(days);
        var heap = new SimulateHeap(days);
        SimulationRun run;
        try
        {
            // Only the start is guarded; an exception from a later step passes through to the
            // caller, after the using block has disposed the run.
            run = SimulationRun.Start(days, seed, player, dataFolder, firstDay);
        }
        catch (Exception e)
        {
            // Goes to the error stream, leaving standard output free of anything but the report.
            Console.Error.WriteLine("The simulation could not start: " + e.Message);
            return ExitStatus.Usage;
        }
        using (run)
        {
            // The heap is measured on a start screen only, so the run has to come back to one
            // after its last day for that day to be measured too.
            run.EndsOnNextStartScreen = true;
            var total = Stopwatch.StartNew();
            var measuring = TimeSpan.Zero;
            // Counts this thread's allocations alone, so code being warmed on other threads does
            // not add to the game's figure.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // Zero matches the count before any day is finished, so the first start screen after
            // the boot takes no measurement.
            var heapTakenAfter = 0;
            bool more;
            do
            {
                // A frame belongs to the day being played when it starts; the deciding frame is the day's last.
                int? day = run.Tracker.IsPlaying ? run.Days.Count : null;
                // The counters are read before the clock starts, and the clock is read first after
                // the step, so reading them stays out of the frame's time.
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var jitBefore = JitInfo.GetCompilationTime(currentThread: true);
                var frameStart = Stopwatch.GetTimestamp();
                more = run.StepFrame();
                var milliseconds = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                var jit = (JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
                // Runs for the last frame as well, since the loop tests the step's result only
                // afterwards.
                figures.AddFrame(milliseconds, day, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, jit);
                // The start screen can last many frames; comparing the counts measures the heap
                // once per finished day, on the first such frame.
                if (run.Tracker.IsOnStartScreen && run.Days.Count != heapTakenAfter)
                {
                    heapTakenAfter = run.Days.Count;
                    // AfterDays returns the time it took. With 10 s in total and 0.5 s of
                    // measuring, the figures get 9.5 s.
                    measuring += heap.AfterDays(heapTakenAfter);
                }
            }
            while (more);
            // Stopped before the report is built, so printing does not count as simulation time.
            total.Stop();
            // The heap's collections are the measurement's cost, not the game's.
            figures.Finish((total.Elapsed - measuring).TotalSeconds, Time.TimeSinceStart, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                Launch.ProcessClock.Seconds);

            // Built after Finish, which sets the wall time, median and 99th percentile, and inside
            // the using block, while the run it receives is not yet disposed.
            var report = new SimulateReport(run, figures, heap, seed, player);
            if (json) report.WriteJson(Console.Out);
            else report.WriteTables();
            return report.ExitCode;
        }
    }
}
