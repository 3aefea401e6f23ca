using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Host;

/// <summary>
/// Pauses the game on Esc (or the gamepad's start button) and whenever the window loses focus or is minimised; the
/// game's pause panel then shows. Only Esc, start or the panel's Resume resumes, so a player coming back to the
/// window finds the day as they left it.
/// </summary>
internal sealed class PauseControl
{
    // A window never focused (a headless X server without a window manager) is never paused for losing focus.
    private bool m_wasFocused;

    public bool Paused => EngineHost.Paused;

    /// <summary>Raised when play resumes, so the host can drop input gathered during the pause.</summary>
    public event Action? Resumed;

    /// <summary>Applies one frame's pause keys and focus; call before the frame is stepped.</summary>
    public void Update(bool pausePressed, bool focused)
    {
        if (m_wasFocused && !focused && !EngineHost.Paused)
        {
            EngineHost.Paused = true;
            Log.Info("[Desktop] - Paused: the window lost focus.");
        }
        else if (pausePressed) Toggle();
        m_wasFocused = focused;
    }

    private void Toggle()
    {
        EngineHost.Paused = !EngineHost.Paused;
        Log.Info(EngineHost.Paused ? "[Desktop] - Paused." : "[Desktop] - Resumed.");
        if (!EngineHost.Paused) Resumed?.Invoke();
    }
}
