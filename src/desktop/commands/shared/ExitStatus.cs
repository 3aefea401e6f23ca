namespace Greenline.Desktop.Commands;

/// <summary>The statuses the program exits with, for the game's run and every command alike.</summary>
internal static class ExitStatus
{
    /// <summary>A normal end; for a playback, one that matched its recording.</summary>
    public const int Ok = 0;

    /// <summary>A frame failed (the window showed the error and was closed); for a command, its run failed or missed its targets.</summary>
    public const int Failed = 1;

    /// <summary>A usage error: a bad option or value, an unknown scene.</summary>
    public const int Usage = 2;

    /// <summary>There is no display, or no OpenGL for the window, or the X server went away under the window.</summary>
    public const int NoDisplay = 3;

    /// <summary>The boot stopped on a table that did not load, and its error screen was closed.</summary>
    public const int BrokenTable = 4;

    /// <summary>The screenshot asked for could not be written.</summary>
    public const int ScreenshotFailed = 5;

    /// <summary>A recording cannot be played: another format or tables, damaged, cut short or unreadable.</summary>
    public const int BadRecording = 6;

    /// <summary>A playback went another way than its recording.</summary>
    public const int ReplayDiffers = 7;
}
