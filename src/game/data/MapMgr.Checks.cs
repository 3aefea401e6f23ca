using Greenline.Engine;
using OKU.Core;
using OKU.Database;

namespace Greenline.Game;

public partial class MapMgr
{
    // Reports what would break play, once, and keeps everything else of the table as designed.
    private void CheckTable()
    {
        if (m_data is null) return;
        var database = Singleton<DatabaseManager>.Instance;
        var zombies = database.IsLoaded ? database.GetDatabase<ZombieDatabase>() : null;
        if (zombies is not null) CheckZombieKeys(zombies);
        LeaveOutDaysWithoutNormalWave();
    }

    private void CheckZombieKeys(ZombieDatabase zombies)
    {
        foreach (var key in GeneratedZombieKeys)
            if (zombies.GetData(key) is null)
                Log.Error("[MapMgr] - Generated days use the zombie \"{0}\", which the zombie table lacks.", key);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (day, record) in m_data!.GetAllData())
        {
            reported.Clear();
            DropUnknownKeys(day, record.SpawnMonsters, zombies, reported);
            DropUnknownKeys(day, record.BigWaveSpawnMonsters, zombies, reported);
        }
    }

    // A zombie without a record cannot be set up, so its keys leave the wave and the day can still be cleared.
    private static void DropUnknownKeys(string day, List<string> keys, ZombieDatabase zombies, HashSet<string> reported)
    {
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (zombies.GetData(keys[i]) is not null) continue;
            if (reported.Add(keys[i]))
                Log.Error("[MapMgr] - Day {0} names the zombie \"{1}\", which the zombie table lacks; those zombies are left out.", day, keys[i]);
            keys.RemoveAt(i);
        }
    }

    // A day without a normal wave would never end: it is taken out of the table, so that day is generated instead.
    private void LeaveOutDaysWithoutNormalWave()
    {
        List<string>? leftOut = null;
        foreach (var (day, record) in m_data!.GetAllData())
        {
            if (record.SpawnMonsters.Count > 0) continue;
            var text = record.monsters is null ? "absent" : "\"" + record.monsters + "\"";
            Log.Error("[MapMgr] - Day {0} has no normal wave (monsters {1}); it is left out and generated instead.", day, text);
            (leftOut ??= new List<string>()).Add(day);
        }
        if (leftOut is null) return;
        foreach (var day in leftOut) m_data.GetAllData().Remove(day);
    }
}
