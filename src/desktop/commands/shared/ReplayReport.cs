/*
 * Presents one ReplayOutcome either as lines of text or as a single JSON document. Both forms set
 * the recorded days beside the played ones and leave each day's formatting to DayFigures.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Commands;

/// <summary>A playback beside its recording: the days each decided, side by side, and the verdict.</summary>
internal static class ReplayReport
{
    private static readonly JsonSerializerOptions s_jsonOptions = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// An iterator: each line is formatted only when the caller asks for it.
    /// </summary>
    public static IEnumerable<string> Lines(ReplayOutcome outcome)
    {
        var recording = outcome.Recording;
        var header = recording.Header;
        yield return string.Format(CultureInfo.InvariantCulture, "Recording {0}: Greenline {1}, seed {2}, scene {3}, {4} frames.",
            recording.Path, header.Program, header.Seed, header.Scene, recording.Frames);
        yield return string.Format(CultureInfo.InvariantCulture, "{0,-5} {1,-62} {2}", "", "recorded", "played back");
        // Days pair up by position, not by day number, up to the longer list: with three recorded
        // and two played, row #3 shows "-" on the right.
        var count = Math.Max(recording.Days.Count, outcome.Days.Count);
        for (var i = 0; i < count; i++)
            yield return string.Format(CultureInfo.InvariantCulture, "{0,-5} {1,-62} {2}", "#" + (i + 1),
                i < recording.Days.Count ? DayFigures.Line(recording.Days[i]) : "-", i < outcome.Days.Count ? DayFigures.Line(outcome.Days[i]) : "-");
        if (recording.Failure is { } failed) yield return "The launch ended on a failed frame: " + failed;
        yield return outcome.Summary();
    }

    public static void WriteJson(ReplayOutcome outcome, TextWriter output)
    {
        // Members are written in the order added here. The two failures stay apart, and one that
        // is null is still written, as null.
        var document = new JsonObject
        {
            ["recording"] = outcome.Recording.Path,
            ["program"] = outcome.Recording.Header.Program,
            ["seed"] = outcome.Recording.Header.Seed,
            ["frames"] = outcome.Recording.Frames,
            ["framesPlayed"] = outcome.FramesPlayed,
            ["matches"] = outcome.Matches,
            ["firstDifferentFrame"] = outcome.FirstDifferentFrame,
            ["lastMatchingFrame"] = outcome.LastMatchingFrame,
            ["recordedDays"] = new JsonArray([.. outcome.Recording.Days.Select(DayFigures.Json)]),
            ["playedDays"] = new JsonArray([.. outcome.Days.Select(DayFigures.Json)]),
            ["recordedFailure"] = outcome.Recording.Failure,
            ["failure"] = outcome.Failure,
        };
        output.WriteLine(document.ToJsonString(s_jsonOptions));
    }
}
