using System.Globalization;
using Greenline.Engine.Logging;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Host;

/// <summary>The data folder's <c>replays/</c>: one recording per window launch, named by its start time, the newest <see cref="Kept"/> kept.</summary>
internal static class LaunchRecordings
{
    public const string FolderName = "replays";

    /// <summary>Recordings kept; older ones go when a launch starts a new one.</summary>
    public const int Kept = 50;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Creates the file for a launch starting at <paramref name="startedUtc"/> and removes the oldest recordings beyond
    /// <see cref="Kept"/>; null (with a log line) when the folder cannot be written, and the launch plays unrecorded.
    /// </summary>
    public static (string Path, FileStream File)? Create(string dataFolder, DateTime startedUtc)
    {
        var folder = Folder(dataFolder);
        try
        {
            Directory.CreateDirectory(folder);
            var stem = startedUtc.ToString("yyyy-MM-dd_HH-mm-ss.fff", CultureInfo.InvariantCulture);
            for (var n = 1; ; n++)
            {
                var path = Path.Combine(folder, (n == 1 ? stem : $"{stem}-{n}") + ReplayFormat.FileExtension);
                FileStream file;
                try
                {
                    // Held without sharing (an flock) while the launch runs, so no other launch's pruning takes it.
                    file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (File.Exists(path) && n < 100)
                {
                    // Another launch took this name in the same millisecond.
                    continue;
                }
                Prune(folder);
                return (path, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("[Desktop] - This launch is not recorded: \"{0}\" cannot be written ({1}).", folder, e.Message);
            return null;
        }
    }

    /// <summary>
    /// Removes all but the newest <see cref="Kept"/> recordings in <paramref name="folder"/> (names sort by start time),
    /// leaving any whose launch still runs, whatever its name says (a clock set back dates new ones before old ones).
    /// </summary>
    public static void Prune(string folder)
    {
        List<string> recordings;
        try
        {
            recordings = Directory.GetFiles(folder, "*" + ReplayFormat.FileExtension).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The launch is recorded all the same; the old ones wait for a launch that can list them.
            Log.Warning("[Desktop] - The old recordings in \"{0}\" could not be listed: {1}", folder, e.Message);
            return;
        }
        for (var i = 0; i < recordings.Count - Kept; i++)
        {
            try
            {
                if (IsInUse(recordings[i])) continue;
                File.Delete(recordings[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Desktop] - The old recording \"{0}\" could not be removed: {1}", recordings[i], e.Message);
            }
        }
    }

    // A running launch holds its recording's lock; taking it for a moment tells a finished recording from a live one.
    private static bool IsInUse(string recording)
    {
        try
        {
            using (new FileStream(recording, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 1)) return false;
        }
        catch (IOException) when (File.Exists(recording))
        {
            return true;
        }
    }
}
