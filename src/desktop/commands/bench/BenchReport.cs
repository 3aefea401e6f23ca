/*
 * Turns a finished bench run into a console table and an exit code. The constructor takes the
 * loop, its figures and the errors logged so far, so it has to be called after BenchLoop.Run.
 * Write prints the figures, marking some against targets that depend on whether the window was
 * drawing, then sends exceptions and logged errors to standard error. ExitCode applies the same
 * targets and also fails on any exception or logged error, so a table without a missed target can
 * still end in failure.
 */
using System.Globalization;
using Greenline.Engine.Logging;
using Greenline.Game.Simulation;
using Spectre.Console;

namespace Greenline.Desktop.Commands;

/// <summary>What the bench prints: the frame figures against their targets, the by-design frames, the pools, any problem.</summary>
internal sealed class BenchReport
{
    /// <summary>Targets of the steady part on the machine the bench runs on: headless, and while the window draws.</summary>
    public const double MedianTarget = 0.35, P99Target = 1.2, RenderedMedianTarget = 1.0, RenderedP99Target = 3.0, BytesTarget = 0;

    private readonly BenchLoop m_loop;
    private readonly BenchFigures m_figures;
    private readonly int m_seed;
    private readonly bool m_rendered;
    /// <summary>
    /// Messages copied once in the constructor; errors logged later change neither the exit code
    /// nor the output.
    /// </summary>
    private readonly List<string> m_errors;

    public BenchReport(BenchLoop loop, BenchFigures figures, int seed, bool rendered)
    {
        m_loop = loop;
        m_figures = figures;
        m_seed = seed;
        m_rendered = rendered;
        m_errors = loop.Session.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
    }

    /// <summary>
    /// This is the limit for the current mode, not a measurement: 1.0 ms when drawing, 0.35 ms
    /// headless. The measured median is m_figures.Median.
    /// </summary>
    private double Median => m_rendered ? RenderedMedianTarget : MedianTarget;

    private double P99 => m_rendered ? RenderedP99Target : P99Target;

    /// <summary>
    /// Compares unrounded values. With a byte target of 0, a single allocating quiet frame is
    /// enough to miss: 40 bytes over 1000 quiet frames average 0.04, which prints as 0.0 yet is
    /// marked missed.
    /// </summary>
    public bool MeetsTargets => m_figures.Median <= Median && m_figures.P99 <= P99 && m_figures.QuietBytesPerFrame <= BytesTarget;

    /// <summary>0 when the targets are met and nothing went wrong, 1 otherwise.</summary>
    public int ExitCode => MeetsTargets && m_errors.Count == 0 && m_loop.Session.Thrown.Count == 0 ? ExitStatus.Ok : ExitStatus.Failed;

