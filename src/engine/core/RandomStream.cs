#pragma warning disable RS0030 // a generator of its own, apart from the shared one
namespace Greenline.Engine.Core;

/// <summary>
/// A generator of its own for what must not change a game (visual effects): its draws leave the shared
/// <see cref="EngineRandom"/> sequence untouched, so a seeded run plays the same with or without them.
/// </summary>
public sealed class RandomStream(int seed)
{
    private readonly System.Random m_random = new(seed);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => m_random.NextSingle();

    /// <summary>A uniform integer in [min, max); min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);
}
