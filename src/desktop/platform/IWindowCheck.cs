namespace Greenline.Desktop.Platform;

/// <summary>
/// Asks, before the window opens, whether it can: raylib takes the process down when it finds no display or no
/// OpenGL, so the program says why in one line instead. One form per system, chosen once in <see cref="DesktopSystem"/>.
/// </summary>
internal interface IWindowCheck
{
    /// <summary>Null when a window can open; otherwise one line that says why not.</summary>
    string? WhyNoWindow();

    /// <summary>Whether the OpenGL renderer runs on the processor (its 4x multisampling costs a third of the frames there); null when the driver cannot say.</summary>
    bool? SoftwareRenderer();
}
