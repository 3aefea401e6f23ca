using Greenline.Desktop.InputSystem;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// The desktop's own keys, read straight from the window so they work while the game is paused: Esc pauses, F11
/// toggles fullscreen, M mutes. The game's pause panel shows the pause and offers the same controls.
/// </summary>
internal sealed class DesktopKeys
{
    private readonly RaylibInputSource m_input;
    private readonly PauseControl m_pause = new();

    public DesktopKeys(RaylibInputSource input)
    {
        m_input = input;
        m_pause.Resumed += input.Clear;
    }

    public bool Paused => m_pause.Paused;

    /// <summary>Applies the frame's keys and the window's focus; a playback pauses where its recording did, not by them.</summary>
    public void Apply(bool playingBack)
    {
        var pausePressed = m_input.WasTapped(Key.Escape) || m_input.WasTapped(Key.PadStart);
        var fullscreenPressed = m_input.WasTapped(Key.F11);
        var mutePressed = m_input.WasTapped(Key.M) && !IsTypingInField();
        if (!playingBack) m_pause.Update(pausePressed, IsWindowFocused() && !IsWindowMinimized());
        if (fullscreenPressed) Services.App.ToggleFullscreen();
        if (mutePressed) Services.App.ToggleSound();
    }

    private static bool IsTypingInField() => Engine.UI.UiEventSystem.FocusedField is not null;
}
