/*
 * Lays a sweep report out as one table, with a legend and a note on undecided games below.
 * Headings and rows are built in separate loops over the same list of players, so a column added
 * to one must be added to the other at the same place. Colours are markup tags inside the cells.
 */
using System.Globalization;
using Greenline.Game;
using Greenline.Game.Simulation;
using Spectre.Console;

namespace Greenline.Desktop.Commands;

/// <summary>The sweep's table: a row per day, and for each player the win rate and how long a won day took.</summary>
internal static class SweepTable
{
    public static void Write(SweepReport report, string subtitle)
    {
        if (Console.IsOutputRedirected) AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 160);
        var plan = report.Plan;
        // Both ends of the seed range are included: first seed 1 with 20 seeds reads 1..20. The
        // caption is escaped, as it is free text from the caller.
        var table = new Table().Border(TableBorder.Rounded)
            .Title($"Balance sweep, days {plan.FirstDay}..{plan.LastDay}, {plan.Seeds} seeds each ({plan.FirstSeed}..{plan.FirstSeed + plan.Seeds - 1})")
            .Caption(Markup.Escape(subtitle));
        table.AddColumn(new TableColumn("Day").RightAligned());
        table.AddColumn(new TableColumn("Level"));
        // The auto player's median proposes each day's par time, for the level table's parTime.
        var proposesPar = plan.Players.Contains(PlayerKind.Auto);
        // Without the auto player there is no median to propose a par from, so heading and cell
        // are both left out.
        if (proposesPar) table.AddColumn(new TableColumn("Par s").RightAligned());
        foreach (var player in plan.Players)
        {
            table.AddColumn(new TableColumn($"{player} won").RightAligned());
            table.AddColumn(new TableColumn($"{player} median s").RightAligned());
            table.AddColumn(new TableColumn($"{player} spread s").RightAligned());
        }
        for (var day = plan.FirstDay; day <= plan.LastDay; day++)
        {
            // The report must hold a cell for every day and player of the plan. One generated cell
            // marks the whole day as generated.
            var generated = plan.Players.Any(p => report.Cell(day, p)!.Generated);
            // The par cell that follows is a dash for a generated day, which has no table entry to
            // fill, and for a day the auto player never won. Otherwise a median of 42.3 s proposes
            // 45.
            var row = new List<string> { day.ToString(CultureInfo.InvariantCulture), generated ? "[grey]generated[/]" : "table" };
            if (proposesPar)
                row.Add(report.Cell(day, PlayerKind.Auto)!.MedianWonSeconds is { } median && !generated
                    ? DayRating.ProposedPar(median).ToString("0", CultureInfo.InvariantCulture)
                    : "–");
            foreach (var player in plan.Players)
            {
                var cell = report.Cell(day, player)!;
                row.Add(WinRate(cell));
                row.Add(Seconds(cell.MedianWonSeconds));
                // Needs both quartiles: 31.2 and 44.8 give "31.2–44.8", and a missing one gives a
                // dash.
                row.Add(cell.LowerQuartileWonSeconds is { } low && cell.UpperQuartileWonSeconds is { } high ? Seconds(low) + "–" + Seconds(high) : "–");
            }
            table.AddRow(row.ToArray());
        }
        AnsiConsole.Write(table);
        // Written as plain text, not markup.
        AnsiConsole.WriteLine("won: the share of games won (of seeds played). median s, spread s: game seconds from the start press to the win, "
            + "the median and the middle half (25th to 75th percentile) of the games won; – where none was won."
            + (proposesPar ? " Par s: a par time for the table day (parTime), the auto player's median rounded up to 5 s." : ""));
        var unfinished = report.Cells.Sum(c => c.Unfinished);
        if (unfinished > 0)
            AnsiConsole.MarkupLine($"[yellow]{unfinished} game(s) ran past {SimulationRun.DayTimeLimit} s undecided; they count as not won.[/]");
    }

    /// <summary>
    /// The colour goes by the exact rate, not the rounded percentage: 0.796 reads "80%" but is
    /// yellow, as it is below 0.8.
    /// </summary>
    private static string WinRate(SweepCell cell)
    {
        var percent = (cell.WinRate * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
        var colour = cell.WinRate >= 0.8 ? "green" : cell.WinRate >= 0.4 ? "yellow" : "red";
        return $"[{colour}]{percent}[/]";
    }

    /// <summary>
    /// Unwraps the value and passes it to the overload below, which takes a plain double; this is
    /// not a recursion.
    /// </summary>
    private static string Seconds(double? value) => value is { } v ? Seconds(v) : "–";

    private static string Seconds(double value) => value.ToString("F1", CultureInfo.InvariantCulture);
}
