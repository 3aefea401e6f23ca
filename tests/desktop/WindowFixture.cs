using Greenline.Desktop.Host;
using Greenline.Desktop.Platform;
using Raylib_cs;

namespace Greenline.Desktop.Tests;

/// <summary>
/// Opens the process's one raylib window for the window tests and closes it after the last one. Without a display it
/// opens nothing: the window tests are skipped then (see <see cref="WindowFactAttribute"/>), the others still run.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly bool m_open;

    public WindowFixture()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        if (WhyNoWindow is not null) return;
        // Smoothed even on a software renderer, so the picture tests see the edges a hardware window gets.
        if (!GameWindow.OpenWindow(new WindowSize(540, 960), DesktopSystem.WindowCheck.SoftwareRenderer(), EdgeSmoothing.Smooth))
            throw new InvalidOperationException("The raylib window did not open.");
        m_open = true;
    }

    /// <summary>Null when the window tests can run; otherwise why they are skipped.</summary>
    public static string? WhyNoWindow { get; } = DesktopSystem.WindowCheck.WhyNoWindow() is { } why
        ? why + " The window tests run under xvfb-run -a -s \"-screen 0 1280x1024x24\"."
        : null;

    /// <summary>The thread whose OpenGL context the window made current; drawing anywhere else crashes the process.</summary>
    public int ThreadId { get; }

    /// <summary>Stops a test that needs the window before it touches raylib, when there is none or it lives on another thread.</summary>
    public void CheckThread()
    {
        if (!m_open)
            throw new InvalidOperationException("This test draws in the window, so it must be a [WindowFact] or [WindowTheory]: " + WhyNoWindow);
        if (Environment.CurrentManagedThreadId != ThreadId)
            throw new InvalidOperationException($"A window test runs on thread {Environment.CurrentManagedThreadId}, but the window's GL context lives on thread {ThreadId}.");
    }

    public void Dispose()
    {
        if (m_open) Raylib.CloseWindow();
    }
}
