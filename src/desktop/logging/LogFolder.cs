using System.Text.RegularExpressions;
using Greenline.Engine.Settings;

namespace Greenline.Desktop.Logging;

/// <summary>
/// Moving the log to where it goes beside the default data folder (<see cref="Platform.IUserFolders.Log"/>): an
/// earlier version kept it in the data folder; the first launch that finds it there moves it over.
/// </summary>
internal static partial class LogFolder
{
    /// <summary>
    /// Moves the log in <paramref name="dataFolder"/>, with the files it rolled over into, to <paramref name="logFolder"/>,
    /// unless that folder has a log already (so it happens once, and a log written since is never replaced). Hands back
    /// how many files moved and, when one could not be, why.
    /// </summary>
    public static (int Moved, string? Failure) MoveFrom(string dataFolder, string logFolder)
    {
        var moved = 0;
        try
        {
            if (Path.GetFullPath(dataFolder) == Path.GetFullPath(logFolder) || LogFiles(logFolder).Any()) return (0, null);
            foreach (var file in LogFiles(dataFolder).ToList())
            {
                Directory.CreateDirectory(logFolder);
                File.Move(file, Path.Combine(logFolder, Path.GetFileName(file)), overwrite: false);
                moved++;
            }
            return (moved, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (moved, e.Message);
        }
    }

    // The log and the files the file sink rolls it over into (greenline_001.log, ...).
    private static IEnumerable<string> LogFiles(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.log").Where(f => LogName().IsMatch(Path.GetFileName(f))) : [];

    [GeneratedRegex(@"^greenline(_\d{3,})?\.log$")]
    private static partial Regex LogName();
}
