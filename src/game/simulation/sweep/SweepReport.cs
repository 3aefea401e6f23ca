using System.Text.Json;

namespace Greenline.Game.Simulation;

/// <summary>
/// The figures of a balance sweep: the plan, every game in the plan's order, and one cell per day and player. It is
/// what the sweep hands on, as a JSON file, to whatever draws it; the same plan gives the same file, byte for byte,
/// however many processes played it.
/// </summary>
public sealed record SweepReport(SweepPlan Plan, IReadOnlyList<SweepRun> Runs, IReadOnlyList<SweepCell> Cells)
{
    /// <summary>The name and version of the file's layout.</summary>
    public const string Format = "greenline-sweep/1";

    /// <summary>The report of <paramref name="runs"/>, which must be one per game of the plan, in any order.</summary>
    public static SweepReport Of(SweepPlan plan, IEnumerable<SweepRun> runs)
    {
        var byJob = runs.ToDictionary(r => r.Job);
        var jobs = plan.Jobs();
        var missing = jobs.Where(j => !byJob.ContainsKey(j)).ToList();
        if (missing.Count > 0 || byJob.Count != jobs.Count)
            throw new ArgumentException($"The runs do not match the plan: {missing.Count} of its {jobs.Count} games are missing, {byJob.Count - (jobs.Count - missing.Count)} are not in it.");
        var ordered = jobs.Select(j => byJob[j]).ToList();
        // One pass over the runs: a plan may hold a million games, and every cell scanning them all would be slow.
        var byCell = ordered.ToLookup(r => (r.Job.Day, r.Job.Player));
        var cells = new List<SweepCell>();
        for (var day = plan.FirstDay; day <= plan.LastDay; day++)
            foreach (var player in plan.Players)
                cells.Add(SweepCell.Of(day, player, byCell[(day, player)].ToList()));
        return new SweepReport(plan, ordered, cells);
    }

    /// <summary>The cell of one day and player, or none when the sweep did not play it.</summary>
    public SweepCell? Cell(int day, PlayerKind player) => Cells.FirstOrDefault(c => c.Day == day && c.Player == player);

    /// <summary>The games that reported a problem (an error in the log, or a run that gave up).</summary>
    public IEnumerable<SweepRun> Problems => Runs.Where(r => r.Problem is not null);

    public string ToJson() => JsonSerializer.Serialize(new Document(Format, Plan, Cells, Runs), SweepReportJson.Default.Document);

    /// <summary>Reads a report written by <see cref="ToJson"/>; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static SweepReport FromJson(string json)
    {
        Document? document;
        try
        {
            document = JsonSerializer.Deserialize(json, SweepReportJson.Default.Document);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("The sweep figures are not valid JSON: " + e.Message, e);
        }
        if (document is null || document.Format != Format)
            throw new InvalidDataException($"The file does not hold sweep figures of the form \"{Format}\" (found \"{document?.Format}\").");
        return new SweepReport(document.Plan, document.Runs, document.Cells);
    }

    internal sealed record Document(string Format, SweepPlan Plan, IReadOnlyList<SweepCell> Cells, IReadOnlyList<SweepRun> Runs);
}
