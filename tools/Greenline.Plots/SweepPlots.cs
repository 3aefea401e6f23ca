/*
 * Turns a sweep report into two PNG charts with one line per player. Draw builds each plot and
 * saves it; both plots start from NewPlot, which sets up the shared axes, title and shading. They
 * then take a player's cells from CellsOf, and Style and LegendOf give that player the same look
 * and caption in both pictures.
 */
using Greenline.Game.Simulation;
using ScottPlot;

namespace Greenline.Plots;

/// <summary>The two pictures of a sweep: the difficulty curve (win rate per day) and how long a won day takes.</summary>
internal static class SweepPlots
{
    public const int Width = 1000;
    public const int Height = 620;

    // One colour and marker per player, the same in both pictures.
    private static readonly Dictionary<PlayerKind, (Color Colour, MarkerShape Marker)> s_looks = new()
    {
        [PlayerKind.Auto] = (new Color(31, 119, 180), MarkerShape.FilledCircle),
        [PlayerKind.Sloppy] = (new Color(255, 127, 14), MarkerShape.FilledSquare),
        [PlayerKind.Newcomer] = (new Color(44, 160, 44), MarkerShape.FilledDiamond),
        [PlayerKind.Idle] = (new Color(120, 120, 120), MarkerShape.FilledTriangleUp),
    };

    /// <summary>Draws both pictures into <paramref name="folder"/> and answers their paths.</summary>
    public static IReadOnlyList<string> Draw(SweepReport report, string folder)
    {
        var difficulty = Path.Combine(folder, "difficulty.png");
        DifficultyCurve(report).SavePng(difficulty, Width, Height);
        var lengths = Path.Combine(folder, "day-lengths.png");
        DayLengths(report).SavePng(lengths, Width, Height);
        // The difficulty picture comes first, then the day lengths.
        return [difficulty, lengths];
    }

    public static Plot DifficultyCurve(SweepReport report)
    {
        var plan = report.Plan;
        var plot = NewPlot(report, $"Difficulty curve: share of games won per day ({plan.Seeds} seeds per day and player)",
            "Games won (%)");
        foreach (var player in plan.Players)
        {
            var cells = CellsOf(report, player);
            // WinRate is a share, so 0.85 is drawn at 85 on the percent axis.
            var line = plot.Add.Scatter(cells.Select(c => (double)c.Day).ToArray(), cells.Select(c => c.WinRate * 100).ToArray());
            Style(line, player, LegendOf(player));
        }
        // The margin beyond 0 and 100 keeps markers at either end from being cut by the frame.
        plot.Axes.SetLimitsY(-4, 104);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(20);
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }

    public static Plot DayLengths(SweepReport report)
    {
        var plan = report.Plan;
        var plot = NewPlot(report, "Length of a won day: median, bars from the 25th to the 75th percentile", "Game seconds from start to win");
        // Players without a won day are dropped before positions are dealt out, so they leave no
        // gap among the others.
        var players = plan.Players.Where(p => CellsOf(report, p).Any(c => c.MedianWonSeconds is not null)).ToList();
        for (var i = 0; i < players.Count; i++)
        {
            // Shifts are centred on the day: four players get -0.18, -0.06, 0.06 and 0.18, three
            // get -0.12, 0 and 0.12. Dividing by 2.0 keeps the half steps.
            var player = players[i];
            // Players side by side within a day, so that their bars do not hide each other.
            var shift = (i - (players.Count - 1) / 2.0) * 0.12;
            // Days never won have no median and are skipped. A cell with a median must have both
            // quartiles too, as they are read below without a check.
            var cells = CellsOf(report, player).Where(c => c.MedianWonSeconds is not null).ToList();
            var xs = cells.Select(c => c.Day + shift).ToArray();
            var medians = cells.Select(c => c.MedianWonSeconds!.Value).ToArray();
            // Bars take distances from the median, not positions: quartiles 35 and 48 around a
            // median of 40 give 5 down and 8 up. This call sets both directions alike, so the
            // upper one is replaced next.
            var bars = plot.Add.ErrorBar(xs, medians, cells.Select(c => c.MedianWonSeconds!.Value - c.LowerQuartileWonSeconds!.Value).ToArray());
            bars.YErrorPositive = cells.Select(c => c.UpperQuartileWonSeconds!.Value - c.MedianWonSeconds!.Value).ToArray();
            bars.Color = s_looks[player].Colour;
            bars.LineWidth = 2;
            var line = plot.Add.Scatter(xs, medians);
            Style(line, player, LegendOf(player));
        }
        var missing = plan.Players.Except(players).ToList();
        if (missing.Count > 0)
            plot.Add.Annotation(string.Join(", ", missing) + " won no game: no lengths to show", Alignment.UpperLeft);
        // Leaves a tenth of headroom above the highest upper quartile, so 50 gives a top of 55. If
        // no day was won the top is 10, which keeps the axis from collapsing. Max needs at least
        // one cell in the report.
        plot.Axes.SetLimitsY(0, Math.Max(10, report.Cells.Max(c => c.UpperQuartileWonSeconds ?? 0) * 1.1));
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(10);
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }

