using System.Globalization;
using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using OKU.Core;

namespace OKU.Pool;

/// <summary>The copies of one template, handed out and parked under the pool's root "[Pool] {0}"; a copy is free while its own active flag is off.</summary>
public class Pool
{
    private readonly SceneObject m_root;
    private readonly string m_path;
    private readonly List<SceneObject> m_pools;
    private readonly PoolManager m_manager;

    /// <summary>A pool of <paramref name="initialSize"/> parked copies under the single pool manager.</summary>
    public Pool(string path, int initialSize) : this(Singleton<PoolManager>.Instance, path, initialSize)
    {
    }

    internal Pool(PoolManager manager, string path, int initialSize)
    {
        m_manager = manager;
        m_root = new SceneObject(string.Format(CultureInfo.InvariantCulture, "[Pool] {0}", path));
        m_root.Transform.SetParent(manager.Root, true);
        m_path = path;
        m_pools = new List<SceneObject>(Math.Max(initialSize, 1));
        var template = Resources.Load(m_path);
        if (template is null)
        {
            Log.Error("[PoolManager] - Pool \"{0}\" has no template at that resource path; it cannot make copies.", m_path);
            return;
        }
        for (var i = 0; i < initialSize; i++) AddCopy(template);
    }

    /// <summary>The pool's name: the resource path of its template.</summary>
    public string Path => m_path;

    /// <summary>The pool's root object, under which its copies are parked.</summary>
    public SceneObject Root => m_root;

    /// <summary>The first free copy, switched on; a new copy when none is free; null when the template cannot be loaded.</summary>
    public SceneObject? GetObject()
    {
        var free = GetPoolObject();
        if (free is not null)
        {
            free.SetActive(true);
            return free;
        }
        var template = Resources.Load(m_path);
        if (template is null) return null;
        var copy = AddCopy(template);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Parks <paramref name="recovery"/> under the pool's root, switched off.</summary>
    public void RecoveryObject(SceneObject recovery) => ResetObject(recovery);

    /// <summary>Parks every copy, handed out or not, in creation order.</summary>
    public void RecoveryAllObjs()
    {
        for (var i = 0; i < m_pools.Count; i++)
            if (m_pools[i].IsAlive()) ResetObject(m_pools[i]);
    }

    /// <summary>Every copy the pool has made, in creation order (the live list).</summary>
    public List<SceneObject> GetObjs() => m_pools;

    internal SceneObject? GetPoolObject()
    {
        for (var i = 0; i < m_pools.Count; i++)
        {
            var copy = m_pools[i];
            if (!copy.IsAlive())
            {
                // A copy destroyed by its user (or with a scene it was left in) can never be handed out again.
                Log.Warning("[PoolManager] - A copy of pool \"{0}\" was destroyed outside the pool; it is dropped from the pool.", m_path);
                m_pools.RemoveAt(i--);
                continue;
            }
            if (!copy.ActiveSelf) return copy;
        }
        return null;
    }

    internal void ResetObject(SceneObject resetObject)
    {
        resetObject.Transform.SetParent(m_root.Transform, false);
        resetObject.Transform.LocalPosition = Vector3.Zero;
        resetObject.SetActive(false);
    }

    private SceneObject AddCopy(SceneObject template)
    {
        var copy = EngineObject.Instantiate(template, m_root.Transform);
        ResetObject(copy);
        m_pools.Add(copy);
        m_manager.RegisterObj(m_path, copy);
        return copy;
    }
}
