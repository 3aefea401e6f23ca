using System.Diagnostics;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests;

/// <summary>Opens a real window on the game and runs its frames for a while of real time, as a player's session would, while X input arrives.</summary>
internal static class WindowRunning
{
    /// <summary>A window on the world <paramref name="options"/> describe, its first scene started as the program starts it.</summary>
    public static GameWindow Open(RunOptions options)
    {
        Assert.True(GameWindow.PrepareWorld(options, out var scene));
        var window = GameWindow.Attach(options);
        window.Start(scene);
        return window;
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
