using System.Globalization;
using System.Text.Json.Nodes;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>A day's figures as the commands print them: a table row, a line of text, a JSON object.</summary>
internal static class DayFigures
{
    /// <summary>The table's column headings, in the order of <see cref="Cells"/>.</summary>
    public static IReadOnlyList<string> Columns { get; } = ["Day", "Result", "Game s", "Spawned", "Killed", "Bullets", "Fever casts"];

    /// <summary>The table row, in console markup: the result is coloured.</summary>
    public static string[] Cells(DayResult d) =>
    [
        Int(d.Day), Coloured(d.Outcome), d.GameSeconds.ToString("F1", CultureInfo.InvariantCulture),
        Int(d.Spawned), Int(d.Killed), Int(d.BulletsFired), Int(d.FeverCasts),
    ];

    /// <summary>One line in columns, so that days printed under each other line up.</summary>
    public static string Line(DayResult d) => string.Format(CultureInfo.InvariantCulture,
        "day {0,-3} {1,-5} {2,6:0.0} s  killed {3,3}/{4,-3}  bullets {5,5}  casts {6,2}",
        d.Day, Result(d.Outcome), d.GameSeconds, d.Killed, d.Spawned, d.BulletsFired, d.FeverCasts);

    /// <summary>The figures as JSON members, in a fixed order; a command may add its own after them.</summary>
    public static JsonObject Json(DayResult d) => new()
    {
        ["day"] = d.Day,
        ["result"] = Result(d.Outcome),
        ["gameSeconds"] = Math.Round(d.GameSeconds, 3),
        ["spawned"] = d.Spawned,
        ["killed"] = d.Killed,
        ["bullets"] = d.BulletsFired,
        ["feverCasts"] = d.FeverCasts,
    };

    private static string Result(DayOutcome outcome) => outcome.ToString().ToLowerInvariant();

    private static string Coloured(DayOutcome outcome)
    {
        var colour = outcome switch
        {
            DayOutcome.Won => "green",
            DayOutcome.Lost => "red",
            _ => "yellow",
        };
        return "[" + colour + "]" + Result(outcome) + "[/]";
    }

    private static string Int(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
