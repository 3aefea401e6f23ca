using Greenline.Desktop.Commands;
using Greenline.Engine.Core;
using Greenline.Engine.Input;
using Greenline.Engine.Logging;
using Greenline.Game.UI;

namespace Greenline.Desktop.Host;

// When the game fails, the window says so and stays until the player has seen it: the error is logged, the last
// picture stays under a notice, and a key or a click (or the window's close button) ends the run.
internal sealed partial class GameWindow
{
    /// <summary>Real seconds the notice ignores input, so that a key already on its way down does not close it unread.</summary>
    public const double DefaultCrashNoticeGraceSeconds = 0.5;

    /// <summary>The grace this window gives; a test on a loaded machine lengthens it so a slow press still lands inside.</summary>
    public double CrashNoticeGraceSeconds { get; set; } = DefaultCrashNoticeGraceSeconds;

    private readonly InputState m_crashInput = new();
    private double m_crashAt;
    private bool m_crashPointerHeld;
    private bool m_crashDismissed;

    /// <summary>What the program exits with once the window closes.</summary>
    public int ExitCode =>
        PlaybackOutcome is { Matches: false } ? ExitStatus.ReplayDiffers
        : Crash is not null ? ExitStatus.Failed
        : BootStoppedOnTable ? ExitStatus.BrokenTable
        : m_screenshotFailed ? ExitStatus.ScreenshotFailed
        : ExitStatus.Ok;

    // The boot's error panel is what a table that did not load leaves on the screen, in whichever scene shows it.
    private static bool BootStoppedOnTable => EngineObject.FindFirstObjectOfType<BootErrorUI>() is not null;

    private void RecordCrash(Exception e, string when)
    {
        Crash = e;
        m_crashAt = m_clock.Elapsed;
        m_crashPointerHeld = true;
        // The recording goes in the same line, so whoever reads the failure knows how to play it again.
        Log.Exception(e, "[Desktop] - The game stopped {0}: {1}{2}", when, e.Message, ReplayHint is { } hint ? " " + hint : "");
    }

    // Input still arrives after a crash; the engine no longer reads it, the notice does.
    private void WatchForDismissal()
    {
        m_crashInput.ClearFrameEvents();
        m_input.Poll(m_crashInput);
        var pressed = m_crashInput.PointerTapped || (m_crashInput.PointerHeld && !m_crashPointerHeld);
        m_crashPointerHeld = m_crashInput.PointerHeld;
        foreach (var tapped in m_crashInput.KeysTapped) pressed |= tapped;
        if (!pressed || m_clock.Elapsed - m_crashAt < CrashNoticeGraceSeconds) return;
        m_crashDismissed = true;
        Log.Info("[Desktop] - The player closed the error notice.");
    }
}
