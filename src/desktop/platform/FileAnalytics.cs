/*
 * Writes progression events to a text file, opening and closing it for each one, so no handle is
 * held between calls. Initialize should run first: appending creates a missing file but not a
 * missing folder.
 */
using System.Text.Json.Nodes;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;

namespace Greenline.Desktop.Platform;

/// <summary>Appends one JSON line per event to "analytics.jsonl" in the data folder.</summary>
public sealed class FileAnalytics(string path) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public string Path { get; } = path;

    public void Initialize()
    {
        // Path alone means the string property here, so the class needs its full name.
        var dir = System.IO.Path.GetDirectoryName(Path);
        try
        {
            // A bare file name gives an empty folder name, which CreateDirectory would reject.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics are not worth stopping the game for; each lost event is logged when it is written.
            Log.Warning("[Analytics] - The folder \"{0}\" cannot be made: {1}", dir, e.Message);
        }
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        // JSON escapes line breaks within values, so each event stays on one line; a time of
        // 12.34567 is stored as 12.346.
        var line = new JsonObject
        {
            ["event"] = "progression",
            ["status"] = status.ToString().ToLowerInvariant(),
            ["progression"] = progression,
            ["gameTime"] = Math.Round(Time.TimeSinceStart, 3),
            ["frame"] = Time.FrameCount,
        }.ToJsonString();
        try
        {
            File.AppendAllText(Path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Analytics] - Writing \"{0}\" failed: {1}", Path, e.Message);
        }
    }
}
