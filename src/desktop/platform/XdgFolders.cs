using Greenline.Engine.Settings;

namespace Greenline.Desktop.Platform;

/// <summary>The Linux form: $XDG_DATA_HOME/greenline for the data and $XDG_STATE_HOME/greenline for the log, as the XDG rules say.</summary>
internal sealed class XdgFolders : IUserFolders
{
    public string Data() => DataFolder.DefaultPath();

    public string Log()
    {
        var root = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // A relative value is invalid and to be ignored, as for the data folder.
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "state");
        return Path.Combine(root, "greenline");
    }
}
