using Greenline.Desktop.Commands;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Tests;

/// <summary>The balance sweep as a designer runs it: the program, its worker processes and the figures it hands on.</summary>
public sealed class SweepTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-sweep-").FullName;

    [Fact]
    public void ASweepGivesTheSameFiguresOnOneProcessAsOnOnePerCore()
    {
        // Two days, three seeds, every player: small enough for a test, and day 1 is won by some players and lost by Idle.
        var one = Sweep("--days", "1..2", "--seeds", "3", "--seed", "5", "--processes", "1");
        var all = Sweep("--days", "1..2", "--seeds", "3", "--seed", "5", "--processes", Environment.ProcessorCount.ToString());

        Assert.Equal(one, all);
        var report = SweepReport.FromJson(one);
        // Figures worth comparing: every player played, some won and some lost.
        Assert.Equal(2 * 3 * SweepPlan.AllPlayers.Count, report.Runs.Count);
        Assert.Contains(report.Runs, r => r.Outcome == DayOutcome.Won);
        Assert.Contains(report.Runs, r => r.Outcome == DayOutcome.Lost);
        Assert.Equal(report.Runs.Select(r => r.Job), new SweepPlan(1, 2, 5, 3, SweepPlan.AllPlayers).Jobs());
    }

    [Fact]
    public void TheTableDaysKeepTheirDifficultyCurve()
    {
        // The sloppy player wins days 1 to 3; the auto player's share of wins never rises from one table day to the
        // next and falls by at most 20 points between neighbours.
        // Forty seeds: with fewer, the old table's day 9, harder than its day 10, did not show.
        // The first days ramp from a walk to a fight: a newcomer wins days 1 and 2 nine times in ten and day 5 at most
        // every other time, and each of days 1 to 5 lasts 30 to 70 s for the auto player.
        var slower = SweepReport.FromJson(Sweep("--days", "1..5", "--seeds", "40", "--players", "sloppy,newcomer"));
        var report = SweepReport.FromJson(Sweep("--days", "1..10", "--seeds", "40", "--players", "auto"));

        for (var day = 1; day <= 3; day++) Assert.Equal(1.0, slower.Cell(day, PlayerKind.Sloppy)!.WinRate);
        for (var day = 1; day <= 2; day++)
            Assert.True(slower.Cell(day, PlayerKind.Newcomer)!.WinRate >= 0.9, $"the newcomer wins {slower.Cell(day, PlayerKind.Newcomer)!.WinRate:P0} of day {day}");
        Assert.True(slower.Cell(5, PlayerKind.Newcomer)!.WinRate <= 0.5, $"the newcomer wins {slower.Cell(5, PlayerKind.Newcomer)!.WinRate:P0} of day 5");
        for (var day = 1; day <= 5; day++)
            Assert.InRange(report.Cell(day, PlayerKind.Auto)!.MedianWonSeconds!.Value, 30.0, 70.0);
        for (var day = 2; day <= 10; day++)
        {
            var before = report.Cell(day - 1, PlayerKind.Auto)!.WinRate;
            var now = report.Cell(day, PlayerKind.Auto)!.WinRate;
            Assert.True(now <= before && before - now <= 0.2, $"the auto player wins {before:P0} of day {day - 1} and {now:P0} of day {day}");
        }
        Assert.All(report.Cells, c => Assert.False(c.Generated, $"day {c.Day} is in the level table"));
    }

    [Fact]
    public void ASweepWithADataFolderPlaysTheTableFilesInIt()
    {
        Directory.CreateDirectory(Path.Combine(m_folder, "tables"));
        File.WriteAllText(Path.Combine(m_folder, "tables", "MapDatabase.json"),
            """{ "1": { "monsters": "normal|2", "spawnMinTime": 1, "spawnMaxTime": 1, "bigWaveMonsters": "" } }""");

        var report = SweepReport.FromJson(Sweep("--days", "1..2", "--seeds", "1", "--players", "auto", "--data-dir", m_folder));

        var day1 = Assert.Single(report.Runs, r => r.Job.Day == 1);
        Assert.Equal((DayOutcome.Won, 2, false), (day1.Outcome, day1.Spawned, day1.Generated));
        // The file is the whole level table: day 2 is generated.
        Assert.True(Assert.Single(report.Runs, r => r.Job.Day == 2).Generated);
        // The stored day is kept in memory: nothing but the tables is written there.
        Assert.Equal(["tables"], Directory.GetFileSystemEntries(m_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void OutWritesTheFiguresItPrints()
    {
        var folder = Path.Combine(m_folder, "out");

        var printed = Sweep("--days", "1", "--seeds", "2", "--players", "idle", "--out", folder);

        Assert.Equal(printed.Trim(), File.ReadAllText(Path.Combine(folder, SimulateSweep.FileName)).Trim());
        Assert.Equal(2, SweepReport.FromJson(printed).Runs.Count);
    }

    [Theory]
    [InlineData("MapDatabase.json", "{ \"1\": { \"monsters\": ")]
    [InlineData("ZombieDatabase.json", "[]")]
    public void ASweepOverABrokenTableExitsNonZeroNamingTheFile(string file, string text)
    {
        Directory.CreateDirectory(Path.Combine(m_folder, "tables"));
        var path = Path.Combine(m_folder, "tables", file);
        File.WriteAllText(path, text);

        var (code, _, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(2), ["simulate", "--sweep", "--json", "--days", "1", "--seeds", "1", "--players", "idle", "--data-dir", m_folder]);

        Assert.Equal(ExitStatus.Failed, code);
        Assert.Contains("1 game(s) reported a problem", stderr);
        Assert.Contains(path, stderr);
        Assert.DoesNotContain("stuck", stderr);
    }

    public static TheoryData<string, bool> WorkerLines => new()
    {
        { SweepLines.Run(new SweepRun(new SweepJob(3, 4, PlayerKind.Auto), DayOutcome.Won, 41.5, 12, 12, false, null)), true },
        // What a worker, or a library it loads, might print besides its results.
        { SweepLines.Run(new SweepRun(new SweepJob(3, 4, PlayerKind.Auto), DayOutcome.Won, 41.5, 12, 12, false, null))[SweepLines.RunMark.Length..], false },
        { "Loading the tables...", false },
        { "", false },
        { " " + SweepLines.RunMark + "{}", false },
    };

    [Theory]
    [MemberData(nameof(WorkerLines))]
    public void OnlyAMarkedLineFromAWorkerIsTakenForAResult(string line, bool isRun)
    {
        var run = SweepLines.ReadRun(line);

        Assert.Equal(isRun, run is not null);
        if (isRun) Assert.Equal((new SweepJob(3, 4, PlayerKind.Auto), 41.5), (run!.Job, run.GameSeconds));
    }

    [Fact]
    public void APlayerNamedTwicePlaysEachGameOnce()
    {
        var report = SweepReport.FromJson(Sweep("--days", "1", "--seeds", "2", "--players", "auto,Auto", "--players", "auto"));

        Assert.Equal([PlayerKind.Auto], report.Plan.Players);
        Assert.Equal(new SweepPlan(1, 1, 1, 2, [PlayerKind.Auto]).Jobs(), report.Runs.Select(r => r.Job));
    }

    [Fact]
    public void TheGameProgramCarriesNoPlottingOrSkiaLibrary()
    {
        // The plots are drawn by a tool of its own; the program's dependency list names every library it ships with.
        var deps = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Greenline.Desktop.deps.json"));
        Assert.Contains("Spectre.Console", deps);
        Assert.DoesNotContain("ScottPlot", deps, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Skia", deps, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("HarfBuzz", deps, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AWorkerAnswersEachLineOnceAndOutlivesAGameThatFails()
    {
        // A game, a line that is no game, a game that throws, and a game after it that must still be played.
        var games = new[] { new SweepJob(1, 1, PlayerKind.Auto), new SweepJob(2, 2, PlayerKind.Idle), new SweepJob(3, 3, PlayerKind.Sloppy) };
        var input = new StringReader(string.Join('\n', SweepLines.Job(games[0]), "{ not a game", "", SweepLines.Job(games[1]), SweepLines.Job(games[2])));
        var output = new StringWriter();
        SweepRun Play(SweepJob job) => job.Seed == 2
            ? throw new InvalidOperationException("the field fell over")
            : new SweepRun(job, DayOutcome.Won, job.Day * 10, 5, 5, false, null);

        Assert.Equal(0, SweepWorker.Serve(input, output, Play));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(4, lines.Length);
        Assert.Equal(new SweepRun(games[0], DayOutcome.Won, 10, 5, 5, false, null), SweepLines.ReadRun(lines[0]));
        Assert.Null(SweepLines.ReadRun(lines[1]));
        Assert.StartsWith("the line is no game of a sweep", SweepLines.ReadRefused(lines[1]));
        var failed = SweepLines.ReadRun(lines[2])!;
        Assert.Equal((games[1], DayOutcome.Unfinished), (failed.Job, failed.Outcome));
        Assert.Equal("the game threw InvalidOperationException: the field fell over", failed.Problem);
        Assert.Equal(new SweepRun(games[2], DayOutcome.Won, 30, 5, 5, false, null), SweepLines.ReadRun(lines[3]));
    }

    [Theory]
    [InlineData("5", null, 5)]
    [InlineData("2..10", 2, 9)]
    [InlineData("4..4", 4, 1)]
    public void DaysAreACountOrARange(string text, int? first, int count)
    {
        Assert.True(DayRange.TryParse(text, out var range));
        Assert.Equal(new DayRange(first, count), range);
        Assert.Equal(text, range.ToString());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0..3")]
    [InlineData("5..2")]
    [InlineData("-3")]
    [InlineData("2..")]
    [InlineData("two")]
    public void DaysThatAreNoCountOrRangeAreRefused(string text) => Assert.False(DayRange.TryParse(text, out _));

    [Fact]
    public void AWonDaysMedianAndQuartilesComeFromWonGamesOnly()
    {
        var job = new SweepJob(3, 1, PlayerKind.Auto);
        SweepRun Run(DayOutcome outcome, double seconds) => new(job, outcome, seconds, 10, 10, false, null);
        var cell = SweepCell.Of(3, PlayerKind.Auto, [Run(DayOutcome.Won, 40), Run(DayOutcome.Lost, 5), Run(DayOutcome.Won, 50),
            Run(DayOutcome.Won, 60), Run(DayOutcome.Won, 70), Run(DayOutcome.Unfinished, 600)]);

        Assert.Equal((6, 4, 1), (cell.Played, cell.Won, cell.Unfinished));
        Assert.Equal(4 / 6.0, cell.WinRate, 6);
        Assert.Equal((55.0, 47.5, 62.5), (cell.MedianWonSeconds!.Value, cell.LowerQuartileWonSeconds!.Value, cell.UpperQuartileWonSeconds!.Value));
        Assert.Null(SweepCell.Of(3, PlayerKind.Idle, [Run(DayOutcome.Lost, 20)]).MedianWonSeconds);
    }

    public void Dispose()
    {
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheTableProposesEachTableDaysParFromTheAutoPlayersMedian()
    {
        var (code, stdout, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(2),
            ["simulate", "--sweep", "--days", "1..2", "--seeds", "2", "--players", "auto", "--out", m_folder]);
        Assert.True(code == 0, stderr);
        var report = SweepReport.FromJson(File.ReadAllText(Path.Combine(m_folder, "sweep.json")));

        Assert.Contains("Par s", stdout);
        foreach (var day in new[] { 1, 2 })
        {
            var median = report.Cell(day, PlayerKind.Auto)!.MedianWonSeconds!.Value;
            var par = Game.DayRating.ProposedPar(median);
            Assert.True(par >= median && par < median + 5 && par % 5 == 0, $"par {par} for a median of {median}");
            Assert.Matches($@"│\s+{day} │ table │\s+{par:0} │", stdout);
        }
    }

    private static string Sweep(params string[] options)
    {
        var (code, stdout, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(2), ["simulate", "--sweep", "--json", .. options]);
        Assert.True(code == 0, stderr);
        return stdout;
    }
}
