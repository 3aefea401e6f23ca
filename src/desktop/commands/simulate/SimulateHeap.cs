using System.Diagnostics;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The managed heap after a full blocking collection at the end of two played days: day 10 (or the last, in a shorter
/// run) and the run's last day. Each is taken on the start screen that follows the day, once the day's own scene is
/// gone: a day's debris varies from day to day, what outlives days should not. Growth from one mark to the other is a leak.
/// </summary>
internal sealed class SimulateHeap
{
    /// <summary>The day the early mark is taken after, when the run is that long.</summary>
    public const int EarlyDay = 10;

    /// <summary>How much the heap may grow from the early mark to the late one.</summary>
    public const double AllowedGrowth = 0.10;

    public SimulateHeap(int days)
    {
        EarlyMark = Math.Min(EarlyDay, days);
        LateMark = days;
    }

    /// <summary>The played day (1-based) after which the first heap is taken.</summary>
    public int EarlyMark { get; }

    /// <summary>The played day after which the second heap is taken: the run's last.</summary>
    public int LateMark { get; }

    /// <summary>Bytes live after the early mark's day, or null until it was played.</summary>
    public long? EarlyBytes { get; private set; }

    /// <summary>Bytes live after the run's last day, or null until it was played.</summary>
    public long? LateBytes { get; private set; }

    /// <summary>True when the run is long enough for two different marks.</summary>
    public bool HasTwoMarks => LateMark > EarlyMark;

    /// <summary>Late over early, or null while either is missing or the run has one mark only.</summary>
    public double? Ratio => HasTwoMarks && EarlyBytes is > 0 && LateBytes is { } late ? late / (double)EarlyBytes.Value : null;

    /// <summary>True when the heap grew by no more than <see cref="AllowedGrowth"/>; null when there is no ratio.</summary>
    public bool? WithinTarget => Ratio is { } ratio ? ratio <= 1 + AllowedGrowth : null;

    /// <summary>Takes the heap when <paramref name="daysDecided"/> has just reached a mark; returns the wall time it took, so that it can be left out of the run's figures.</summary>
    public TimeSpan AfterDays(int daysDecided)
    {
        if (daysDecided == EarlyMark && EarlyBytes is null)
        {
            var start = Stopwatch.GetTimestamp();
            EarlyBytes = LiveBytes();
            if (LateMark == EarlyMark) LateBytes = EarlyBytes;
            return Stopwatch.GetElapsedTime(start);
        }
        if (daysDecided == LateMark && LateBytes is null)
        {
            var start = Stopwatch.GetTimestamp();
            LateBytes = LiveBytes();
            return Stopwatch.GetElapsedTime(start);
        }
        return TimeSpan.Zero;
    }

    internal static long LiveBytes()
    {
        // Twice, with the finalisers between: what a finaliser lets go of is gone by the second pass.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
