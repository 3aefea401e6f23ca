using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Greenline.Engine;

/// <summary>Collects tree query hits into a reused list, so queries allocate nothing.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> m_hits;

    public ProxySink(List<IDynamicTreeProxy> hits) => m_hits = hits;

    public void Add(in IDynamicTreeProxy item) => m_hits.Add(item);
}
