/*
 * Turns a finished simulation run into console tables, a JSON document and an exit code. The
 * constructor freezes the list of logged errors, so a report is to be built once the run has
 * ended; WriteTables and WriteJson then read the same fields, and neither needs the other. Speed
 * figures and heap are optional: the tables drop their columns and rows, while the JSON keeps the
 * keys with null values. WriteTables goes from the days through the summary to the run figures and
 * pools, and ends with the problems on the error stream. The formatters use the invariant culture,
 * so the machine's locale does not change the numbers.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Greenline.Engine.Logging;
using Greenline.Game.Simulation;
using Spectre.Console;

namespace Greenline.Desktop.Commands;

/// <summary>What a simulation run printed: a row per day, a summary, the speed figures and any problem the game reported.</summary>
internal sealed class SimulateReport
{
    private static readonly JsonSerializerOptions s_jsonOptions = new() { WriteIndented = true };
    /// <summary>
    /// Same order as the three speed cells WriteTables adds to each row; a column added here needs
    /// its cell there.
    /// </summary>
    private static readonly string[] s_speedColumns = ["Speed", "JIT ms", "w/o JIT"];

    /// <summary>
    /// Limits only what WriteProblems prints; the JSON lists every error.
    /// </summary>
    private const int ShownProblems = 10;

    private readonly SimulationRun m_run;
    /// <summary>
    /// Null when the run was not timed, as for a run shown in the window. Every use has to allow
    /// for that.
    /// </summary>
    private readonly SimulateFigures? m_figures;
    private readonly SimulateHeap? m_heap;
    private readonly int m_seed;
    private readonly PlayerKind m_player;
    private readonly List<string> m_errors;

    public SimulateReport(SimulationRun run, SimulateFigures? figures, SimulateHeap? heap, int seed, PlayerKind player)
    {
        m_run = run;
        m_figures = figures;
        m_heap = heap;
        m_seed = seed;
        m_player = player;
        // ToList runs the query now, so errors logged after this point change neither the exit
        // code nor the output.
        m_errors = run.Session.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(Describe).ToList();
    }

    /// <summary>0 for a clean run, 1 when the game logged an error, threw, or a day was not decided.</summary>
    public int ExitCode => m_errors.Count > 0 || m_run.Session.Thrown.Count > 0 || m_run.StopReason is not null
        || m_run.Days.Any(d => d.Outcome == DayOutcome.Unfinished) ? ExitStatus.Failed : ExitStatus.Ok;

    /// <summary>
    /// Writes the tables to standard output and the problems to the error stream, so redirecting
    /// the output to a file keeps the two apart.
    /// </summary>
    public void WriteTables()
    {
        // Written to a file or a pipe, the tables need not fit an 80-column terminal.
        if (Console.IsOutputRedirected) AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 120);
        var days = new Table().Border(TableBorder.Rounded).Title($"Greenline simulation, seed {m_seed}, {m_player} player");
        // A copy, because the speed headings are added to it and DayFigures.Columns must stay as
        // it is for other readers.
        var columns = new List<string>(DayFigures.Columns);
        if (m_figures is not null) columns.AddRange(s_speedColumns);
        foreach (var column in columns) days.AddColumn(new TableColumn(column).RightAligned());
        // Goes by index because the figures know a day only by its position: entry i of the run's
        // days has to be the same day as i in SimulateFigures.
        for (var i = 0; i < m_run.Days.Count; i++)
        {
            var d = m_run.Days[i];
            // Copied for the same reason as the headings; the cells must come in the order of
            // DayFigures.Columns.
            var row = new List<string>(DayFigures.Cells(d));
            if (m_figures is not null)
                row.AddRange(new[] { Times(m_figures.DayTimesRealTime(i, d.GameSeconds)), Fixed(m_figures.DayJitMilliseconds(i), 1), Times(m_figures.DayTimesRealTimeWithoutJit(i, d.GameSeconds)) });
            days.AddRow(row.ToArray());
        }
        AnsiConsole.Write(days);
        // The legend explains the speed columns, so it appears only when they do.
        if (m_figures is not null)
            AnsiConsole.MarkupLine("Speed: game seconds per wall-clock second from the day's start press to its decision. JIT ms: the part of that "
                + "the game's thread spent compiling code run for the first time (most of it in days 1 and 2); w/o JIT: the speed with it left out.");

        AnsiConsole.MarkupLine($"Summary: {Won} won, {Lost} lost of {m_run.Days.Count} played; {Fixed(m_run.Days.Sum(d => d.GameSeconds), 1)} s of play, "
            + $"{Int(m_run.Days.Sum(d => d.Killed))} zombies killed, {Int(m_run.Days.Sum(d => d.BulletsFired))} bullets, {Int(m_run.Days.Sum(d => d.FeverCasts))} fever casts.");

        // The heap rows are part of the run figures table, so a heap given without figures shows
        // up in the JSON only.
        if (m_figures is not null) WriteFigures(m_figures, m_heap, DayGameSeconds);
        WritePools();
        WriteProblems();
    }

    /// <summary>
    /// Won and Lost need not add up to the days played: a day with the outcome Unfinished is in
    /// neither, and makes the exit code a failure instead.
    /// </summary>
    private int Won => m_run.Days.Count(d => d.Outcome == DayOutcome.Won);

    private int Lost => m_run.Days.Count(d => d.Outcome == DayOutcome.Lost);

    /// <summary>
    /// One entry per day in the order of play, so that the figures can pair each with the same
    /// day's wall time. Built anew on each read.
    /// </summary>
    private double[] DayGameSeconds => m_run.Days.Select(d => d.GameSeconds).ToArray();

    /// <summary>
    /// Static, so all it shows comes in through the parameters. The day seconds are handed in
    /// because they belong to the run, while the wall times they are set against belong to the
    /// figures.
    /// </summary>
    private static void WriteFigures(SimulateFigures run, SimulateHeap? heap, double[] dayGameSeconds)
    {
        var figures = new Table().Border(TableBorder.Rounded).Title("Run figures");
        figures.AddColumn("Figure");
        figures.AddColumn(new TableColumn("Value").RightAligned());
        figures.AddRow("frames simulated", Int(run.Frames));
        figures.AddRow("game seconds (boot and scene changes included)", Fixed(run.GameSeconds, 1));
        figures.AddRow("wall-clock seconds", Fixed(run.WallSeconds, 2));
        figures.AddRow("simulated frames per second", Fixed(run.FramesPerSecond, 0));
        // Three speeds follow with different bases: the run as stepped, its days alone, and the
        // whole process since launch. They are not expected to agree.
        figures.AddRow("times real time", Fixed(run.TimesRealTime, 0) + "x");
        figures.AddRow("times real time over the days (their game seconds per wall-clock second stepping them)", Times(run.DaysTimesRealTime(dayGameSeconds)));
        figures.AddRow("seconds from the process's launch to the run's end", Fixed(run.ProcessSeconds, 2));
        figures.AddRow("times real time over the whole process (every game second per second since launch)", Times(run.TimesRealTimeOverProcess));
        figures.AddRow("ms per frame, median", Fixed(run.MedianMilliseconds, 3));
        figures.AddRow("ms per frame, 99th percentile", Fixed(run.P99Milliseconds, 3));
        figures.AddRow("ms per frame, slowest", Fixed(run.MaxMilliseconds, 3));
        figures.AddRow("bytes allocated per frame", Fixed(run.BytesPerFrame, 0));
        figures.AddRow("bytes allocated per frame of play", Fixed(run.BytesPerPlayFrame, 0));
        figures.AddRow("ms compiling code, boot (before day 1's start press)", Fixed(run.BootJitMilliseconds, 1));
        figures.AddRow("ms compiling code, whole run", Fixed(run.JitMilliseconds, 1));
        figures.AddRow("ms compiling code, most in one frame of a day", Fixed(run.MostDayFrameJitMilliseconds, 2));
        figures.AddRow($"frames of a day with more than {Fixed(SimulateFigures.FrameCompileBudgetMilliseconds, 0)} ms compiling", Int(run.DayFramesOverCompileBudget));
        if (heap is not null)
        {
            figures.AddRow($"managed heap after day {heap.EarlyMark} (on the next start screen, full collection)", Megabytes(heap.EarlyBytes));
            // A run of up to ten days has one mark only: for 6 days the early mark is min(10, 6) =
            // 6, which is also the late one. It gets the single heap row above and no verdict, as
            // there is nothing to compare.
            if (heap.HasTwoMarks)
            {
                figures.AddRow($"managed heap after day {heap.LateMark} (on the next start screen, full collection)", Megabytes(heap.LateBytes));
                figures.AddRow($"heap day {heap.LateMark} / day {heap.EarlyMark} (target: within {Percent(SimulateHeap.AllowedGrowth)})", HeapVerdict(heap));
            }
        }
        AnsiConsole.Write(figures);
    }

    /// <summary>
    /// Lists each pool's size at the end beside the largest it ever reached and when. A run without
    /// pools prints no empty table.
    /// </summary>
    private void WritePools()
    {
        var sizes = m_run.Pools.Sizes;
        if (sizes.Count == 0) return;
        var pools = new Table().Border(TableBorder.Rounded).Title("Pools at the end");
        foreach (var column in new[] { "Pool", "Copies", "Largest", "Largest first on day" })
            pools.AddColumn(column == "Pool" ? new TableColumn(column) : new TableColumn(column).RightAligned());
        // Names are escaped because table cells are parsed as markup, where a square bracket would
        // start a tag. Day 0 stands for the time before the first day and is shown as "boot".
        foreach (var pool in sizes)
            pools.AddRow(Markup.Escape(pool.Name), Int(pool.Copies), Int(pool.Largest), pool.LargestFirstOnDay == 0 ? "boot" : Int(pool.LargestFirstOnDay));
        AnsiConsole.Write(pools);
    }

    /// <summary>
    /// Gives the ratio, the growth and the verdict in one cell: a heap going from 40 to 42 MiB has
    /// the ratio 1.05 and reads "1.050 (+5.0%, within)". The result holds colour tags, so it must
    /// reach the table unescaped.
    /// </summary>
    private static string HeapVerdict(SimulateHeap heap)
    {
        // No ratio means that a mark was not reached. Past this line WithinTarget has a value too,
        // since it is null only when the ratio is, so "over" cannot stand for "unknown".
        if (heap.Ratio is not { } ratio) return "not reached";
        // The two-part format gives growth an explicit plus sign; shrinkage takes the second part,
        // which brings its own minus.
        var growth = (ratio - 1).ToString("+0.0%;-0.0%", CultureInfo.InvariantCulture);
        return Fixed(ratio, 3) + " (" + growth + ", " + (heap.WithinTarget == true ? "[green]within[/]" : "[red]over[/]") + ")";
    }

    private static string Times(double value) => Fixed(value, 0) + "x";

    /// <summary>
    /// Divides by 1,048,576, so 52,428,800 bytes read "50.00 MiB"; null means the mark's day was
    /// not played.
    /// </summary>
    private static string Megabytes(long? bytes) => bytes is { } b ? Fixed(b / (1024.0 * 1024.0), 2) + " MiB" : "not reached";

    /// <summary>
    /// The percent sign in the format multiplies by 100, so 0.10 becomes "10%".
    /// </summary>
    private static string Percent(double fraction) => fraction.ToString("0%", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the whole document in memory and writes it in one go. Numbers stay numbers, rounded
    /// but not formatted, and problems are inside the document instead of on the error stream.
    /// </summary>
    public void WriteJson(TextWriter output)
    {
        var document = new JsonObject
        {
            ["seed"] = m_seed,
            ["player"] = m_player.ToString(),
            ["days"] = new JsonArray([.. m_run.Days.Select((d, i) =>
            {
                // Extends the day's own object with the speed values, so these three keys must
                // differ from those DayFigures uses. Without figures they are written as null,
                // which gives each day the same keys.
                var day = DayFigures.Json(d);
                day["timesRealTime"] = m_figures is null ? null : Math.Round(m_figures.DayTimesRealTime(i, d.GameSeconds), 1);
                day["compilingMs"] = m_figures is null ? null : Math.Round(m_figures.DayJitMilliseconds(i), 2);
                day["timesRealTimeWithoutCompiling"] = m_figures is null ? null : Math.Round(m_figures.DayTimesRealTimeWithoutJit(i, d.GameSeconds), 1);
                return day;
            })]),
            ["won"] = Won,
            ["lost"] = Lost,
            ["figures"] = m_figures is null ? null : new JsonObject
            {
                ["frames"] = m_figures.Frames,
                ["gameSeconds"] = Math.Round(m_figures.GameSeconds, 3),
                ["wallSeconds"] = Math.Round(m_figures.WallSeconds, 3),
                ["framesPerSecond"] = Math.Round(m_figures.FramesPerSecond, 1),
                ["timesRealTime"] = Math.Round(m_figures.TimesRealTime, 1),
                ["daysTimesRealTime"] = Math.Round(m_figures.DaysTimesRealTime(DayGameSeconds), 1),
                ["processSeconds"] = Math.Round(m_figures.ProcessSeconds, 3),
                ["processTimesRealTime"] = Math.Round(m_figures.TimesRealTimeOverProcess, 1),
                ["medianMs"] = Math.Round(m_figures.MedianMilliseconds, 4),
                ["p99Ms"] = Math.Round(m_figures.P99Milliseconds, 4),
                ["maxMs"] = Math.Round(m_figures.MaxMilliseconds, 4),
                ["bytesPerFrame"] = Math.Round(m_figures.BytesPerFrame, 1),
                ["bytesPerPlayFrame"] = Math.Round(m_figures.BytesPerPlayFrame, 1),
                ["bootCompilingMs"] = Math.Round(m_figures.BootJitMilliseconds, 2),
                ["compilingMs"] = Math.Round(m_figures.JitMilliseconds, 2),
                ["mostDayFrameCompilingMs"] = Math.Round(m_figures.MostDayFrameJitMilliseconds, 3),
                ["dayFramesOverCompileBudget"] = m_figures.DayFramesOverCompileBudget,
            },
            ["heap"] = m_heap is null ? null : new JsonObject
            {
                ["earlyDay"] = m_heap.EarlyMark,
                ["earlyBytes"] = m_heap.EarlyBytes,
                ["lateDay"] = m_heap.HasTwoMarks ? m_heap.LateMark : (int?)null,
                ["lateBytes"] = m_heap.HasTwoMarks ? m_heap.LateBytes : null,
                ["ratio"] = m_heap.Ratio is { } ratio ? Math.Round(ratio, 4) : (double?)null,
                ["target"] = "within " + Percent(SimulateHeap.AllowedGrowth),
                ["withinTarget"] = m_heap.WithinTarget,
            },
            ["pools"] = new JsonArray([.. m_run.Pools.Sizes.Select(p => new JsonObject
            {
                ["name"] = p.Name,
                ["copies"] = p.Copies,
                ["largest"] = p.Largest,
                ["largestFirstOnDay"] = p.LargestFirstOnDay,
            })]),
            ["stopReason"] = m_run.StopReason,
            ["errors"] = new JsonArray([.. m_errors.Select(e => JsonValue.Create(e))]),
        };
        // Indented, so the document spans many lines; a reader has to take the output as a whole,
        // not line by line.
        output.WriteLine(document.ToJsonString(s_jsonOptions));
    }

    /// <summary>
    /// Uses the plain error writer, not markup, so brackets in a logged message do no harm.
    /// </summary>
    private void WriteProblems()
    {
        // Comes before the early return, because a run can stop early without a logged error.
        if (m_run.StopReason is { } reason) Console.Error.WriteLine("The run stopped early: " + reason + ".");
        if (m_errors.Count == 0) return;
        Console.Error.WriteLine($"The game logged {m_errors.Count} error(s):");
        foreach (var line in m_errors.Take(ShownProblems)) Console.Error.WriteLine("  " + line);
        // With 13 errors, ten are printed and this line says "... and 3 more."
        if (m_errors.Count > ShownProblems) Console.Error.WriteLine($"  ... and {m_errors.Count - ShownProblems} more.");
    }

    /// <summary>
    /// Keeps an error to its message and, if there is one, the exception's type and message. The
    /// stack trace is left out.
    /// </summary>
    private static string Describe(LogEntry entry) =>
        entry.Exception is null ? entry.Message : entry.Message + " " + entry.Exception.GetType().Name + ": " + entry.Exception.Message;

    /// <summary>
    /// Groups thousands, so 12345 reads "12,345". Takes a long, so that int counts and byte totals
    /// both fit.
    /// </summary>
    private static string Int(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the format from the number of decimals: 2 gives "F2", which turns 3.14159 into
    /// "3.14". Unlike Int it does not group thousands.
    /// </summary>
    private static string Fixed(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
