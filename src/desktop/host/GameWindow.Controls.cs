using System.Numerics;
using Greenline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

// The desktop's own keys, read straight from the window so they work while the game is paused: Esc pauses,
// F11 toggles fullscreen, M mutes.
internal sealed partial class GameWindow
{
    private static readonly string[] s_pausedLines =
    [
        "Mouse: hold to shoot, drag to aim",
        "Left / Right, A / D, stick: slide and shoot",
        "Up, W, pad south: shoot in place",
        "Let go with a full gauge: fever shot",
        "Enter: start / next",
        "M: sound on / off    F11: fullscreen",
        "Esc: resume",
    ];

    private readonly PauseControl m_pause = new();

    private void ApplyDesktopKeys()
    {
        var pausePressed = m_input.WasTapped(Key.Escape) || m_input.WasTapped(Key.PadStart);
        var fullscreenPressed = m_input.WasTapped(Key.F11);
        var mutePressed = m_input.WasTapped(Key.M) && !IsTypingInField();
        // A playback pauses where its recording did; the viewer's keys and focus do not.
        if (m_playback is null) m_pause.Update(pausePressed, IsWindowFocused() && !IsWindowMinimized());
        // A paused engine takes no input, so what was gathered is dropped here rather than read twice.
        if (m_pause.Paused) m_input.Clear();
        if (fullscreenPressed) ToggleFullscreenWindow();
        if (mutePressed) Services.Audio.Muted = !Services.Audio.Muted;
    }

    private static bool IsTypingInField() => Engine.UI.UiEventSystem.FocusedField is not null;

    // Borderless fullscreen keeps the desktop's video mode, so switching is instant and alt-tab stays safe.
    private static void ToggleFullscreenWindow()
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) StorePlacement();
        ToggleBorderlessWindowed();
    }

    private void DrawPaused()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(10, 20, 12, 190));
        var font = m_frames.Fonts.Reference.Font;
        var unit = Math.Clamp(m_box.Width / 20f, 12f, 40f);
        var y = m_box.Y + m_box.Height * 0.3f;
        DrawCentred(font, "Paused", unit * 2.2f, ref y, new Raylib_cs.Color(255, 214, 90, 255));
        y += unit;
        foreach (var line in s_pausedLines) DrawCentred(font, line, unit * 0.8f, ref y, new Raylib_cs.Color(240, 240, 230, 255));
        if (Services.Audio.Muted) DrawCentred(font, "Sound is off", unit * 0.8f, ref y, new Raylib_cs.Color(255, 160, 120, 255));
    }

    private void DrawCentred(Font font, string text, float size, ref float y, Raylib_cs.Color colour)
    {
        var measured = MeasureTextEx(font, text, size, 1f);
        DrawTextEx(font, text, new Vector2(m_box.X + (m_box.Width - measured.X) / 2f, y), size, 1f, colour);
        y += size * 1.35f;
    }
}
