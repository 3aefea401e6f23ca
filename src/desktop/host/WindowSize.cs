using System.Globalization;

namespace Greenline.Desktop.Host;

/// <summary>A window size given as "WxH" on the command line.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>The smallest window that still shows a usable picture.</summary>
    public const int Minimum = 100;

    /// <summary>Reads "540x960" (also with "X" or "*"); null with the reason in <paramref name="error"/> otherwise.</summary>
    public static WindowSize? TryParse(string? text, out string? error)
    {
        error = null;
        var parts = (text ?? "").Trim().Split(['x', 'X', '*'], 2);
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w >= Minimum && h >= Minimum && w <= 16384 && h <= 16384) return new WindowSize(w, h);
            error = $"Window size \"{text}\" is out of range: each side must be {Minimum} to 16384 pixels.";
            return null;
        }
        error = $"Window size \"{text}\" is not WIDTHxHEIGHT, e.g. 540x960.";
        return null;
    }

    /// <summary>This size made to fit a monitor of the given size, side by side (an unknown monitor size fits anything).</summary>
    public WindowSize FitTo(int monitorWidth, int monitorHeight) => new(
        monitorWidth > 0 ? Math.Min(Width, Math.Max(monitorWidth, Minimum)) : Width,
        monitorHeight > 0 ? Math.Min(Height, Math.Max(monitorHeight, Minimum)) : Height);

    public override string ToString() => $"{Width}x{Height}";
}
