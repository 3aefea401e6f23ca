using Greenline.Engine.Settings;

namespace Greenline.Desktop.Host;

/// <summary>The window's size and position as the player last left them, kept in the stored settings.</summary>
internal readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y)
{
    public const string WidthKey = "WINDOW_WIDTH";
    public const string HeightKey = "WINDOW_HEIGHT";
    public const string XKey = "WINDOW_X";
    public const string YKey = "WINDOW_Y";

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>
    /// The stored placement fitted to a monitor of the given size: too small or too large a size is brought into range,
    /// and a position that would put the window's title bar off the monitor is dropped so the window opens centred.
    /// </summary>
    public static WindowPlacement Restore(int monitorWidth, int monitorHeight)
    {
        var width = StoredSettings.GetInt(WidthKey, DefaultWidth);
        var height = StoredSettings.GetInt(HeightKey, DefaultHeight);
        if (monitorWidth > 0) width = Math.Min(width, monitorWidth);
        if (monitorHeight > 0) height = Math.Min(height, monitorHeight);
        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);

        int? x = StoredSettings.HasKey(XKey) ? StoredSettings.GetInt(XKey) : null;
        int? y = StoredSettings.HasKey(YKey) ? StoredSettings.GetInt(YKey) : null;
        var reachable = x is { } left && y is { } top && left > -width + 64 && top >= 0
                        && (monitorWidth <= 0 || left < monitorWidth - 64) && (monitorHeight <= 0 || top < monitorHeight - 32);
        return reachable ? new WindowPlacement(width, height, x, y) : new WindowPlacement(width, height, null, null);
    }

    /// <summary>Stores the placement, writing only what changed so a still window costs no disk writes.</summary>
    public void Store()
    {
        StoreIfChanged(WidthKey, Width);
        StoreIfChanged(HeightKey, Height);
        if (X is { } x) StoreIfChanged(XKey, x);
        if (Y is { } y) StoreIfChanged(YKey, y);
    }

    private static void StoreIfChanged(string key, int value)
    {
        if (StoredSettings.HasKey(key) && StoredSettings.GetInt(key) == value) return;
        StoredSettings.SetInt(key, value);
    }
}
