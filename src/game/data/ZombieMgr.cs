using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game;

/// <summary>Serves the zombie records to the zombies; reached as <c>Singleton&lt;ZombieMgr&gt;.Instance</c>.</summary>
public class ZombieMgr : Component
{
    private ZombieDatabase? m_data;

    /// <summary>Fetches the zombie table; run again after every <see cref="DatabaseManager.Initialize"/>.</summary>
    public void Init() => m_data = Singleton<DatabaseManager>.Instance.GetDatabase<ZombieDatabase>();

    /// <summary>The shared record of the zombie type, or none when the table lacks it.</summary>
    public ZombieData? GetData(string key)
    {
        if (m_data is null)
        {
            Log.Error("[ZombieMgr] - GetData(\"{0}\") was called before Init; there is no zombie table yet.", key);
            return null;
        }
        return m_data.GetData(key);
    }
}
