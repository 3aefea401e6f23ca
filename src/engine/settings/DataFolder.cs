using Greenline.Engine.Resets;

namespace Greenline.Engine.Settings;

/// <summary>The one folder everything the program writes goes under: settings, log, analytics, screenshots.</summary>
public static class DataFolder
{
    static DataFolder() => ResetRegistry.Register(() => Path = null);

    /// <summary>The folder; null runs keep everything in memory (tests, unless they set one).</summary>
    public static string? Path { get; set; }

    /// <summary>The platform's user data folder for the game, e.g. $XDG_DATA_HOME/greenline.</summary>
    public static string DefaultPath()
    {
        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is invalid and to be ignored; taken as it stands it would follow the working folder.
        if (string.IsNullOrEmpty(root) || !System.IO.Path.IsPathRooted(root))
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "greenline");
    }

    /// <summary>A path inside the data folder, or null when the run keeps no files.</summary>
    public static string? File(string name) => Path is null ? null : System.IO.Path.Combine(Path, name);
}
