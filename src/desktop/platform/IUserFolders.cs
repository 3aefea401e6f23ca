namespace Greenline.Desktop.Platform;

/// <summary>Where a player's data and the log go by default; one form per system, chosen once in <see cref="DesktopSystem"/>.</summary>
internal interface IUserFolders
{
    /// <summary>The default data folder: settings, analytics, recordings, screenshots.</summary>
    string Data();

    /// <summary>The log's folder beside the default data folder.</summary>
    string Log();
}