    private static Plot NewPlot(SweepReport report, string title, string yLabel)
    {
        var plan = report.Plan;
        var plot = new Plot();
        // Shading is added first so that the lines and bars are drawn over it.
        ShadeGeneratedDays(plot, report);
        plot.Title(title, size: 20);
        plot.XLabel("Day", size: 16);
        plot.YLabel(yLabel, size: 16);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Axes.Bottom.TickLabelStyle.FontSize = 14;
        plot.Axes.Left.TickLabelStyle.FontSize = 14;
        // Half a day on each side keeps the end days and their shifted bars inside the frame: days
        // 1 to 20 span 0.5 to 20.5.
        plot.Axes.SetLimitsX(plan.FirstDay - 0.5, plan.LastDay + 0.5);
        plot.Legend.FontSize = 14;
        plot.Legend.Orientation = Orientation.Horizontal;
        return plot;
    }

    // Generated days follow no table row: shaded, so that a designer sees which days the table decides.
    private static void ShadeGeneratedDays(Plot plot, SweepReport report)
    {
        // Several players share a day, hence Distinct; the order puts the first and last generated
        // day at the ends of the list.
        var generated = report.Cells.Where(c => c.Generated).Select(c => c.Day).Distinct().Order().ToList();
        if (generated.Count == 0) return;
        // One band covers everything from first to last, so it relies on the generated days
        // forming an unbroken run. Days 18 to 20 are shaded from 17.5 to 20.5.
        var span = plot.Add.HorizontalSpan(generated[0] - 0.5, generated[^1] + 0.5);
        span.FillStyle.Color = new Color(0, 0, 0, 28);
        span.LineStyle.Width = 0;
        span.LegendText = "Generated days (no table row)";
    }

    private static void Style(ScottPlot.Plottables.Scatter line, PlayerKind player, string legend)
    {
        // A player without an entry in s_looks throws here, so a new PlayerKind needs one before
        // it can be plotted.
        var (colour, marker) = s_looks[player];
        line.Color = colour;
        line.LineWidth = 2.5f;
        line.MarkerShape = marker;
        line.MarkerSize = 9;
        line.LegendText = legend;
    }

    /// <summary>
    /// The figures come from SloppyAim's own values, so the legend follows when those are tuned.
    /// Kinds without a caption fall back to their name.
    /// </summary>
    private static string LegendOf(PlayerKind player) => player switch
    {
        PlayerKind.Auto => "Auto: steers to the zombie nearest home, casts at once",
        // Invariant: a desktop set to a decimal comma would otherwise print "0,45 s".
        PlayerKind.Sloppy => FormattableString.Invariant($"Sloppy: {SloppyAim.ReactionSeconds:0.##} s late, aims up to {SloppyAim.AimErrorUnits:0.#} units off"),
        PlayerKind.Newcomer => FormattableString.Invariant(
            $"Newcomer: {SloppyAim.NewcomerReactionSeconds:0.##} s late, aims up to {SloppyAim.NewcomerAimErrorUnits:0.#} units off"),
        PlayerKind.Idle => "Idle: never touches the screen",
        _ => player.ToString(),
    };

    /// <summary>
    /// Sorted by day because a scatter line joins its points in the order given and would otherwise
    /// zigzag.
    /// </summary>
    private static List<SweepCell> CellsOf(SweepReport report, PlayerKind player) =>
        report.Cells.Where(c => c.Player == player).OrderBy(c => c.Day).ToList();
}
