/*
 * Checks the bounds and repeatability of the random ranges, and how log calls format their
 * messages. Both work on static state: the seed is set in the test, and the log is read back
 * through the sink attached by the base class.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tests.Core;

public sealed class RandomAndLogTests : EngineTest
{
    [Fact]
    public void RangesKeepTheirBoundsAndASeedReplays()
    {
        EngineRandom.Seed = 7;
        var first = Enumerable.Range(0, 1000).Select(_ => EngineRandom.Range(0, 3)).ToArray();
        // The upper bound of an integer range is exclusive: Range(0, 3) gives 0, 1 or 2, and the
        // next check wants all three to occur.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Equal(3, first.Distinct().Count());
        // With equal bounds the range would be empty, so the bound itself is returned.
        Assert.Equal(5, EngineRandom.Range(5, 5));

        EngineRandom.Seed = 7;
        Assert.Equal(first, Enumerable.Range(0, 1000).Select(_ => EngineRandom.Range(0, 3)));

        var floats = Enumerable.Range(0, 1000).Select(_ => EngineRandom.Range(-1f, 1f)).ToArray();
        Assert.All(floats, v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
    }

    [Fact]
    public void LogLinesFillNumberedPlaceholdersAndSurviveABrokenFormat()
    {
        Log.Info("[Pool] - \"{0}\" has {1} objects", "Bullet", 50);
        // The missing brace would make string.Format throw; the logger must still write a line
        // that holds the text.
        Log.Warning("unbalanced {0", "x");
        Log.Exception(new InvalidOperationException("boom"));
        Assert.Equal("[Pool] - \"Bullet\" has 50 objects", LogLines.Entries[0].Message);
        Assert.Contains("unbalanced", LogLines.Entries[1].Message);
        Assert.Equal(("boom", LogLevel.Error), (LogLines.Entries[2].Message, LogLines.Entries[2].Level));
        Assert.NotNull(LogLines.Entries[2].Exception);
    }
}
