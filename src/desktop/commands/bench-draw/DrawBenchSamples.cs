using System.Diagnostics;

namespace Greenline.Desktop.Commands;

/// <summary>One loop's frame times in the draw bench, gathered over all its rounds: whole frames and their submission part.</summary>
internal sealed class DrawBenchSamples
{
    private readonly List<double> m_frames = new();
    private readonly List<double> m_submits = new();

    public int Count => m_frames.Count;

    /// <summary>Records a frame from its start, the end of its submission (batch flushed) and its end (after the swap).</summary>
    public void Add(long start, long submitted, long end)
    {
        m_frames.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
        m_submits.Add(Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds);
    }

    /// <summary>Takes in another block's frames.</summary>
    public void AddRange(DrawBenchSamples block)
    {
        m_frames.AddRange(block.m_frames);
        m_submits.AddRange(block.m_submits);
    }

    public double Median => Percentile(m_frames, 0.5);

    public double P99 => Percentile(m_frames, 0.99);

    public double SubmitMedian => Percentile(m_submits, 0.5);

    /// <summary>Frames per second over the measured frames back to back.</summary>
    public double FramesPerSecond => m_frames.Count == 0 ? 0 : m_frames.Count / (m_frames.Sum() / 1000.0);

    private static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
