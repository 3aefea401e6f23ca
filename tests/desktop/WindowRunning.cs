using System.Diagnostics;
using Greenline.Desktop.Host;
using Greenline.Engine.Logging;
using Greenline.Game.Hosting;

namespace Greenline.Desktop.Tests;

/// <summary>Opens a real window on the game and runs its frames for a while of real time, as a player's session would, while X input arrives.</summary>
internal static class WindowRunning
{
    /// <summary>
    /// The world <paramref name="options"/> describe started by the host in the open window, as the program starts it;
    /// <paramref name="log"/> hears it from its first line, and <paramref name="configure"/> runs just before its first scene.
    /// </summary>
    public static GameWindow Open(RunOptions options, ILogSink? log = null, Action? configure = null)
    {
        TakeFocus();
        var platform = new HostWindow(options) { AlreadyOpen = true, FileAnalytics = true };
        Assert.Equal(HostFailure.None, GameHost.TryStart(WindowRun.WorldOptions(options, platform) with { Configure = configure, LogSink = log }, out _));
        return platform.Window;
    }

    /// <summary>
    /// Gives the shared window the focus, and lets it hear so, before a world's first frame: a focus that arrives
    /// later, in two halves (out, then in), would pause the world before the test's first key.
    /// </summary>
    public static void TakeFocus()
    {
        Host.XServer.Focus("Greenline");
        var watch = Stopwatch.StartNew();
        do Raylib_cs.Raylib.PollInputEvents();
        while (!Raylib_cs.Raylib.IsWindowFocused() && watch.Elapsed.TotalSeconds < 2);
    }

    public static void RunFor(this GameWindow window, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) Assert.True(window.RunFrame());
    }

    public static void RunUntil(this GameWindow window, Func<bool> condition, double seconds, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"Waited {seconds} s for {what}, in vain.");
            Assert.True(window.RunFrame());
        }
    }
}
