using System.Diagnostics;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests;

/// <summary>Runs a real window's frames for a while of real time, as a player's session would, while X input arrives.</summary>
internal static class WindowRunning
{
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
