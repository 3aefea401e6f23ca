using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace OKU.Pool;

/// <summary>Named pools of template copies, the name being the template's resource path; reached as <c>Singleton&lt;PoolManager&gt;.Instance</c>.</summary>
public class PoolManager : Component
{
    private Transform m_root = null!;
    private Dictionary<string, Pool> m_pools = null!;
    private Dictionary<int, string> m_objMapPoolName = null!;

    /// <summary>The transform of "[PoolManager]", under which every pool root hangs.</summary>
    public Transform Root => m_root;

    protected override void OnCreate()
    {
        var root = new SceneObject("[PoolManager]");
        m_root = root.Transform;
        m_root.SetParent(Transform, true);
        m_pools = new Dictionary<string, Pool>(StringComparer.Ordinal);
        m_objMapPoolName = new Dictionary<int, string>(256);
    }

    public bool HasPool(string poolName) => m_pools.ContainsKey(poolName);

    /// <summary>The names of the pools made so far.</summary>
    public IReadOnlyCollection<string> PoolNames => m_pools.Keys;

    /// <summary>Makes the pool with <paramref name="initialSize"/> parked copies; an existing pool is kept as it is.</summary>
    public void InitPool(string poolName, int initialSize)
    {
        if (m_pools.ContainsKey(poolName))
        {
            Log.Warning("[PoolManager] - Pool \"{0}\" already exists. Don't need to register it again.", poolName);
            return;
        }
        m_pools[poolName] = new Pool(this, poolName, initialSize);
    }

    internal Pool GetPool(string poolName)
    {
        if (!m_pools.TryGetValue(poolName, out var pool))
        {
            Log.Warning("[PoolManager] - Pool \"{0}\" doesn't exist. Register a new \"{1}\" pool with initial size 1.", poolName, poolName);
            InitPool(poolName, 1);
            pool = m_pools[poolName];
        }
        return pool;
    }

    /// <summary>A copy from the named pool, switched on, parked under its pool root until the caller moves it; null when no copy can be made.</summary>
    public SceneObject? GetObject(string poolName) => GetPool(poolName).GetObject();

    /// <summary>Parks a foreign object under the named pool's root; the pool never hands it out.</summary>
    public void SetObject(string poolName, SceneObject recovery) => GetPool(poolName).RecoveryObject(recovery);

    /// <summary>Gives a copy back to the pool that made it.</summary>
    public void RecoverObject(SceneObject recovery)
    {
        if (!recovery.IsAlive())
        {
            Log.Error("[PoolManager] - A destroyed object cannot be recovered; copies must not be destroyed by their users.");
            return;
        }
        if (!m_objMapPoolName.TryGetValue(recovery.InstanceId, out var poolName))
        {
            Log.Error("this recovery obj = {0} doesn't register", recovery);
            return;
        }
        GetPool(poolName).RecoveryObject(recovery);
    }

    public void RecoverAllObjs(string poolName) => GetPool(poolName).RecoveryAllObjs();

    /// <summary>Parks every copy of every pool; the game does this before a scene is unloaded.</summary>
    public void RecoverAllPools()
    {
        foreach (var pool in m_pools.Values) pool.RecoveryAllObjs();
    }

    /// <summary>The named pool's live list of copies, in creation order.</summary>
    public List<SceneObject> GetAllObjs(string poolName) => GetPool(poolName).GetObjs();

    /// <summary>Remembers that <paramref name="obj"/> belongs to the named pool.</summary>
    public void RegisterObj(string poolName, SceneObject obj) => m_objMapPoolName[obj.InstanceId] = poolName;
}
