using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// The app controls of the window: fullscreen is the borderless kind (it keeps the desktop's video mode, so switching
/// is instant and alt-tab stays safe), quitting closes the window after the frame. The pause panel and the F11 and M
/// keys all come through here.
/// </summary>
internal sealed class WindowAppControls(Action storePlacement) : HeadlessAppControls
{
    public override bool Fullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public override void ToggleFullscreen()
    {
        if (!Fullscreen) storePlacement();
        ToggleBorderlessWindowed();
        Log.Info(Fullscreen ? "[Desktop] - Fullscreen." : "[Desktop] - Windowed.");
        RaiseChanged();
    }
}
