using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The bench's frames: milliseconds of simulation and bytes allocated on the game's thread, each frame marked with the
/// kinds of by-design allocation it saw. Figures are over the steady part, after the first second of the battle.
/// </summary>
internal sealed class BenchFigures
{
    private readonly List<double> m_steadyMilliseconds = new(1 << 14);
    private readonly List<double> m_drawMilliseconds = new(1 << 14);
    private readonly Dictionary<BenchEvents, int> m_eventFrames = new();
    private readonly Dictionary<BenchEvents, (int Frames, int Allocating, long MaxBytes)> m_soleEventFrames = new();
    private readonly List<int> m_bullets = new(1 << 14);
    private readonly List<int> m_zombies = new(1 << 14);

    public int WarmFrames { get; private set; }

    public double WarmMaxMilliseconds { get; private set; }

    public int SteadyFrames => m_steadyMilliseconds.Count;

    /// <summary>Steady frames without a fever cast, explosion, gear drop or pool growth.</summary>
    public int QuietFrames { get; private set; }

    public long QuietBytes { get; private set; }

    /// <summary>Quiet frames that allocated anything.</summary>
    public int QuietFramesAllocating { get; private set; }

    public long QuietMaxBytes { get; private set; }

    public int EventFrames { get; private set; }

    public long EventBytes { get; private set; }

    public double SteadySimSeconds { get; private set; }

    public double WallSeconds { get; set; }

    public long Frames { get; set; }

    /// <summary>Frames drawn in the window (--render), or 0.</summary>
    public long FramesDrawn { get; set; }

    public double DrawWallSeconds { get; set; }

    public IReadOnlyDictionary<BenchEvents, int> EventFrameCounts => m_eventFrames;

    /// <summary>Per kind, the frames that had it as their only by-design reason: how many, how many allocated, the most one did.</summary>
    public IReadOnlyDictionary<BenchEvents, (int Frames, int Allocating, long MaxBytes)> SoleEventFrames => m_soleEventFrames;

    public double QuietBytesPerFrame => QuietFrames > 0 ? QuietBytes / (double)QuietFrames : 0;

    public double Median => Percentile(m_steadyMilliseconds, 0.5);

    public double P99 => Percentile(m_steadyMilliseconds, 0.99);

    public double Worst => m_steadyMilliseconds.Count > 0 ? m_steadyMilliseconds.Max() : 0;

    public double DrawMedian => Percentile(m_drawMilliseconds, 0.5);

    public int MedianBullets => PercentileInt(m_bullets, 0.5);

    public int MaxBullets => m_bullets.Count > 0 ? m_bullets.Max() : 0;

    public int MedianZombies => PercentileInt(m_zombies, 0.5);

    /// <summary>Simulated frames per second of simulation time alone (the steady frames back to back).</summary>
    public double SimFramesPerSecond => SteadySimSeconds > 0 ? SteadyFrames / SteadySimSeconds : 0;

    public double DrawnFramesPerSecond => DrawWallSeconds > 0 ? FramesDrawn / DrawWallSeconds : 0;

    public void AddWarm(double milliseconds)
    {
        WarmFrames++;
        WarmMaxMilliseconds = Math.Max(WarmMaxMilliseconds, milliseconds);
    }

    public void AddSteady(double milliseconds, long bytes, BenchEvents events, int bullets, int zombies)
    {
        m_steadyMilliseconds.Add(milliseconds);
        SteadySimSeconds += milliseconds / 1000.0;
        m_bullets.Add(bullets);
        m_zombies.Add(zombies);
        if (events == BenchEvents.None)
        {
            QuietFrames++;
            QuietBytes += bytes;
            if (bytes > 0) QuietFramesAllocating++;
            QuietMaxBytes = Math.Max(QuietMaxBytes, bytes);
            return;
        }
        EventFrames++;
        EventBytes += bytes;
        if (Enum.IsDefined(events))
        {
            var (frames, allocating, most) = m_soleEventFrames.GetValueOrDefault(events);
            m_soleEventFrames[events] = (frames + 1, allocating + (bytes > 0 ? 1 : 0), Math.Max(most, bytes));
        }
        foreach (var kind in Enum.GetValues<BenchEvents>())
            if (kind != BenchEvents.None && events.HasFlag(kind)) m_eventFrames[kind] = m_eventFrames.GetValueOrDefault(kind) + 1;
    }

    public void AddDraw(double milliseconds) => m_drawMilliseconds.Add(milliseconds);

    // Nearest rank: the smallest value with at least the fraction of the samples at or below it.
    private static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static int PercentileInt(List<int> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
