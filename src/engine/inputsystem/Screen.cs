using Greenline.Engine.Resets;

namespace Greenline.Engine.InputSystem;

/// <summary>The picture the game draws into: its size in pixels and the screen's dots per inch.</summary>
public static class Screen
{
    /// <summary>What <see cref="Dpi"/> reads when the platform cannot tell.</summary>
    public const float DefaultDpi = 72f;

    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch; 72 when unknown.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>The raw figure the platform reported; 0 when unknown.</summary>
    public static float ReportedDpi { get; private set; }

    static Screen() => ResetRegistry.Register(() => Update(540, 960, 0));

    internal static void Update(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        ReportedDpi = dpi;
        Dpi = dpi > 0 ? dpi : DefaultDpi;
    }
}
