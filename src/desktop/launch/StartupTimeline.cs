using System.Globalization;
using System.Runtime;
using System.Text;

namespace Greenline.Desktop.Launch;

/// <summary>
/// When each step of a launch was done, counted from the process's start, and how much of it the game's thread spent
/// compiling code: what a slow first frame or start screen is made of. The window writes it to the log (debug level).
/// </summary>
internal sealed class StartupTimeline
{
    private readonly Func<(double At, double Compiling)> m_now;
    private readonly List<(string Step, double At, double Compiling)> m_marks = new();

    /// <summary>A timeline read from <paramref name="now"/>: milliseconds since the launch, and spent compiling on this thread.</summary>
    public StartupTimeline(Func<(double At, double Compiling)> now) => m_now = now;

    /// <summary>The process's own clock and the calling thread's compile time.</summary>
    public static StartupTimeline FromLaunch() => new(() => (ProcessClock.Milliseconds, JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds));

    /// <summary>Notes that <paramref name="step"/> is done now.</summary>
    public void Mark(string step)
    {
        var (at, compiling) = m_now();
        m_marks.Add((step, at, compiling));
    }

    /// <summary>Milliseconds from the launch to the end of <paramref name="step"/>; null when it has not been marked.</summary>
    public double? At(string step)
    {
        foreach (var mark in m_marks)
            if (mark.Step == step) return mark.At;
        return null;
    }

    /// <summary>
    /// Each step with the milliseconds since the launch it ended at, what it took itself and what of that went into
    /// compiling, e.g. "window 140 (+75, compiling 12)"; the first step counts from the launch.
    /// </summary>
    public string Describe()
    {
        var text = new StringBuilder();
        double at = 0, compiling = 0;
        foreach (var mark in m_marks)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{mark.Step} {mark.At:0} (+{mark.At - at:0}, compiling {mark.Compiling - compiling:0})");
            at = mark.At;
            compiling = mark.Compiling;
        }
        return text.ToString();
    }
}
