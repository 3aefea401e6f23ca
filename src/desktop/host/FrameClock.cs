using System.Diagnostics;

namespace Greenline.Desktop.Host;

/// <summary>Measures real time between frames and caps it after a stall, so that one long frame does not throw the game forward.</summary>
internal sealed class FrameClock
{
    /// <summary>
    /// The most real time one frame may feed into the engine. A dragged window or a debugger pause can stall for
    /// seconds; fed whole, that would make bullets tunnel through zombies and timers fire in a burst.
    /// </summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly Stopwatch m_watch = Stopwatch.StartNew();
    private double m_last;

    /// <summary>Real seconds since the clock started.</summary>
    public double Elapsed => m_watch.Elapsed.TotalSeconds;

    /// <summary>Real seconds since the previous call (the first call: since start), at most <see cref="MaxFrameSeconds"/>.</summary>
    public float NextDelta()
    {
        var now = Elapsed;
        var delta = now - m_last;
        m_last = now;
        return Cap(delta);
    }

    /// <summary>A real frame time as the engine gets it: never negative or NaN, never above <see cref="MaxFrameSeconds"/>.</summary>
    public static float Cap(double seconds) => double.IsNaN(seconds) ? 0f : (float)Math.Clamp(seconds, 0, MaxFrameSeconds);
}
