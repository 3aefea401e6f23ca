using System.Text.Json;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The lines a sweep and its worker processes exchange: a job as one JSON line to the worker, and back one line per
/// game, marked so that anything else a worker might print is not taken for a result.
/// </summary>
internal static class SweepLines
{
    public const string RunMark = "@sweep-run ";

    public static string Job(SweepJob job) => JsonSerializer.Serialize(job, SweepLineJson.Default.SweepJob);

    public static SweepJob ReadJob(string line) => JsonSerializer.Deserialize(line, SweepLineJson.Default.SweepJob);

    public static string Run(SweepRun run) => RunMark + JsonSerializer.Serialize(run, SweepLineJson.Default.SweepRun);

    /// <summary>The run on a marked line, or none for any other line.</summary>
    public static SweepRun? ReadRun(string line) =>
        line.StartsWith(RunMark, StringComparison.Ordinal) ? JsonSerializer.Deserialize(line[RunMark.Length..], SweepLineJson.Default.SweepRun) : null;
}
