using Greenline.Desktop.Commands;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Tests;

/// <summary>Simulate and the replay's report print a day alike: the same row, line and JSON members whatever its result.</summary>
public sealed class DayFiguresTests
{
    public static TheoryData<DayResult, string, string[], string> Days => new()
    {
        {
            new DayResult(3, DayOutcome.Won, 47.96666, 36, 36, 1494, 7),
            "day 3   won     48.0 s  killed  36/36   bullets  1494  casts  7",
            ["3", "[green]won[/]", "48.0", "36", "36", "1,494", "7"],
            """{"day":3,"result":"won","gameSeconds":47.967,"spawned":36,"killed":36,"bullets":1494,"feverCasts":7}"""
        },
        // An exact half: the table's fixed-point cell and the line's custom format have always rounded it apart.
        {
            new DayResult(12, DayOutcome.Lost, 61.25, 140, 98, 12345, 11),
            "day 12  lost    61.3 s  killed  98/140  bullets 12345  casts 11",
            ["12", "[red]lost[/]", "61.2", "140", "98", "12,345", "11"],
            """{"day":12,"result":"lost","gameSeconds":61.25,"spawned":140,"killed":98,"bullets":12345,"feverCasts":11}"""
        },
        {
            new DayResult(120, DayOutcome.Unfinished, 600.0004, 9, 0, 0, 0),
            "day 120 unfinished  600.0 s  killed   0/9    bullets     0  casts  0",
            ["120", "[yellow]unfinished[/]", "600.0", "9", "0", "0", "0"],
            """{"day":120,"result":"unfinished","gameSeconds":600,"spawned":9,"killed":0,"bullets":0,"feverCasts":0}"""
        },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void ADayReadsTheSameInTheTableTheLineAndTheJson(DayResult day, string line, string[] cells, string json)
    {
        Assert.Equal(line, DayFigures.Line(day));
        Assert.Equal(cells, DayFigures.Cells(day));
        Assert.Equal(DayFigures.Columns.Count, cells.Length);
        Assert.Equal(json, DayFigures.Json(day).ToJsonString());
    }
}
