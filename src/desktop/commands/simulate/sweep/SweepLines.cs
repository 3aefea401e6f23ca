using System.Text.Json;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The lines a sweep and its worker processes exchange: a job as one JSON line to the worker, and back exactly one
/// line per job: its run, or a refusal when the line was no job. Both are marked so that anything else a worker
/// might print is not taken for an answer.
/// </summary>
internal static class SweepLines
{
    public const string RunMark = "@sweep-run ";
    public const string RefusedMark = "@sweep-refused ";

    public static string Job(SweepJob job) => JsonSerializer.Serialize(job, SweepLineJson.Default.SweepJob);

    /// <summary>The job on a line; throws <see cref="JsonException"/> when the line holds none.</summary>
    public static SweepJob ReadJob(string line) => JsonSerializer.Deserialize(line, SweepLineJson.Default.SweepJob);

    public static string Run(SweepRun run) => RunMark + JsonSerializer.Serialize(run, SweepLineJson.Default.SweepRun);

    // One line, whatever the reason held: the answer must stay the one line its request gets.
    public static string Refused(string reason) => RefusedMark + reason.ReplaceLineEndings(" ");

    /// <summary>The run on a marked line, or none for any other line.</summary>
    public static SweepRun? ReadRun(string line) =>
        line.StartsWith(RunMark, StringComparison.Ordinal) ? JsonSerializer.Deserialize(line[RunMark.Length..], SweepLineJson.Default.SweepRun) : null;

    /// <summary>The reason on a refusal line, or none for any other line.</summary>
    public static string? ReadRefused(string line) =>
        line.StartsWith(RefusedMark, StringComparison.Ordinal) ? line[RefusedMark.Length..] : null;
}
