/*
 * Runs a balance sweep from plan to exit code: the plan is expanded into jobs, worker processes
 * play them, and the runs are gathered into one report that is saved, printed and checked for
 * problems. Progress and errors go to the error stream, which leaves standard output to the table
 * or the JSON.
 */
using System.Diagnostics;
using System.Globalization;
using Greenline.Game.Simulation;
using Spectre.Console;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>simulate --sweep</c>: plays every game of a <see cref="SweepPlan"/> in worker processes with a progress bar on
/// the error stream, prints the table (or the JSON), and writes the figures to <c>sweep.json</c> for the plot tool.
/// </summary>
internal static class SimulateSweep
{
    public const string FileName = "sweep.json";

    public static int Run(SweepPlan plan, int processes, bool json, string? outFolder)
    {
        IReadOnlyList<SweepJob> jobs;
        try
        {
            // A plan that cannot be turned into jobs is the caller's mistake, so it ends as a
            // usage error before any worker starts.
            jobs = plan.Jobs();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitStatus.Usage;
        }
        // At least one process and no more than there are games: 16 asked for 6 games gives 6.
        // Relies on the plan having at least one job, as Clamp rejects an upper bound below the
        // lower.
        var used = Math.Clamp(processes, 1, jobs.Count);
        var progress = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        var watch = Stopwatch.StartNew();
        IReadOnlyList<SweepRun> runs;
        try
        {
            runs = progress.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                .Start(context =>
                {
                    // The bar's maximum is the number of games, and the callback given to Play
                    // moves it on by one per call.
                    var task = context.AddTask($"{jobs.Count} games in {used} process(es)", maxValue: jobs.Count);
                    return new SweepWorkers(jobs, plan.TablesFolder).Play(used, _ => task.Increment(1));
                });
        }
        catch (InvalidOperationException e)
        {
            // When the workers fail as a whole there is no report, so nothing is printed or saved.
            Console.Error.WriteLine(e.Message);
            return ExitStatus.Failed;
        }
        var report = SweepReport.Of(plan, runs);
        var seconds = watch.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture);

        // The file is written in both output modes, and before printing.
        if (outFolder is not null)
        {
            Directory.CreateDirectory(outFolder);
            File.WriteAllText(Path.Combine(outFolder, FileName), report.ToJson());
        }
        if (json) Console.Out.WriteLine(report.ToJson());
        else SweepTable.Write(report, $"{jobs.Count} games in {used} process(es), {seconds} s");
        // Left out with JSON, where an extra line would spoil the document.
        if (outFolder is not null && !json)
            Console.WriteLine($"Figures written to {Path.Combine(outFolder, FileName)}; draw them with "
                + $"dotnet run --project tools/Greenline.Plots -c Release -- {Path.Combine(outFolder, FileName)}");
        return ReportProblems(report);
    }

    /// <summary>
    /// Called last, so games with problems still leave their table and file behind. The first line
    /// counts all of them, though at most ten are listed.
    /// </summary>
    private static int ReportProblems(SweepReport report)
    {
        var problems = report.Problems.ToList();
        if (problems.Count == 0) return ExitStatus.Ok;
        Console.Error.WriteLine($"{problems.Count} game(s) reported a problem:");
        foreach (var run in problems.Take(10))
            Console.Error.WriteLine($"  day {run.Job.Day}, seed {run.Job.Seed}, {run.Job.Player}: {run.Problem}");
        return ExitStatus.Failed;
    }
}
