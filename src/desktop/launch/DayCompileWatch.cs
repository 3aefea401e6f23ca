using System.Globalization;

namespace Greenline.Desktop.Launch;

/// <summary>
/// How much of each frame of a day played in the window the game's thread spent compiling code: a frame that
/// compiles for more than <see cref="BudgetMilliseconds"/> shows as a stall. When the day ends, or the window closes
/// during it, <see cref="AfterFrame"/> or <see cref="Finish"/> hands back one line with the worst frame and the frames
/// over the budget.
/// </summary>
internal sealed class DayCompileWatch
{
    /// <summary>Compiling a frame of a day may take before the player sees it.</summary>
    public const double BudgetMilliseconds = 2;

    private int? m_day;
    private long m_frames;
    private long m_over;
    private double m_worst;

    /// <summary>
    /// Counts a frame that started with <paramref name="playingDay"/> on the field (null between days) and compiled
    /// for <paramref name="compilingMilliseconds"/>; returns the line of the day that ended before it, if one did.
    /// </summary>
    public string? AfterFrame(int? playingDay, double compilingMilliseconds)
    {
        var ended = playingDay != m_day ? Finish() : null;
        if (playingDay is null) return ended;
        m_day = playingDay;
        m_frames++;
        if (compilingMilliseconds > BudgetMilliseconds) m_over++;
        m_worst = Math.Max(m_worst, compilingMilliseconds);
        return ended;
    }

    /// <summary>The line of the day still being played, when the window closes during it; null when none is.</summary>
    public string? Finish()
    {
        if (m_day is not { } day) return null;
        var line = string.Format(CultureInfo.InvariantCulture,
            "[Desktop] - Compiling on the game's thread, day {0}: the worst of its {1} frames compiled for {2:0.0} ms; {3} frames compiled for more than {4} ms.",
            day, m_frames, m_worst, m_over, BudgetMilliseconds);
        m_day = null;
        m_frames = m_over = 0;
        m_worst = 0;
        return line;
    }
}
