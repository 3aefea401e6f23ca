using System.Text.Json;
using System.Text.Json.Serialization;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The lines a sweep and its worker processes exchange: a job as one JSON line to the worker, and back one line per
/// game, marked so that anything else a worker might print is not taken for a result.
/// </summary>
internal static class SweepLines
{
    public const string RunMark = "@sweep-run ";

    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string Job(SweepJob job) => JsonSerializer.Serialize(job, s_json);

    public static SweepJob ReadJob(string line) => JsonSerializer.Deserialize<SweepJob>(line, s_json);

    public static string Run(SweepRun run) => RunMark + JsonSerializer.Serialize(run, s_json);

    /// <summary>The run on a marked line, or none for any other line.</summary>
    public static SweepRun? ReadRun(string line) =>
        line.StartsWith(RunMark, StringComparison.Ordinal) ? JsonSerializer.Deserialize<SweepRun>(line[RunMark.Length..], s_json) : null;
}
