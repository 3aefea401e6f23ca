using Greenline.Desktop.Host;
using Raylib_cs;

namespace Greenline.Desktop.Tests;

/// <summary>Opens the process's one raylib window for the window tests and closes it after the last one.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (DisplayCheck.WhyNoDisplay() is { } why)
            throw new InvalidOperationException(why + " The window tests run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        if (!GameWindow.OpenWindow(new WindowSize(540, 960)))
            throw new InvalidOperationException("The raylib window did not open.");
        ThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The thread whose OpenGL context the window made current; drawing anywhere else crashes the process.</summary>
    public int ThreadId { get; }

    public void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != ThreadId)
            throw new InvalidOperationException($"A window test runs on thread {Environment.CurrentManagedThreadId}, but the window's GL context lives on thread {ThreadId}.");
    }

    public void Dispose() => Raylib.CloseWindow();
}
