namespace Greenline.Desktop.Commands;

/// <summary>The run's speed: wall-clock milliseconds per simulated frame, frames per second, and bytes allocated per frame.</summary>
internal sealed class SimulateFigures
{
    private readonly List<double> m_frameMilliseconds = new(1 << 16);
    private readonly List<double> m_dayMilliseconds = new();
    private long m_playFrames;
    private long m_playBytes;

    public long Frames => m_frameMilliseconds.Count;

    public double WallSeconds { get; private set; }

    public double GameSeconds { get; private set; }

    public double FramesPerSecond => WallSeconds > 0 ? Frames / WallSeconds : 0;

    /// <summary>Game seconds simulated per wall-clock second.</summary>
    public double TimesRealTime => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    public double MedianMilliseconds { get; private set; }

    public double P99Milliseconds { get; private set; }

    public double MaxMilliseconds { get; private set; }

    public double BytesPerFrame { get; private set; }

    /// <summary>Bytes allocated per frame while a day is played (scene builds and the boot left out).</summary>
    public double BytesPerPlayFrame => m_playFrames > 0 ? m_playBytes / (double)m_playFrames : 0;

    /// <summary>Adds a frame's time; <paramref name="dayIndex"/> is the day it was played in, or null between days.</summary>
    public void AddFrame(double milliseconds, int? dayIndex, long allocatedBytes)
    {
        m_frameMilliseconds.Add(milliseconds);
        if (dayIndex is not { } day) return;
        m_playFrames++;
        m_playBytes += allocatedBytes;
        while (m_dayMilliseconds.Count <= day) m_dayMilliseconds.Add(0);
        m_dayMilliseconds[day] += milliseconds;
    }

    /// <summary>Game seconds of a day per wall-clock second spent stepping it (from its start press to its decision).</summary>
    public double DayTimesRealTime(int dayIndex, double gameSeconds) =>
        dayIndex < m_dayMilliseconds.Count && m_dayMilliseconds[dayIndex] > 0 ? gameSeconds / (m_dayMilliseconds[dayIndex] / 1000) : 0;

    public void Finish(double wallSeconds, double gameSeconds, long allocatedBytes)
    {
        WallSeconds = wallSeconds;
        GameSeconds = gameSeconds;
        BytesPerFrame = Frames > 0 ? allocatedBytes / (double)Frames : 0;
        if (Frames == 0) return;
        var sorted = m_frameMilliseconds.ToArray();
        Array.Sort(sorted);
        MedianMilliseconds = Percentile(sorted, 0.5);
        P99Milliseconds = Percentile(sorted, 0.99);
        MaxMilliseconds = sorted[^1];
    }

    // Nearest rank: the smallest value with at least the fraction of the samples at or below it.
    private static double Percentile(double[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