    public void Write()
    {
        var f = m_figures;
        var scenario = m_loop.Scenario;
        var table = new Table().Border(TableBorder.Rounded)
            .Title($"Greenline bench{(m_rendered ? " --render" : "")}, seed {m_seed}: {scenario.Zombies} zombies, x{BenchScenario.GateMultiplier} gate");
        table.AddColumn("Figure");
        table.AddColumn(new TableColumn("Value").RightAligned());
        table.AddColumn("Target");
        table.AddRow("frames (warm-up + steady)", $"{Int(f.WarmFrames)} + {Int(f.SteadyFrames)}", "");
        table.AddRow("ms of simulation per frame, median", Fixed(f.Median, 3), Mark(f.Median <= Median, "≤ " + Fixed(Median, 2)));
        table.AddRow("ms of simulation per frame, 99th percentile", Fixed(f.P99, 3), Mark(f.P99 <= P99, "≤ " + Fixed(P99, 1)));
        table.AddRow("ms of simulation per frame, worst", Fixed(f.Worst, 3), "");
        table.AddRow("ms, worst frame of the warm-up", Fixed(f.WarmMaxMilliseconds, 3), "");
        table.AddRow("bytes allocated per frame, steady quiet frames", Fixed(f.QuietBytesPerFrame, 1), Mark(f.QuietBytesPerFrame <= BytesTarget, "0"));
        table.AddRow("  quiet frames / of them allocating / most in one", $"{Int(f.QuietFrames)} / {Int(f.QuietFramesAllocating)} / {Int(f.QuietMaxBytes)} B", "");
        // Averages over the frames that had at least one by-design reason, with 0 standing in when
        // there were none to divide by.
        table.AddRow("  frames with a by-design allocation / bytes per such frame", $"{Int(f.EventFrames)} / {Fixed(f.EventFrames > 0 ? f.EventBytes / (double)f.EventFrames : 0, 0)} B", "");
        table.AddRow("  by kind: frames / with it alone / of those allocating / most", "", "");
        // A frame with several kinds counts in each of their rows, so the rows can add up to more
        // than the event frames above. One with both a fever cast and an explosion adds 1 to each
        // first number and nothing to the "alone" columns.
        foreach (var (kind, count) in f.EventFrameCounts.OrderBy(p => p.Key))
        {
            // A kind that never occurred by itself has no entry here; the default tuple prints it
            // as zeros.
            var (alone, allocating, most) = f.SoleEventFrames.GetValueOrDefault(kind);
            table.AddRow("    " + Describe(kind), $"{Int(count)} / {Int(alone)} / {Int(allocating)} / {Int(most)} B", "");
        }
        table.AddRow("simulated frames per second (simulation time only)", Fixed(f.SimFramesPerSecond, 0), "");
        // Unlike the row above, this counts warm-up frames too, and its time includes drawing and
        // the loop's own bookkeeping.
        table.AddRow("simulated frames per second (wall clock)", Fixed(f.WallSeconds > 0 ? f.Frames / f.WallSeconds : 0, 0), "");
        if (m_rendered)
        {
            table.AddRow("frames drawn per second", Fixed(f.DrawnFramesPerSecond, 1), "");
            table.AddRow("ms drawing per frame, median", Fixed(f.DrawMedian, 2), "");
        }
        table.AddRow("shots in flight, median / most", $"{Int(f.MedianBullets)} / {Int(f.MaxBullets)}", "");
        table.AddRow("zombies on the field, median", Int(f.MedianZombies), "");
        // Divides one median by the other, with the factor 1000 turning milliseconds into
        // microseconds: 0.3 ms with 60 zombies gives 5.00.
        table.AddRow("µs of simulation per frame per zombie on the field (medians)", Fixed(f.MedianZombies > 0 ? f.Median * 1000 / f.MedianZombies : 0, 2), "");
        table.AddRow("fever casts", Int(scenario.FeverCasts), "");
        foreach (var pool in BenchScenario.PoolNames)
            table.AddRow($"pool \"{pool}\" size", Int(scenario.PoolSize(pool)), "");
        AnsiConsole.Write(table);

        // Problems go to standard error, so they stay apart from the table when output is
        // redirected.
        foreach (var e in m_loop.Session.Thrown) Console.Error.WriteLine("A frame threw: " + e);
        if (m_errors.Count > 0)
        {
            Console.Error.WriteLine($"The game logged {m_errors.Count} error(s):");
            // Lists at most ten messages, while the line above gives the full count.
            foreach (var line in m_errors.Take(10)) Console.Error.WriteLine("  " + line);
        }
    }

    /// <summary>
    /// A kind without a phrase here falls back to its enum name, so its row still prints.
    /// </summary>
    private static string Describe(BenchEvents kind) => kind switch
    {
        BenchEvents.FeverCast => "with a fever cast",
        BenchEvents.Explosion => "with an explosion",
        BenchEvents.GearDrop => "with a gear drop",
        BenchEvents.PoolGrew => "with a pool growing",
        BenchEvents.PartLanding => "with a part landing",
        BenchEvents.SolverStorageHigh => "with the solver's storage at a new high",
        _ => kind.ToString(),
    };

    /// <summary>
    /// The brackets are Spectre.Console colour markup, which AddRow parses; a target text with
    /// square brackets of its own would be read as a tag.
    /// </summary>
    private static string Mark(bool met, string target) => met ? $"[green]{target}[/]" : $"[red]{target} (missed)[/]";

    /// <summary>
    /// The invariant culture keeps output the same on every machine: 1140 prints as 1,140. Taking a
    /// long lets byte counts and frame counts share it.
    /// </summary>
    private static string Int(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Fixed(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
