using System.Numerics;
using Greenline.Desktop.InputSystem;
using Greenline.Desktop.Rendering;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// When the game fails, the window says so and stays until the player has seen it: the error is logged, the last
/// picture stays under this notice, and a key or a click (or the window's close button) ends the run.
/// </summary>
internal sealed class CrashNotice(FrameClock clock)
{
    /// <summary>Real seconds the notice ignores input, so that a key already on its way down does not close it unread.</summary>
    public const double DefaultGraceSeconds = 0.5;

    private readonly InputState m_input = new();
    private double m_shownAt;
    private bool m_pointerHeld;

    /// <summary>The grace this notice gives; a test on a loaded machine lengthens it so a slow press still lands inside.</summary>
    public double GraceSeconds { get; set; } = DefaultGraceSeconds;

    /// <summary>The exception that stopped the game, once one did.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True once the player has closed the notice.</summary>
    public bool Dismissed { get; private set; }

    /// <summary>Shows the notice for <paramref name="e"/>, thrown <paramref name="when"/>, and logs it with how to play the launch again.</summary>
    public void Record(Exception e, string when, string? replayHint)
    {
        Error = e;
        m_shownAt = clock.Elapsed;
        m_pointerHeld = true;
        // The recording goes in the same line, so whoever reads the failure knows how to play it again.
        Log.Exception(e, "[Desktop] - The game stopped {0}: {1}{2}", when, e.Message, replayHint is { } hint ? " " + hint : "");
    }

    /// <summary>Reads the frame's input, which the engine no longer does after a crash, for the press that closes the notice.</summary>
    public void WatchForDismissal(RaylibInputSource input)
    {
        m_input.ClearFrameEvents();
        input.Poll(m_input);
        var pressed = m_input.PointerTapped || (m_input.PointerHeld && !m_pointerHeld);
        m_pointerHeld = m_input.PointerHeld;
        foreach (var tapped in m_input.KeysTapped) pressed |= tapped;
        if (!pressed || clock.Elapsed - m_shownAt < GraceSeconds) return;
        Dismissed = true;
        Log.Info("[Desktop] - The player closed the error notice.");
    }

    /// <summary>Draws the notice over the whole window, naming the log and, when there is one, the launch's recording.</summary>
    public void Draw(FontLibrary fonts, string? logPath, string? recordingPath)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 24, 20, 230));
        var font = fonts.Reference.Font;
        var size = Math.Clamp(width / 24f, 12f, 28f);
        var small = size * 0.8f;
        var room = width - 2 * size;
        var lines = new List<(string Text, float Size)> { ("Greenline stopped because of an error:", size), ("", size) };
        lines.AddRange(NoticeText.Wrap(Error!.Message, font, size, room).Select(l => (l, size)));
        lines.Add(("", size));
        lines.Add(("The log has the details:", size));
        if (logPath is { } log) lines.AddRange(NoticeText.Wrap(log, font, small, room).Select(l => (l, small)));
        if (recordingPath is { } recording)
        {
            lines.Add(("", size));
            lines.Add(("Play this launch again with:", size));
            lines.AddRange(NoticeText.Wrap("--replay " + recording, font, small, room).Select(l => (l, small)));
        }
        lines.Add(("", size));
        lines.Add(("Press any key or click to close.", size));
        var y = height * 0.25f;
        foreach (var (line, lineSize) in lines)
        {
            DrawTextEx(font, line, new Vector2(size, y), lineSize, 1f, new Raylib_cs.Color(240, 235, 220, 255));
            y += lineSize * 1.3f;
        }
    }
}
