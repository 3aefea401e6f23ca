using Greenline.Engine.Resets;

#pragma warning disable RS0030 // the engine's one random source
namespace Greenline.Engine.Core;

/// <summary>The engine's shared random generator, seedable so that a seeded run replays exactly.</summary>
public static class EngineRandom
{
    public const int DefaultSeed = 12345;

    private static System.Random s_random = new(DefaultSeed);

    static EngineRandom() => ResetRegistry.Register(() => Seed = DefaultSeed);

    /// <summary>The seed the generator was last started from; also seeds the framework's shuffles.</summary>
    public static int Seed
    {
        get;
        set
        {
            field = value;
            s_random = new System.Random(value);
        }
    } = DefaultSeed;

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // 2^24 + 1 steps reach both ends exactly.
        var t = s_random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A uniform integer in [min, max); min itself when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
