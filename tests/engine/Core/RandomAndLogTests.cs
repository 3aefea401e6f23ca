/*
 * Checks two engine services: seeded random ranges and log lines. The random test compares draws
 * made after setting EngineRandom.Seed twice to the same value. The log tests write through Log
 * and read the results back from LogLines.Entries, in the order they were written.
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
        // The integer upper bound is exclusive, so Range(0, 3) gives 0, 1 or 2; a thousand draws
        // must show all three.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Equal(3, first.Distinct().Count());
        // Equal bounds are no empty range: the bound itself comes back.
        Assert.Equal(5, EngineRandom.Range(5, 5));

        // Setting the seed again restarts the sequence, whatever was drawn in between.
        EngineRandom.Seed = 7;
        Assert.Equal(first, Enumerable.Range(0, 1000).Select(_ => EngineRandom.Range(0, 3)));

        var floats = Enumerable.Range(0, 1000).Select(_ => EngineRandom.Range(-1f, 1f)).ToArray();
        Assert.All(floats, v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
    }

    [Theory]
    [InlineData("line\nfeed", "line\\nfeed")]
    [InlineData("carriage\rreturn", "carriage\\rreturn")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u001b[2Jclear", "\\u001b[2Jclear")]
    [InlineData("nul\0and del\u007f", "nul\\u0000and del\\u007f")]
    [InlineData("c1 \u009b31m", "c1 \\u009b31m")]
    [InlineData("Zoë, 東京, 🧟", "Zoë, 東京, 🧟")]
    public void ControlCharactersFromAValueOrAMessageAreEscapedSoAnEntryStaysOneLine(string text, string logged)
    {
        Log.Warning("\"{0}\" could not be read", text);
        Log.Exception(new InvalidOperationException(text));

        // A format argument and an exception's own message come out with the same escaping.
        Assert.Equal([$"\"{logged}\" could not be read", logged], LogLines.Entries.Select(e => e.Message));
    }

    [Fact]
    public void LogLinesFillNumberedPlaceholdersAndSurviveABrokenFormat()
    {
        Log.Info("[Pool] - \"{0}\" has {1} objects", "Bullet", 50);
        // The unclosed brace makes this format invalid; the entry must still appear instead of the
        // call throwing.
        Log.Warning("unbalanced {0", "x");
        Log.Exception(new InvalidOperationException("boom"));
        Assert.Equal("[Pool] - \"Bullet\" has 50 objects", LogLines.Entries[0].Message);
        Assert.Contains("unbalanced", LogLines.Entries[1].Message);
        Assert.Equal(("boom", LogLevel.Error), (LogLines.Entries[2].Message, LogLines.Entries[2].Level));
        Assert.NotNull(LogLines.Entries[2].Exception);
    }
}
