using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Greenline.Desktop.Launch;

/// <summary>
/// Time since the system started this process, so that the runtime's own start-up counts too, which a stopwatch
/// started in Main would miss. On Linux the start comes from /proc/self/stat, read against the same since-boot clock
/// as <see cref="Environment.TickCount64"/>; elsewhere from <see cref="Process.StartTime"/>. A stopwatch carries it on
/// from the first reading, so later readings are as fine as the stopwatch.
/// </summary>
internal static partial class ProcessClock
{
    // Linux's sysconf name for the clock ticks per second that /proc counts in.
    private const int ClockTicksName = 2;

    private static readonly long s_anchorTimestamp = Stopwatch.GetTimestamp();
    private static readonly double s_ageAtAnchor = MeasureAge();

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double Milliseconds => s_ageAtAnchor + Stopwatch.GetElapsedTime(s_anchorTimestamp).TotalMilliseconds;

    /// <summary>Seconds from the process's start to now.</summary>
    public static double Seconds => Milliseconds / 1000;

    /// <summary>
    /// The age in milliseconds of the process that <paramref name="stat"/> (a /proc/PID/stat line) describes, at
    /// <paramref name="nowSinceBoot"/> milliseconds since boot; null when the line cannot be read.
    /// </summary>
    public static double? AgeFromStat(string stat, long nowSinceBoot, long ticksPerSecond)
    {
        // The command name sits in brackets and may itself hold spaces and brackets: the fields start after the last one.
        var close = stat.LastIndexOf(')');
        if (close < 0 || ticksPerSecond <= 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The start time is the stat line's 22nd field; the state (the 3rd) is the first after the name.
        const int startField = 22 - 3;
        if (fields.Length <= startField || !long.TryParse(fields[startField], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)) return null;
        return nowSinceBoot - ticks * 1000.0 / ticksPerSecond;
    }

    private static double MeasureAge()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (AgeFromStat(File.ReadAllText("/proc/self/stat"), Environment.TickCount64, ClockTicksPerSecond()) is { } age && age >= 0) return age;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                // Falls back below.
            }
        }
        using var process = Process.GetCurrentProcess();
        return Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds);
    }

    private static long ClockTicksPerSecond()
    {
        var ticks = SysConf(ClockTicksName);
        return ticks > 0 ? ticks : 100;
    }

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
