namespace Greenline.Desktop.Commands;

/// <summary>
/// The run's speed: wall-clock milliseconds per simulated frame, frames per second, game seconds per wall-clock second
/// over the days' own frames and over the whole process, bytes allocated per frame, and the time the game's thread spent
/// compiling code, in all and in a day's worst frame. Frame times go into a fixed histogram, not a list, so that a long
/// run does not grow the heap it measures.
/// </summary>
internal sealed class SimulateFigures
{
    /// <summary>Compiling a frame of a day may take before it shows as a stall in the window.</summary>
    public const double FrameCompileBudgetMilliseconds = 2;

    // One bucket per microsecond up to this; slower frames (boot, scene builds) are few and kept exactly.
    private const int HistogramMicroseconds = 50_000;

    private readonly int[] m_frameHistogram = new int[HistogramMicroseconds];
    private readonly List<double> m_slowFrames = new(256);
    private readonly double[] m_dayMilliseconds;
    private readonly double[] m_dayJitMilliseconds;
    private long m_playFrames;
    private long m_playBytes;

    public SimulateFigures(int days)
    {
        m_dayMilliseconds = new double[days];
        m_dayJitMilliseconds = new double[days];
    }

    public long Frames { get; private set; }

    public double WallSeconds { get; private set; }

    public double GameSeconds { get; private set; }

    /// <summary>Seconds from the process's start, the runtime's own start-up included, to the end of the run.</summary>
    public double ProcessSeconds { get; private set; }

    public double FramesPerSecond => WallSeconds > 0 ? Frames / WallSeconds : 0;

    /// <summary>Game seconds simulated per wall-clock second.</summary>
    public double TimesRealTime => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>Every game second simulated per second of the process's life, from its launch to the end of the run.</summary>
    public double TimesRealTimeOverProcess => ProcessSeconds > 0 ? GameSeconds / ProcessSeconds : 0;

    public double MedianMilliseconds { get; private set; }

    public double P99Milliseconds { get; private set; }

    public double MaxMilliseconds { get; private set; }

    public double BytesPerFrame { get; private set; }

    /// <summary>Bytes allocated per frame while a day is played (scene builds and the boot left out).</summary>
    public double BytesPerPlayFrame => m_playFrames > 0 ? m_playBytes / (double)m_playFrames : 0;

    /// <summary>Milliseconds the game's thread spent compiling methods before the first day's start press.</summary>
    public double BootJitMilliseconds { get; private set; }

    /// <summary>Milliseconds the game's thread spent compiling methods over the whole run.</summary>
    public double JitMilliseconds { get; private set; }

    /// <summary>The most a single frame of a day spent compiling code.</summary>
    public double MostDayFrameJitMilliseconds { get; private set; }

    /// <summary>Frames of a day that spent more than <see cref="FrameCompileBudgetMilliseconds"/> compiling code.</summary>
    public long DayFramesOverCompileBudget { get; private set; }

    /// <summary>
    /// Adds a frame's time; <paramref name="dayIndex"/> is the day it was played in, or null between days.
    /// <paramref name="jitMilliseconds"/> is the part of the frame spent compiling code.
    /// </summary>
    public void AddFrame(double milliseconds, int? dayIndex, long allocatedBytes, double jitMilliseconds)
    {
        Frames++;
        var microseconds = (int)(milliseconds * 1000);
        if (microseconds < HistogramMicroseconds) m_frameHistogram[microseconds]++;
        else m_slowFrames.Add(milliseconds);
        MaxMilliseconds = Math.Max(MaxMilliseconds, milliseconds);
        JitMilliseconds += jitMilliseconds;
        if (dayIndex is not { } day)
        {
            if (m_playFrames == 0) BootJitMilliseconds += jitMilliseconds;
            return;
        }
        m_playFrames++;
        m_playBytes += allocatedBytes;
        MostDayFrameJitMilliseconds = Math.Max(MostDayFrameJitMilliseconds, jitMilliseconds);
        if (jitMilliseconds > FrameCompileBudgetMilliseconds) DayFramesOverCompileBudget++;
        if (day >= m_dayMilliseconds.Length) return;
        m_dayMilliseconds[day] += milliseconds;
        m_dayJitMilliseconds[day] += jitMilliseconds;
    }

    /// <summary>Game seconds of a day per wall-clock second spent stepping it (from its start press to its decision).</summary>
    public double DayTimesRealTime(int dayIndex, double gameSeconds) =>
        dayIndex < m_dayMilliseconds.Length && m_dayMilliseconds[dayIndex] > 0 ? gameSeconds / (m_dayMilliseconds[dayIndex] / 1000) : 0;

    /// <summary>
    /// Game seconds of all the days per wall-clock second spent stepping them; <paramref name="dayGameSeconds"/> holds
    /// each day's game seconds, in order. Boot and scene changes between days count in neither.
    /// </summary>
    public double DaysTimesRealTime(IReadOnlyList<double> dayGameSeconds)
    {
        double gameSeconds = 0, milliseconds = 0;
        for (var i = 0; i < Math.Min(dayGameSeconds.Count, m_dayMilliseconds.Length); i++)
        {
            gameSeconds += dayGameSeconds[i];
            milliseconds += m_dayMilliseconds[i];
        }
        return milliseconds > 0 ? gameSeconds / (milliseconds / 1000) : 0;
    }

    /// <summary>As <see cref="DayTimesRealTime"/>, with the day's compiling time taken out of the wall-clock time.</summary>
    public double DayTimesRealTimeWithoutJit(int dayIndex, double gameSeconds)
    {
        if (dayIndex >= m_dayMilliseconds.Length) return 0;
        var milliseconds = m_dayMilliseconds[dayIndex] - m_dayJitMilliseconds[dayIndex];
        return milliseconds > 0 ? gameSeconds / (milliseconds / 1000) : 0;
    }

    /// <summary>Milliseconds of a day's stepping that went into compiling code.</summary>
    public double DayJitMilliseconds(int dayIndex) => dayIndex < m_dayJitMilliseconds.Length ? m_dayJitMilliseconds[dayIndex] : 0;

    /// <summary>
    /// Ends the run: <paramref name="wallSeconds"/> spent stepping it, <paramref name="gameSeconds"/> simulated in all,
    /// and <paramref name="processSeconds"/> since the process started.
    /// </summary>
    public void Finish(double wallSeconds, double gameSeconds, long allocatedBytes, double processSeconds)
    {
        WallSeconds = wallSeconds;
        ProcessSeconds = processSeconds;
        GameSeconds = gameSeconds;
        BytesPerFrame = Frames > 0 ? allocatedBytes / (double)Frames : 0;
        if (Frames == 0) return;
        m_slowFrames.Sort();
        MedianMilliseconds = Percentile(0.5);
        P99Milliseconds = Percentile(0.99);
    }

    // Nearest rank: the smallest value with at least the fraction of the samples at or below it, to the microsecond
    // (a bucket's middle) below the histogram's end and exact above it.
    private double Percentile(double fraction)
    {
        var rank = Math.Clamp((long)Math.Ceiling(fraction * Frames), 1, Frames);
        long seen = 0;
        for (var i = 0; i < m_frameHistogram.Length; i++)
        {
            seen += m_frameHistogram[i];
            if (seen >= rank) return (i + 0.5) / 1000;
        }
        return m_slowFrames[(int)(rank - seen - 1)];
    }
}
