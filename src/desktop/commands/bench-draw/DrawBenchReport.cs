/*
 * Judges the draw bench's results and prints them as a console table. The command builds it once
 * the drawing is over, calls Write, and takes its exit code from MeetsTargets. Ratio feeds both
 * the verdict and the table, and the rows with a target repeat the verdict's comparisons through
 * Mark, so a changed rule has to be changed in both places.
 */
using System.Globalization;
using Spectre.Console;

namespace Greenline.Desktop.Commands;

/// <summary>What the draw bench prints: both loops' frame times, the renderer's ratio to the bare loop, the frame's meshes and draw calls, against the targets.</summary>
internal sealed class DrawBenchReport(
    DrawBenchSamples ours, DrawBenchSamples bare, IReadOnlyList<double> roundRatios, DrawBenchFrame frame, BareDrawLoop limit, double difference, int frames)
{
    /// <summary>The renderer may take this many times the bare loop's median frame.</summary>
    public const double RatioTarget = 1.1;

    /// <summary>The most draw calls the battle's opaque meshes may take.</summary>
    public const int DrawCallTarget = 25;

    /// <summary>More differing pixels than this means the loops did not draw the same frame.</summary>
    public const double DifferenceLimit = 0.02;

    /// <summary>
    /// Medians of 4.2 ms and 4.0 ms give 1.05. A bare median of 0, which is what empty samples
    /// yield, becomes infinity and so misses the target instead of passing it.
    /// </summary>
    public double Ratio => bare.Median > 0 ? ours.Median / bare.Median : double.PositiveInfinity;

    /// <summary>
    /// All three limits are inclusive: exactly 25 opaque draw calls still pass. The p99, the round
    /// spread and the translucent calls are printed but not judged.
    /// </summary>
    public bool MeetsTargets => Ratio <= RatioTarget && frame.OpaqueDrawCalls <= DrawCallTarget && difference <= DifferenceLimit;

    public void Write()
    {
        var table = new Table().Border(TableBorder.Rounded)
            .Title($"bench-draw: the heavy battle frozen at {Fixed(frame.Seconds, 1)} s ({Int(frame.Zombies)} zombies, {Int(frame.Shots)} shots); {roundRatios.Count} x {frames} frames");
        table.AddColumn("Figure");
        table.AddColumn(new TableColumn("Renderer").RightAligned());
        table.AddColumn(new TableColumn("Bare").RightAligned());
        table.AddColumn("Target");
        table.AddRow("ms per frame, median", Fixed(ours.Median, 2), Fixed(bare.Median, 2), "");
        table.AddRow("ms per frame, p99", Fixed(ours.P99, 2), Fixed(bare.P99, 2), "");
        table.AddRow("ms submitting, median", Fixed(ours.SubmitMedian, 2), Fixed(bare.SubmitMedian, 2), "");
        table.AddRow("frames per second", Fixed(ours.FramesPerSecond, 1), Fixed(bare.FramesPerSecond, 1), "");
        // The comparison uses the unrounded ratio, so 1.1004 is printed as 1.100 and still marked
        // as missed.
        table.AddRow("renderer / bare, median", Fixed(Ratio, 3), "", Mark(Ratio <= RatioTarget, "≤ " + Fixed(RatioTarget, 2)));
        // Min and Max throw on an empty list; the command's lower limit of one round guarantees a
        // value.
        table.AddRow("  lowest / highest round", $"{Fixed(roundRatios.Min(), 3)} / {Fixed(roundRatios.Max(), 3)}", "", "");
        table.AddRow("meshes per frame", Int(frame.Meshes), Int(limit.Meshes), "");
        table.AddRow("triangles per frame", Int(frame.Triangles), Int(limit.Triangles), "");
        table.AddRow("opaque mesh draw calls", Int(frame.OpaqueDrawCalls), Int(limit.OpaqueDrawCalls), Mark(frame.OpaqueDrawCalls <= DrawCallTarget, "≤ " + DrawCallTarget));
        table.AddRow("translucent mesh draw calls", Int(frame.TranslucentDrawCalls), Int(limit.TranslucentDrawCalls), "");
        table.AddRow("screen graphics / UI quads", Int(frame.Graphics), Int(limit.UiQuads), "");
        // The difference is a fraction, so 0.0123 prints as 1.23 %. The target's text is written
        // out by hand and must follow DifferenceLimit.
        table.AddRow($"pixels differing (a channel by > {DrawBenchPictures.Tolerance})", Fixed(difference * 100, 2) + " %", "", Mark(difference <= DifferenceLimit, "≤ 2 %"));
        AnsiConsole.Write(table);
    }

    /// <summary>
    /// Spectre.Console reads square brackets in a cell as markup, so a target text must not contain
    /// any of its own.
    /// </summary>
    private static string Mark(bool met, string target) => met ? $"[green]{target}[/]" : $"[red]{target} (missed)[/]";

    private static string Int(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; 1.1 with two
    /// decimals gives 1.10.
    /// </summary>
    private static string Fixed(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
