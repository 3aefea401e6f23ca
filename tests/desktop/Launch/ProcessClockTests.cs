using System.Diagnostics;
using Greenline.Desktop.Launch;

namespace Greenline.Desktop.Tests.Launch;

/// <summary>The process's age, read from its start in /proc against the since-boot clock.</summary>
public sealed class ProcessClockTests
{
    // Fields 3 to 21 stand before the start time (the 22nd), here 123456 ticks after boot.
    private const string Fields = "S 1 100 100 0 -1 4194560 1000 0 0 0 50 10 0 0 20 0 12 0 123456 2000000 5000";

    public static TheoryData<string, long, long, double?> StatLines => new()
    {
        { "4242 (Greenline.Deskt) " + Fields, 1_300_000, 100, 65_440 },
        // A name may hold spaces and brackets of its own; only the last bracket ends it.
        { "4242 (my game) (2) S x) " + Fields, 1_300_000, 100, 65_440 },
        { "4242 (Greenline) " + Fields, 1_300_000, 1000, 1_176_544 },
        { "4242 (Greenline) S 1 100", 1_300_000, 100, null },
        { "4242 Greenline " + Fields, 1_300_000, 100, null },
        { "4242 (Greenline) " + Fields.Replace("123456", "12x456", StringComparison.Ordinal), 1_300_000, 100, null },
        { "4242 (Greenline) " + Fields, 1_300_000, 0, null },
    };

    [Theory]
    [MemberData(nameof(StatLines))]
    public void TheAgeIsTheClockLessTheStartFieldInMilliseconds(string stat, long nowSinceBoot, long ticksPerSecond, double? age)
    {
        Assert.Equal(age, ProcessClock.AgeFromStat(stat, nowSinceBoot, ticksPerSecond));
    }

    [Fact]
    public void TheClockCountsFromBeforeTheCodeThatReadsItAndGoesOnWithIt()
    {
        using var process = Process.GetCurrentProcess();
        var watch = Stopwatch.StartNew();
        var first = ProcessClock.Milliseconds;
        Thread.Sleep(20);
        var second = ProcessClock.Milliseconds;

        // The test runner took far longer than this to start up and reach this test.
        Assert.True(first > process.TotalProcessorTime.TotalMilliseconds / Environment.ProcessorCount, $"age {first} ms");
        Assert.InRange(second - first, 20, 20 + watch.Elapsed.TotalMilliseconds);
    }
}
