using System.Globalization;
using Greenline.Desktop.Rendering;
using Spectre.Console;

namespace Greenline.Desktop.Commands;

/// <summary>What the draw bench prints: the loops' frame times, the renderer's ratio to the bare loop and its frames per second against the targets.</summary>
internal sealed class DrawBenchReport(
    DrawBenchSamples ours, DrawBenchSamples bare, DrawBenchSamples barePicture, IReadOnlyList<double> roundRatios, SceneRenderer scene, UiRenderer ui, BareDrawLoop limit,
    double difference, int frames)
{
    /// <summary>The renderer may take this many times the bare loop's median frame.</summary>
    public const double RatioTarget = 1.25;

    /// <summary>Frames per second the renderer must reach under software rendering.</summary>
    public const double FpsTarget = 30;

    /// <summary>More differing pixels than this means the loops did not draw the same frame.</summary>
    public const double DifferenceLimit = 0.02;

    public double Ratio => bare.Median > 0 ? ours.Median / bare.Median : double.PositiveInfinity;

    public bool MeetsTargets => Ratio <= RatioTarget && ours.FramesPerSecond >= FpsTarget && difference <= DifferenceLimit;

    public void Write()
    {
        var table = new Table().Border(TableBorder.Rounded)
            .Title($"bench-draw: {DrawBenchScene.Figures} figures x {DrawBenchScene.PartsPerFigure}, {DrawBenchScene.Shots} shots, {DrawBenchScene.Crates} crates, HUD; {roundRatios.Count} x {frames} frames");
        table.AddColumn("Figure");
        table.AddColumn(new TableColumn("Renderer").RightAligned());
        table.AddColumn(new TableColumn("Bare").RightAligned());
        table.AddColumn(new TableColumn("Bare via picture").RightAligned());
        table.AddColumn("Target");
        table.AddRow("ms per frame, median", Fixed(ours.Median, 2), Fixed(bare.Median, 2), Fixed(barePicture.Median, 2), "");
        table.AddRow("ms per frame, p99", Fixed(ours.P99, 2), Fixed(bare.P99, 2), Fixed(barePicture.P99, 2), "");
        table.AddRow("ms submitting, median", Fixed(ours.SubmitMedian, 2), Fixed(bare.SubmitMedian, 2), Fixed(barePicture.SubmitMedian, 2), "");
        table.AddRow("frames per second", Fixed(ours.FramesPerSecond, 1), Fixed(bare.FramesPerSecond, 1), Fixed(barePicture.FramesPerSecond, 1), Mark(ours.FramesPerSecond >= FpsTarget, "≥ 30"));
        table.AddRow("renderer / bare, median", Fixed(Ratio, 3), "", "", Mark(Ratio <= RatioTarget, "≤ 1.25"));
        table.AddRow("  lowest / highest round", $"{Fixed(roundRatios.Min(), 3)} / {Fixed(roundRatios.Max(), 3)}", "", "", "");
        table.AddRow("renderer / bare via pic.", Fixed(barePicture.Median > 0 ? ours.Median / barePicture.Median : 0, 3), "", "", "");
        table.AddRow("meshes drawn", Int(scene.MeshesDrawn), Int(limit.Meshes), "", "");
        table.AddRow("opaque mesh draw calls", Int(scene.LastDrawCalls), Int(limit.OpaqueDrawCalls), "", "");
        table.AddRow("screen graphics / UI quads", Int(ui.GraphicsDrawn), Int(limit.UiQuads), "", "");
        table.AddRow("pixels differing", Fixed(difference * 100, 2) + " %", "", "", Mark(difference <= DifferenceLimit, "≤ 2 %"));
        AnsiConsole.Write(table);
    }

    private static string Mark(bool met, string target) => met ? $"[green]{target}[/]" : $"[red]{target} (missed)[/]";

    private static string Int(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Fixed(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
