namespace Greenline.Desktop.InputSystem;

/// <summary>
/// The primary button as the window system reports it, beside raylib's poll: raylib keeps only the button's state at
/// each poll, so a press and release that both arrive between two polls leave no trace there. One form per system,
/// chosen once in <see cref="Platform.DesktopSystem"/>.
/// </summary>
internal interface IQuickTaps
{
    /// <summary>What the system reported since the previous call: whether the button went down, and whether it is down now.</summary>
    ServerButton Drain();
}
