/*
 * Reduces a series of frame times to four figures by sorting a copy and reading ranks from it.
 */
namespace Greenline.Benchmarks;

/// <summary>Median, 99th percentile and worst of a series of frame times in milliseconds.</summary>
internal readonly record struct FrameStats(double Median, double P99, double Worst, double Mean)
{
    /// <summary>
    /// Needs at least one sample; an empty array throws.
    /// </summary>
    public static FrameStats Of(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return new FrameStats(
            Percentile(sorted, 0.5),
            Percentile(sorted, 0.99),
            sorted[^1],
            sorted.Average());
    }

    private static double Percentile(double[] sorted, double p)
    {
        // Nearest rank, without interpolation: for 3000 samples the median is index 1499, the
        // lower of the two middle values.
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public override string ToString() => $"median {Median,7:0.000} ms   p99 {P99,7:0.000} ms   worst {Worst,7:0.000} ms   mean {Mean,7:0.000} ms";
}
