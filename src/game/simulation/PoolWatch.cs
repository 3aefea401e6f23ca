using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Simulation;

/// <summary>
/// Keeps the size of every pool the pool manager holds, after each frame: a pool that never stops growing day after
/// day is a copy taken and never given back.
/// </summary>
public sealed class PoolWatch
{
    private readonly List<string> m_names = new();
    private readonly List<PoolSize> m_sizes = new();

    /// <summary>Every pool seen so far, in the order it was first seen.</summary>
    public IReadOnlyList<PoolSize> Sizes => m_sizes;

    /// <summary>Looks at the pools after a frame; <paramref name="playedDay"/> is the day being played (1-based) or the last one, 0 before any.</summary>
    public void AfterFrame(int playedDay)
    {
        if (!Singleton<PoolManager>.Has()) return;
        var pools = Singleton<PoolManager>.Instance;
        if (pools.PoolNames.Count != m_names.Count) AddNewPools(pools);
        for (var i = 0; i < m_names.Count; i++)
        {
            var copies = pools.GetAllObjs(m_names[i]).Count;
            var size = m_sizes[i];
            if (copies == size.Copies) continue;
            m_sizes[i] = copies > size.Largest
                ? size with { Copies = copies, Largest = copies, LargestFirstOnDay = playedDay }
                : size with { Copies = copies };
        }
    }

    private void AddNewPools(PoolManager pools)
    {
        foreach (var name in pools.PoolNames)
        {
            if (m_names.Contains(name)) continue;
            m_names.Add(name);
            m_sizes.Add(new PoolSize(name, 0, 0, 0));
        }
    }
}
