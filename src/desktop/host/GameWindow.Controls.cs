using System.Numerics;
using Greenline.Engine.Input;
using Greenline.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

// The desktop's own keys, read straight from the window so they work while the game is paused: Esc pauses,
// F11 toggles fullscreen, M mutes. The game's pause panel shows the pause and offers the same controls.
internal sealed partial class GameWindow
{
    private readonly PauseControl m_pause = new();

    private void ApplyDesktopKeys()
    {
        var pausePressed = m_input.WasTapped(Key.Escape) || m_input.WasTapped(Key.PadStart);
        var fullscreenPressed = m_input.WasTapped(Key.F11);
        var mutePressed = m_input.WasTapped(Key.M) && !IsTypingInField();
        // A playback pauses where its recording did; the viewer's keys and focus do not.
        if (m_playback is null) m_pause.Update(pausePressed, IsWindowFocused() && !IsWindowMinimized());
        if (fullscreenPressed) Services.App.ToggleFullscreen();
        if (mutePressed) Services.App.ToggleSound();
    }

    private static bool IsTypingInField() => Engine.UI.UiEventSystem.FocusedField is not null;
}
