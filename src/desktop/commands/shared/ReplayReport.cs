/*
 * Presents one ReplayOutcome in two forms: Lines yields text for a reader, with recorded and
 * replayed days side by side, and WriteJson writes one JSON document for a program. Neither
 * compares anything itself; the verdict comes ready from the outcome.
 */
using System.Globalization;
using System.Text.Json;
using Greenline.Game.Replay;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>A playback beside its recording: the days each decided, side by side, and the verdict.</summary>
internal static class ReplayReport
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// An iterator: each line is built only when the caller asks for it, and nothing runs until
    /// enumeration starts.
    /// </summary>
    public static IEnumerable<string> Lines(ReplayOutcome outcome)
    {
        var recording = outcome.Recording;
        var header = recording.Header;
        yield return string.Format(CultureInfo.InvariantCulture, "Recording {0}: Greenline {1}, seed {2}, scene {3}, {4} frames.",
            recording.Path, header.Program, header.Seed, header.Scene, recording.Frames);
        yield return string.Format(CultureInfo.InvariantCulture, "{0,-5} {1,-62} {2}", "", "recorded", "played back");
        // The longer list sets the number of rows, so a day missing on one side still shows: three
        // recorded days against two played give a third row ending in "-". Rows pair days by
        // position, and the "#" number is that position, not the day's own number.
        var count = Math.Max(recording.Days.Count, outcome.Days.Count);
        for (var i = 0; i < count; i++)
            yield return string.Format(CultureInfo.InvariantCulture, "{0,-5} {1,-62} {2}", "#" + (i + 1),
                i < recording.Days.Count ? Describe(recording.Days[i]) : "-", i < outcome.Days.Count ? Describe(outcome.Days[i]) : "-");
        if (recording.Failure is { } failed) yield return "The launch ended on a failed frame: " + failed;
        yield return outcome.Summary();
    }

    public static void WriteJson(ReplayOutcome outcome, TextWriter output)
    {
        // Both day lists go through this one shape, so they can be compared field by field. The
        // property names become the JSON keys as written, so renaming one changes the output
        // format. Game time is rounded to milliseconds: 12.34567 becomes 12.346.
        object Day(DayResult d) => new
        {
            day = d.Day,
            result = d.Outcome.ToString().ToLowerInvariant(),
            gameSeconds = Math.Round(d.GameSeconds, 3),
            spawned = d.Spawned,
            killed = d.Killed,
            bullets = d.BulletsFired,
            feverCasts = d.FeverCasts,
        };
        var document = new
        {
            recording = outcome.Recording.Path,
            program = outcome.Recording.Header.Program,
            seed = outcome.Recording.Header.Seed,
            frames = outcome.Recording.Frames,
            framesPlayed = outcome.FramesPlayed,
            matches = outcome.Matches,
            firstDifferentFrame = outcome.FirstDifferentFrame,
            lastMatchingFrame = outcome.LastMatchingFrame,
            recordedDays = outcome.Recording.Days.Select(Day),
            playedDays = outcome.Days.Select(Day),
            recordedFailure = outcome.Recording.Failure,
            failure = outcome.Failure,
        };
        output.WriteLine(JsonSerializer.Serialize(document, JsonOptions));
    }

    /// <summary>
    /// The widths are minimums: a longer value is never cut but pushes the rest of its row to the
    /// right.
    /// </summary>
    private static string Describe(DayResult d) => string.Format(CultureInfo.InvariantCulture,
        "day {0,-3} {1,-5} {2,6:0.0} s  killed {3,3}/{4,-3}  bullets {5,5}  casts {6,2}", d.Day, d.Outcome.ToString().ToLowerInvariant(), d.GameSeconds, d.Killed, d.Spawned, d.BulletsFired, d.FeverCasts);
}
