/*
 * Defines the simulate subcommand and chooses between two ways of running it. With a window or
 * screenshots asked for, the work goes to SimulateWindow; otherwise Run steps a SimulationRun
 * frame by frame as fast as it can. Around each step it reads the thread's clock and allocation
 * counters into SimulateFigures, and between days it lets SimulateHeap take a reading.
 * SimulateReport then prints the result and supplies the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Runtime;
using Greenline.Engine;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>simulate --days N --seed S [--json]</c>: plays N days headless through the real scenes at a fixed 60 Hz step, as
/// fast as the machine allows, with the scripted player; prints one row per day and the run's speed figures.
/// </summary>
internal sealed class SimulateCommand : IProgramCommand
{
    private static readonly Option<int> Days = new("--days")
    {
        Description = "How many days to play",
        DefaultValueFactory = _ => 5,
        // The run keeps figures for every day, so a mistyped huge count would exhaust the memory before the first day.
        Validators = { OptionRules.Whole(1, 100_000) },
    };

    private static readonly Option<int> Seed = new("--seed")
    {
        Description = "Seed of the game's random generator; a seed replays the same run",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<bool> Json = new("--json")
    {
        Description = "Print the days and figures as JSON instead of tables",
    };

    private static readonly Option<PlayerKind> Player = new("--player")
    {
        Description = "Auto steers, fires and casts; Idle presses start and never touches the screen again",
        DefaultValueFactory = _ => PlayerKind.Auto,
    };

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Keep the stored day in this folder (default: in memory, every run starts at day 1)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    private static readonly Option<int?> FromDay = new("--from-day")
    {
        Description = "Start at this day instead of the stored one",
        HelpName = "N",
        Validators = { OptionRules.WholeIfGiven(1) },
    };

    private static readonly Option<bool> Window = new("--window")
    {
        Description = "Show the run in the game window at normal speed instead of headless",
    };

    private static readonly Option<string?> Screenshots = new("--screenshots")
    {
        Description = "Write start, battle, warning and result pictures of the window into this folder (implies --window)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    /// <summary>
    /// Shares RunCommand's parser, so a size is written the same way here as when running the game.
    /// </summary>
    private static readonly Option<Host.WindowSize> Size = new("--size")
    {
        Description = "Window size with --window or --screenshots; the 9:16 picture is letterboxed inside any shape",
        HelpName = "WxH",
        DefaultValueFactory = _ => Host.WindowSize.Default,
        CustomParser = RunCommand.ParseSize,
    };

    /// <summary>
    /// The parse result is looked up by option object, so the action must read the same static
    /// instances that are added here. An option missing from the array would not be recognised on
    /// the command line.
    /// </summary>
    public Command Build()
    {
        var command = new Command("simulate", "Play days headless with a scripted player and print what happened");
        foreach (var option in new Option[] { Days, Seed, Json, Player, DataDir, FromDay, Window, Screenshots, Size }) command.Options.Add(option);
        command.SetAction(result =>
        {
            // Made absolute at once, so that a relative folder means the one the user typed it in.
            var shots = result.GetValue(Screenshots) is { } folder ? Path.GetFullPath(folder) : null;
            if (shots is not null || result.GetValue(Window))
                return SimulateWindow.Run(result.GetValue(Days), result.GetValue(Seed), result.GetValue(Player), result.GetValue(FromDay), shots, result.GetValue(Size));
            return Run(result.GetValue(Days), result.GetValue(Seed), result.GetValue(Player), result.GetValue(Json),
                result.GetValue(DataDir) is { } dir ? Path.GetFullPath(dir) : null, result.GetValue(FromDay));
        });
        return command;
    }

    /// <summary>
    /// Returns 2 when the run cannot start, otherwise the report's own exit code. A null dataFolder
    /// or firstDay means the option was not given.
    /// </summary>
    private static int Run(int days, int seed, PlayerKind player, bool json, string? dataFolder, int? firstDay)
    {
        var figures = new SimulateFigures(days);
        var heap = new SimulateHeap(days);
        SimulationRun run;
        try
        {
            // Only the start is guarded: an exception here becomes a message and an exit code,
            // while one thrown later in the loop leaves through the using block, which still
            // disposes the run.
            run = SimulationRun.Start(days, seed, player, dataFolder, firstDay);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("The simulation could not start: " + e.Message);
            return 2;
        }
        using (run)
        {
            // The heap is read on start screens, so the run goes on to the one that follows the
            // last day and that day gets its reading too.
            run.EndsOnNextStartScreen = true;
            var total = Stopwatch.StartNew();
            var measuring = TimeSpan.Zero;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // The count of finished days at the last heap reading. Starting at 0 skips the very
            // first start screen, where no day has been played yet.
            var heapTakenAfter = 0;
            bool more;
            do
            {
                // A frame belongs to the day being played when it starts; the deciding frame is the day's last.
                int? day = run.Tracker.IsPlaying ? run.Days.Count : null;
                // These counters cover the current thread only, so allocation and compilation on
                // other threads stay out of the frame's figures.
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var jitBefore = JitInfo.GetCompilationTime(currentThread: true);
                var frameStart = Stopwatch.GetTimestamp();
                // The result is kept rather than tested at once, so the last frame is still
                // counted and its heap reading still taken before the loop ends.
                more = run.StepFrame();
                var milliseconds = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                var jit = (JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
                // The day was read before the step because the step itself may finish it. During
                // the first day no day is finished, so the index is 0; a frame between days passes
                // null and counts towards the run but not towards a day.
                figures.AddFrame(milliseconds, day, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, jit);
                // Many frames can pass on one start screen, but the heap is read on the first of
                // them. After day one the count is 1 against 0, so a reading is taken; on the next
                // frame it is 1 against 1 and is skipped.
                if (run.Tracker.IsOnStartScreen && run.Days.Count != heapTakenAfter)
                {
                    heapTakenAfter = run.Days.Count;
                    measuring += heap.AfterDays(heapTakenAfter);
                }
            }
            while (more);
            total.Stop();
            // The heap's collections are the measurement's cost, not the game's.
            figures.Finish((total.Elapsed - measuring).TotalSeconds, Time.TimeSinceStart, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);

            var report = new SimulateReport(run, figures, heap, seed, player);
            if (json) report.WriteJson(Console.Out);
            else report.WriteTables();
            return report.ExitCode;
        }
    }
}
