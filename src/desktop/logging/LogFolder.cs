using System.Text.RegularExpressions;
using Greenline.Engine.Settings;

namespace Greenline.Desktop.Logging;

/// <summary>
/// Where the program's log goes beside the default data folder: the XDG state folder, $XDG_STATE_HOME/greenline. An
/// earlier version kept it in the data folder; the first launch that finds it there moves it over.
/// </summary>
internal static partial class LogFolder
{
    /// <summary>The platform's user state folder for the game, e.g. ~/.local/state/greenline.</summary>
    public static string DefaultPath()
    {
        // Windows keeps a program's state with its local data (%LOCALAPPDATA%), where the data folder already is.
        if (OperatingSystem.IsWindows()) return DataFolder.DefaultPath();
        var root = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // A relative value is invalid and to be ignored, as for the data folder.
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "state");
        return Path.Combine(root, "greenline");
    }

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
