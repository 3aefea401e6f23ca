/*
 * Covers SplitString and the shuffles, both the engine-seeded one and the per-thread one. Shuffle
 * draws from a generator that EngineHost.Reset or EngineRandom.Seed restarts, so the tests reset
 * to a known seed and compare whole orders. The number of draws matters as much as their values,
 * since one extra draw would change the shuffles after it.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using OKU.Utils;

namespace OKU.Framework.Tests.Utils;

public sealed class ListUtilityTests : FrameworkTest
{
    /// <summary>
    /// Empty pieces are dropped before trimming, so ";;;" gives nothing but the blank in "a; ;b"
    /// survives as an empty string. Callers must expect such entries.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData(";;;", new string[0])]
    [InlineData("a; ;b", new[] { "a", "", "b" })]
    [InlineData(" normal|2 ;shield|1", new[] { "normal|2", "shield|1" })]
    public void SplitStringDropsEmptyPiecesThenTrims(string text, string[] expected)
    {
        Assert.Equal(expected, OKUGameUtility.SplitString(text));
    }

    [Fact]
    public void SplitStringOfAnAbsentTextIsEmpty()
    {
        Assert.Empty(OKUGameUtility.SplitString(null));
    }

    [Fact]
    public void ShortListsDrawNothingAndATwoItemListDrawsOnceFromZeroToOne()
    {
        EngineHost.Reset(77);
        // A System.Random with the same seed predicts the draws of the engine, one Next(2) for
        // each pair.
        var reference = new Random(77);
        var expected = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            // Fisher–Yates over two items: k in [0, 1], swapped with index 1.
            var pair = new List<string> { "a", "b" };
            if (reference.Next(2) == 0) (pair[0], pair[1]) = (pair[1], pair[0]);
            expected.AddRange(pair);
        }

        var actual = new List<string>();
        var empty = new List<string>();
        var single = new List<string> { "only" };
        // The empty list is shuffled before the first pair and the single item between the two
        // pairs, so a draw spent on either would shift the numbers the next pair gets.
        ShuffleUtility.Shuffle(empty);
        var first = new List<string> { "a", "b" };
        ShuffleUtility.Shuffle(first);
        ShuffleUtility.Shuffle(single);
        var second = new List<string> { "a", "b" };
        ShuffleUtility.Shuffle(second);
        actual.AddRange(first);
        actual.AddRange(second);

        Assert.Equal(expected, actual);
        Assert.Empty(empty);
        Assert.Equal(["only"], single);
    }

    [Fact]
    public void TheEngineSeedReplaysTheShuffles()
    {
        var one = ShuffledAfterReset(5);
        var again = ShuffledAfterReset(5);
        var other = ShuffledAfterReset(6);

        Assert.Equal(one, again);
        Assert.NotEqual(one, other);
        // Sorting brings back 0 to 19, so nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), one.Order());
    }

    [Fact]
    public void SettingTheEngineSeedReseedsTheShuffle()
    {
        var fresh = ShuffledAfterReset(9);
        EngineHost.Reset(1);
        // This shuffle moves the generator on from seed 1, so the match below can come only from
        // setting the seed.
        ShuffleUtility.Shuffle(Enumerable.Range(0, 20).ToList());
        EngineRandom.Seed = 9;
        var list = Enumerable.Range(0, 20).ToList();
        ShuffleUtility.Shuffle(list);
        Assert.Equal(fresh, list);
    }

    [Fact]
    public void ShufflingTheSameListAgainStartsFromTheFirstResult()
    {
        EngineHost.Reset(3);
        var list = Enumerable.Range(0, 20).ToList();
        ShuffleUtility.Shuffle(list);
        var afterFirst = list.ToList();
        ShuffleUtility.Shuffle(list);

        EngineHost.Reset(3);
        var replay = Enumerable.Range(0, 20).ToList();
        ShuffleUtility.Shuffle(replay);
        // Replaying in two stages shows that the second shuffle depends on just the current order
        // of the list and the next draws of the generator.
        var fromFirst = afterFirst.ToList();
        ShuffleUtility.Shuffle(fromFirst);

        Assert.Equal(afterFirst, replay);
        Assert.Equal(fromFirst, list);
    }

    [Fact]
    public void EachThreadHasItsOwnGenerator()
    {
        var mine = ThreadSafeRandom.ThisThreadsRandom;
        Random? theirs = null;
        var thread = new Thread(() => theirs = ThreadSafeRandom.ThisThreadsRandom);
        thread.Start();
        // Join ensures that the other thread has stored its generator before it is compared.
        thread.Join();

        Assert.Same(mine, ThreadSafeRandom.ThisThreadsRandom);
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);

        var list = Enumerable.Range(0, 10).ToList();
        ShuffleUtility.ThreadSafeShuffle(list);
        Assert.Equal(Enumerable.Range(0, 10), list.Order());
    }

    /// <summary>
    /// Restarts the engine with the seed and shuffles 0 to 19, so equal seeds must give equal
    /// orders whatever ran before.
    /// </summary>
    private static List<int> ShuffledAfterReset(int seed)
    {
        EngineHost.Reset(seed);
        var list = Enumerable.Range(0, 20).ToList();
        ShuffleUtility.Shuffle(list);
        return list;
    }
}
