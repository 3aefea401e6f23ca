using Greenline.Engine.Core;
using Greenline.Engine.Resets;

#pragma warning disable RS0030 // the list shuffles keep a generator of their own, seeded from the engine's seed

namespace OKU.Utils;

/// <summary>In-place Fisher–Yates shuffles of any indexable list.</summary>
public static class ShuffleUtility
{
    private static System.Random? s_rng;
    private static int s_rngSeed;

    static ShuffleUtility() => ResetRegistry.Register(() => s_rng = null);

    // Follows the engine's seed, so a seeded run (--seed) replays its shuffles too.
    private static System.Random rng
    {
        get
        {
            if (s_rng is null || s_rngSeed != EngineRandom.Seed)
            {
                s_rngSeed = EngineRandom.Seed;
                s_rng = new System.Random(s_rngSeed);
            }
            return s_rng;
        }
    }

    /// <summary>Shuffles <paramref name="list"/> with the shared generator; main thread only.</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, rng);

    /// <summary>Shuffles <paramref name="list"/> with the calling thread's own generator.</summary>
    public static void ThreadSafeShuffle<T>(IList<T> list) => Shuffle(list, ThreadSafeRandom.ThisThreadsRandom);

    private static void Shuffle<T>(IList<T> list, System.Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
